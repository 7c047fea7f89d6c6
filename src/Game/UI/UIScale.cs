using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Game.UI;

/// <summary>Pops a part of the interface in from a scale and shrinks it away, on real time.</summary>
public class UIScale : Component
{
    private Tween? _tween;

    /// <summary>The transform scaled; its own when <see cref="UseThisTransform"/> is set or none is given.</summary>
    public Transform? Content { get; set; }
    public bool UseThisTransform { get; set; }
    public Vector3 ScaleFrom { get; set; } = Vector3.Zero;
    public Vector3 ScaleTo { get; set; } = Vector3.One;
    public Ease Ease { get; set; } = Ease.OutBack;
    /// <summary>Seconds of a pop-in; hiding takes half.</summary>
    public float Duration { get; set; } = 0.35f;
    /// <summary>True from <see cref="Play"/> until <see cref="Hide"/> or a reset.</summary>
    public bool IsActive { get; private set; }

    protected override void Awake()
    {
        if (UseThisTransform || Content is null) Content = Transform;
        ResetToDefault();
    }

    public void ResetToDefault()
    {
        _tween?.Kill();
        IsActive = false;
        Content!.LocalScale = ScaleFrom;
    }

    public virtual void Play()
    {
        _tween?.Kill();
        IsActive = true;
        Content!.LocalScale = ScaleFrom;
        _tween = Content.DoScale(ScaleTo, Duration).SetEase(Ease).SetUpdate(true);
    }

    public virtual void Hide()
    {
        _tween?.Kill();
        IsActive = false;
        _tween = Content!.DoScale(Vector3.Zero, Duration * 0.5f).SetUpdate(true);
    }
}
