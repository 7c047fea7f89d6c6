using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Game.UI.Gameplay;

/// <summary>A small entrance each time its object is shown: a pop from smaller, or with <see cref="Loop"/> a gentle endless bob.</summary>
public sealed class ActivationPop : Component
{
    private Tween? _tween;

    /// <summary>What scales.</summary>
    public Transform Target { get; set; } = null!;
    /// <summary>Bob for as long as it is shown instead of popping once.</summary>
    public bool Loop { get; set; }

    protected override void OnEnable()
    {
        _tween?.Kill();
        if (Loop)
        {
            Target.LocalScale = Vector3.One;
            _tween = Target.DoScale(new Vector3(1.15f, 1.15f, 1f), 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            return;
        }
        Target.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        _tween = Target.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (!Target.GameObject.IsDestroyed) Target.LocalScale = Vector3.One;
    }
}
