using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Upgrades;

/// <summary>The rewarded-video picture of the offers that pay for watching: a white play triangle on a red rounded screen.</summary>
internal static class VideoIcon
{
    private static readonly Color Screen = Color.FromHex("#F0483E");

    public static RectTransform Create(GameObject parent, string name, float size)
    {
        var root = UiFactory.CreateElement(parent, name, new Vector2(size, size * 0.75f));
        var screen = UiFactory.CreateImage(root.GameObject, "Screen", Screen, Vector2.Zero, ImageShape.Rounded, size * 0.18f);
        screen.RectTransform.Stretch();
        screen.RaycastTarget = false;
        var play = UiFactory.CreateImage(root.GameObject, "Play", Color.White, new Vector2(size * 0.4f, size * 0.4f));
        play.Sprite = Sprite.Paint("Play triangle", 32, 32, static (x, y) =>
            // Pointing right: the edges close in toward the tip at x = 1.
            x >= 0.1f && MathF.Abs(y - 0.5f) <= (1f - x) * 0.5f ? Color.White : Color.Clear);
        play.RaycastTarget = false;
        return root;
    }
}
