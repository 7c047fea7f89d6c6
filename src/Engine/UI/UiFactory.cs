using System.Numerics;
using Engine.Joystick;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Builds the usual UI elements in code: canvases, panels, texts, buttons with a darker band, sliders and a joystick.</summary>
public static class UiFactory
{
    /// <summary>Height in canvas units of the darker band under a button.</summary>
    public const float ButtonBand = 14f;

    /// <summary>A screen-space canvas that takes touches (give it a higher sort order to draw above others).</summary>
    public static Canvas CreateCanvas(Scene.Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.CreateGameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A canvas that stands at a world point and always faces the camera, for labels above fighters.</summary>
    public static Canvas CreateWorldCanvas(Scene.Scene scene, string name, Vector3 position, Vector2 size, float metersPerUnit = 0.005f)
    {
        var go = scene.CreateGameObject(name);
        go.Transform.Position = position;
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = size;
        canvas.MetersPerUnit = metersPerUnit;
        return canvas;
    }

    /// <summary>An empty element centred in its parent.</summary>
    public static RectTransform CreateElement(GameObject parent, string name, Vector2 size)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An image of <paramref name="size"/> canvas units in <paramref name="color"/>, centred in its parent.</summary>
    public static Image CreateImage(GameObject parent, string name, Color color, Vector2 size, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 24f)
    {
        var rect = CreateElement(parent, name, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text CreateText(GameObject parent, string name, string value, float fontSize, Color color,
        FontStyle style = FontStyle.Regular, TextAlignment alignment = TextAlignment.Center)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Style = style;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A rounded button: a face in <paramref name="face"/>, a darker band under it and a bold label with a soft
    /// shadow. The face takes the touch and the state tint; scale the button's own object for press feedback.
    /// </summary>
    public static Button CreateButton(GameObject parent, string name, string label, Color face, Vector2 size, float fontSize = 56f)
    {
        var root = CreateElement(parent, name, size);
        var radius = MathF.Min(size.X, size.Y) * 0.3f;
        var band = CreateImage(root.GameObject, "Band", Darker(face, 0.62f), Vector2.Zero, ImageShape.Rounded, radius);
        band.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0f, ButtonBand), Vector2.Zero);
        band.RaycastTarget = false;
        var faceImage = CreateImage(root.GameObject, "Face", face, Vector2.Zero, ImageShape.Rounded, radius);
        faceImage.RectTransform.Stretch();
        var text = CreateText(faceImage.GameObject, "Label", label, fontSize, Color.White, FontStyle.Bold);
        text.ShadowOffset = new Vector2(0f, 4f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        text.AutoSize = true;
        text.MaxFontSize = fontSize;
        text.MinFontSize = MathF.Min(36f, fontSize);
        text.Wrap = false;
        text.RectTransform.Stretch(16f);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, a fill growing from the left and a round handle.</summary>
    public static Slider CreateSlider(GameObject parent, string name, Vector2 size, Color track, Color fill, Color handle)
    {
        var root = CreateElement(parent, name, size);
        var radius = size.Y * 0.5f;
        var trackImage = CreateImage(root.GameObject, "Track", track, Vector2.Zero, ImageShape.Rounded, radius);
        trackImage.RectTransform.Stretch();
        var area = CreateElement(root.GameObject, "Fill Area", Vector2.Zero).Stretch();
        var fillImage = CreateImage(area.GameObject, "Fill", fill, Vector2.Zero, ImageShape.Rounded, radius);
        fillImage.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        fillImage.RaycastTarget = false;
        var handleImage = CreateImage(area.GameObject, "Handle", handle, new Vector2(size.Y * 1.6f, size.Y * 0.6f), ImageShape.Ellipse);
        handleImage.RaycastTarget = false;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handleImage.RectTransform;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>
    /// A joystick whose touch area fills <paramref name="parent"/>: a translucent round background of
    /// <paramref name="diameter"/> canvas units with a handle half its size, both centred.
    /// </summary>
    public static T CreateJoystick<T>(GameObject parent, string name, float diameter = 320f) where T : BaseJoystick, new()
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().Color = Color.Clear;
        var background = CreateImage(go, "Background", new Color(1f, 1f, 1f, 0.22f), new Vector2(diameter, diameter), ImageShape.Ellipse);
        background.RaycastTarget = false;
        var ring = CreateImage(background.GameObject, "Ring", new Color(0.08f, 0.1f, 0.16f, 0.35f), new Vector2(diameter * 0.86f, diameter * 0.86f), ImageShape.Ellipse);
        ring.RaycastTarget = false;
        var handle = CreateImage(background.GameObject, "Handle", new Color(1f, 1f, 1f, 0.92f), new Vector2(diameter * 0.45f, diameter * 0.45f), ImageShape.Ellipse);
        handle.RaycastTarget = false;
        var joystick = go.AddComponent<T>();
        joystick.Background = background.RectTransform;
        joystick.Handle = handle.RectTransform;
        return joystick;
    }

    /// <summary>A colour scaled toward black by <paramref name="factor"/> (0–1), keeping its alpha.</summary>
    public static Color Darker(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
