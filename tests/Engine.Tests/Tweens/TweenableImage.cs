using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>A stand-in UI element: a component with alpha, colour and fill.</summary>
public sealed class TweenableImage : Component, IAlphaTweenable, IColorTweenable, IFillTweenable
{
    public float Alpha { get; set; }
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
}
