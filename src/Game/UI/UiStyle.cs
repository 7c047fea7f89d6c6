using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Settings;

namespace Game.UI;

/// <summary>The interface's palette and the few element recipes every screen shares (captions, buttons that shrink, click and vibrate when pressed, panels).</summary>
internal static class UiStyle
{

    /// <summary>A bold localized caption with a dark outline, filling a band of the parent at <paramref name="top"/> units from its top.</summary>
    public static Text Caption(GameObject parent, string name, string term, float size, float top, float height, Color? color = null)
    {
        var text = UiFactory.CreateText(parent, name, term, size, color ?? Color.White, FontStyle.Bold);
        LocalizedText.Attach(text, term);
        text.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, top), new Vector2(-80f, height), new Vector2(0.5f, 0f));
        text.OutlineWidth = size >= 70f ? 6f : 4f;
        text.OutlineColor = Palette.Outline;
        text.AutoSize = true;
        text.MaxFontSize = size;
        text.MinFontSize = MathF.Min(36f, size);
        return text;
    }

    /// <summary>A rounded button with a localized label that shrinks while held; <paramref name="position"/> is its centre from the parent's top centre.</summary>
    public static Button Button(GameObject parent, string name, string term, Color face, Vector2 size, Vector2 position, float fontSize = 56f)
    {
        var button = LocalizedButton(parent, name, term, face, size, fontSize);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, size);
        return PressFeedback(button);
    }

    /// <summary>A button with a localized label placed from the parent's bottom centre.</summary>
    public static Button BottomButton(GameObject parent, string name, string term, Color face, Vector2 size, float fromBottom, float x = 0f)
    {
        var button = LocalizedButton(parent, name, term, face, size, 56f);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -fromBottom), size);
        return PressFeedback(button);
    }

    /// <summary>What every button of the game does when pressed: it shrinks while held, clicks and vibrates.</summary>
    public static Button PressFeedback(Button button)
    {
        button.GameObject.AddComponent<ButtonAnimationController>();
        button.GameObject.AddComponent<ButtonVibration>();
        return button;
    }

    /// <summary>A plain button whose label is localized by <paramref name="term"/>.</summary>
    public static Button LocalizedButton(GameObject parent, string name, string term, Color face, Vector2 size, float fontSize)
    {
        var button = UiFactory.CreateButton(parent, name, term, face, size, fontSize);
        LocalizedText.Attach(Label(button), term);
        return button;
    }

    /// <summary>The label of a button made by <see cref="UiFactory.CreateButton"/>.</summary>
    public static Text Label(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>A scale animation on an element, for entrance sequences.</summary>
    public static UIScale Scale(GameObject target, float duration = 0.35f)
    {
        var scale = target.AddComponent<UIScale>();
        scale.UseThisTransform = true;
        scale.Duration = duration;
        return scale;
    }

    /// <summary>The video mark: a white card with a play sign, at the left of a button's face.</summary>
    public static GameObject AdMark(GameObject face)
    {
        var card = UiFactory.CreateImage(face, "AdIcon", Color.White, new Vector2(96f, 72f), ImageShape.Rounded, 16f);
        card.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(96f, 72f));
        card.RaycastTarget = false;
        var play = UiFactory.CreateImage(card.GameObject, "Play", Palette.Green, new Vector2(30f, 30f), ImageShape.Rectangle);
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        play.RectTransform.AnchoredPosition = new Vector2(-6f, 0f);
        play.RaycastTarget = false;
        var cut = UiFactory.CreateImage(card.GameObject, "Cut", Color.White, new Vector2(24f, 48f), ImageShape.Rectangle);
        cut.RectTransform.AnchoredPosition = new Vector2(-18f, 0f);
        cut.RaycastTarget = false;
        return card.GameObject;
    }

    /// <summary>A holder centred at <paramref name="centreY"/> from the top that pops in and out, so the button inside keeps its own press scale.</summary>
    public static (GameObject Holder, UIScale Scale) ScaledHolder(GameObject parent, string name, Vector2 size, float centreY)
    {
        var holder = UiFactory.CreateElement(parent, name, size);
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, centreY), size);
        return (holder.GameObject, Scale(holder.GameObject));
    }
}
