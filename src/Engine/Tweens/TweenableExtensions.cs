using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// Fade, colour and fill tweens of UI elements. The element must be a component (so the tween finds its runtime and
/// dies with it); for anything else use <see cref="TweenRunner.FadeTo"/> and its neighbours.
/// </summary>
public static class TweenableExtensions
{
    /// <summary>Tweens the opacity to <paramref name="endAlpha"/> (0–1) over seconds.</summary>
    public static Tweener<float> DoFade(this IAlphaTweenable target, float endAlpha, float duration) =>
        Runner(target).FadeTo(target, endAlpha, duration);

    /// <summary>Tweens the colour to <paramref name="endColor"/> over seconds.</summary>
    public static Tweener<Color> DoColor(this IColorTweenable target, Color endColor, float duration) =>
        Runner(target).ColorTo(target, endColor, duration);

    /// <summary>Tweens the fill to <paramref name="endFill"/> (0–1) over seconds.</summary>
    public static Tweener<float> DoFillAmount(this IFillTweenable target, float endFill, float duration) =>
        Runner(target).FillAmountTo(target, endFill, duration);

    private static TweenRunner Runner(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Component { GameObject: not null } component) return component.Runtime.Tweens;
        throw new InvalidOperationException($"{target.GetType().Name} is not a component on a game object; start its tween through runtime.Tweens.");
    }
}
