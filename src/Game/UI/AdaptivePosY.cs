using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Shifts an element vertically on particular screen sizes (a notch, an unusual aspect).</summary>
public sealed class AdaptivePosY : Component
{
    /// <summary>A screen size in pixels and the canvas units to move the element by on it (down positive).</summary>
    public readonly record struct ResolutionPosYTuple(float Width, float Height, float PosY);

    public ResolutionPosYTuple[] Resolutions { get; set; } = [];

    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var screen = Runtime.Screen;
        foreach (var tuple in Resolutions)
        {
            if (MathF.Abs(tuple.Width - screen.Width) <= 1f && MathF.Abs(tuple.Height - screen.Height) <= 1f)
                rect.AnchoredPosition += new Vector2(0f, tuple.PosY);
        }
    }
}
