/*
 * Plays a shake as a path of random offsets that is fixed when the tween starts. The base class
 * calls Begin once, before the first ApplyTime, to store the start values and fill the points.
 * ApplyTime then blends between neighbouring points, and Write adds the result to the start
 * values. Restarts and further loops replay the same points, because Begin doesn't run again.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// Shakes a transform's local position, scale or rotation through random offsets around where it started, and
/// ends exactly there.
/// </summary>
internal sealed class ShakeTween : Tween
{
    internal enum Channel
    {
        Position,
        Scale,
        Rotation,
    }

    private readonly Transform _transform;
    private readonly Channel _channel;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly GameRandom _random;
    // Offsets at evenly spaced times; the first and last are zero.
    private readonly Vector3[] _points;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    public ShakeTween(Transform transform, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
        : base(transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _random = random;
        // Duration is already clamped by the base, so 10 per second over 0.5 s gives 5 shakes and
        // 7 points; a zero duration still gives one shake.
        var shakes = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * Duration));
        _points = new Vector3[shakes + 2];
        Ease = Ease.Linear;
    }

    private protected override void Begin()
    {
        _startVector = _channel == Channel.Scale ? _transform.LocalScale : _transform.LocalPosition;
        _startRotation = _transform.LocalRotation;
        var shakes = _points.Length - 2;
        var direction = RandomDirection();
        for (var i = 1; i <= shakes; i++)
        {
            if (i > 1) direction = Turn(-direction);
            // With 5 shakes the factors are 1, 0.8, 0.6, 0.4 and 0.2; the closing zero point
            // completes the fade.
            var fade = _fadeOut ? 1f - (i - 1) / (float)shakes : 1f;
            _points[i] = direction * _strength * fade;
        }
    }

    private protected override void ApplyTime(float time)
    {
        var t = Duration > 0f ? Easing.Evaluate(Ease, time / Duration, EaseAmplitude, EasePeriod) : 1f;
        var segments = _points.Length - 1;
        var s = Math.Clamp(t, 0f, 1f) * segments;
        // At t = 1, s equals segments; the cap keeps i + 1 inside the array, and the blend lands
        // on the last, zero point.
        var i = Math.Min((int)s, segments - 1);
        Write(Vector3.Lerp(_points[i], _points[i + 1], s - i));
    }

    private protected override void RewindToStart() => Write(Vector3.Zero);

    private void Write(Vector3 offset)
    {
        switch (_channel)
        {
            case Channel.Position: _transform.LocalPosition = _startVector + offset; break;
            case Channel.Scale: _transform.LocalScale = _startVector + offset; break;
            default: _transform.LocalRotation = _startRotation * EulerAngles.ToQuaternion(offset); break;
        }
    }

    private Vector3 RandomDirection()
    {
        var v = _random.InsideUnitSphere();
        return v.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    /// <summary>Turns a direction by up to the randomness in degrees, so each shake heads roughly back across.</summary>
    private Vector3 Turn(Vector3 direction)
    {
        // A perpendicular axis makes the angle the full change of direction; a nearly parallel
        // random vector gives no usable axis, so the direction stays.
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-6f) return direction;
        var angle = _random.Range(-_randomness, _randomness) * MathF.PI / 180f;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
