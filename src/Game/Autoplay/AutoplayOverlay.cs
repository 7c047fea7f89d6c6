using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Autoplay;

/// <summary>
/// The bot's debug overlay: a ring on the point it goes for, a dot under its finger and a line of text saying what it
/// is doing. It lies over everything and takes no touch.
/// </summary>
public sealed class AutoplayOverlay : Component
{
    public const int SortOrder = 2500;

    private AutoplayBot _bot = null!;
    private RectTransform _target = null!;
    private RectTransform _finger = null!;
    private Text _text = null!;

    /// <summary>What the text line shows now.</summary>
    public string Caption => _text.Value;
    /// <summary>Whether the ring on the bot's target is shown.</summary>
    public bool IsTargetShown => _target.GameObject.ActiveSelf;

    /// <summary>Builds the overlay for <paramref name="bot"/> on its own canvas in <paramref name="scene"/>.</summary>
    public static AutoplayOverlay Build(Engine.Scene.Scene scene, AutoplayBot bot)
    {
        var canvas = UiFactory.CreateCanvas(scene, "AutoplayOverlay", SortOrder);
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        var root = canvas.GameObject;
        var target = UiFactory.CreateImage(root, "Target", new Color(1f, 0.2f, 0.9f, 0.8f), new Vector2(90f, 90f), ImageShape.Ellipse);
        var finger = UiFactory.CreateImage(root, "Finger", new Color(0.2f, 1f, 0.4f, 0.8f), new Vector2(40f, 40f), ImageShape.Ellipse);
        target.RaycastTarget = false;
        finger.RaycastTarget = false;
        var text = UiFactory.CreateText(root, "Intent", "", 40f, Color.White, FontStyle.Bold, TextAlignment.Left);
        text.RaycastTarget = false;
        text.OutlineWidth = 3f;
        text.OutlineColor = Color.Black;
        text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(40f, -260f), new Vector2(-80f, 60f), new Vector2(0f, 1f));
        var overlay = root.AddComponent<AutoplayOverlay>();
        overlay._bot = bot;
        overlay._target = target.RectTransform;
        overlay._finger = finger.RectTransform;
        overlay._text = text;
        return overlay;
    }

    protected override void LateUpdate()
    {
        var intent = _bot.Intent;
        var (finger, down) = _bot.Touch;
        _text.Value = "BOT: " + intent.Reason + (intent.Steering ? FormattableString.Invariant($" ({intent.Direction.X:+0.0;-0.0}, {intent.Direction.Y:+0.0;-0.0})") : "");
        _finger.GameObject.SetActive(down);
        if (down) _finger.ScreenPosition = finger;
        var shown = false;
        if (intent.Target is { } target && Camera.Main(Runtime) is { } camera)
        {
            var seen = camera.WorldToScreenPoint(target, Runtime.Screen);
            shown = seen.Z > 0f && float.IsFinite(seen.X) && float.IsFinite(seen.Y);
            if (shown) _target.ScreenPosition = new Vector2(seen.X, seen.Y);
        }
        _target.GameObject.SetActive(shown);
    }
}
