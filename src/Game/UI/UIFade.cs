/*
 * Drives one canvas group's alpha through a single tween slot: playing, hiding and resetting all
 * stop the tween held there first, so two fades never compete. Awake must run before any of them,
 * since it finds or adds the group.
 */
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI;

/// <summary>Fades the canvas group on its object between two alphas, on real time.</summary>
public sealed class UIFade : Component
{
    private CanvasGroup _canvasGroup = null!;
    private Tween? _tween;

    public float FadeFrom { get; set; }
    public float FadeTo { get; set; } = 1f;
    public Ease Ease { get; set; } = Ease.OutBack;
    /// <summary>Seconds of a fade in; a fade out takes half.</summary>
    public float Duration { get; set; } = 0.35f;

    public CanvasGroup CanvasGroup => _canvasGroup;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = FadeFrom;
    }

    public void ResetFrom()
    {
        // Killed without completing, so the old fade cannot overwrite the alpha set next.
        _tween?.Kill();
        _canvasGroup.Alpha = FadeFrom;
    }

    public void ResetTo()
    {
        _tween?.Kill();
        _canvasGroup.Alpha = FadeTo;
    }

    public void Play() => FadeTowards(FadeTo, Duration);

    public void Hide() => FadeTowards(FadeFrom, Duration * 0.5f);

    private void FadeTowards(float alpha, float seconds)
    {
        // Completing jumps the old fade to its end: hiding halfway through a fade in starts from
        // FadeTo, not from the current alpha.
        _tween?.Kill(complete: true);
        _tween = _canvasGroup.DoFade(alpha, seconds).SetEase(Ease).SetUpdate(true);
    }
}
