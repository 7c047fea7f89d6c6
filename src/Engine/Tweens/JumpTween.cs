using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>Moves a transform to an end position in world space while hopping a number of parabolic jumps.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _count;
    private Vector3 _start;

    public JumpTween(Transform transform, Vector3 end, float power, int count, float duration) : base(transform, duration)
    {
        _transform = transform;
        _end = end;
        _power = power;
        _count = Math.Max(1, count);
    }

    private protected override void Begin() => _start = _transform.Position;

    private protected override void ApplyTime(float time)
    {
        var t = Duration > 0f ? time / Duration : 1f;
        // The line to the end follows the ease; the hops keep even timing so each takes the same share.
        var position = Vector3.Lerp(_start, _end, Easing.Evaluate(Ease, t, EaseAmplitude, EasePeriod));
        var hops = t * _count;
        var f = t >= 1f ? 0f : hops - MathF.Floor(hops);
        position.Y += _power * 4f * f * (1f - f);
        _transform.Position = position;
    }

    private protected override void RewindToStart() => _transform.Position = _start;
}
