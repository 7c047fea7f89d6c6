using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>Tweens of a transform; each is tied to it and dies with its game object. Durations are in seconds.</summary>
public static class TransformTweens
{
    private static readonly Func<object, Vector3> GetPosition = static o => ((Transform)o).Position;
    private static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
    private static readonly Func<object, Vector3> GetLocalScale = static o => ((Transform)o).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = v;
    private static readonly Func<object, Quaternion> GetRotation = static o => ((Transform)o).Rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static o => ((Transform)o).LocalRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;
    private static readonly Func<object, Vector3> GetEuler = static o => ((Transform)o).EulerAngles;
    private static readonly Action<object, Vector3> SetEuler = static (o, v) => ((Transform)o).EulerAngles = v;
    private static readonly Func<object, Vector3> GetLocalEuler = static o => ((Transform)o).LocalEulerAngles;
    private static readonly Action<object, Vector3> SetLocalEuler = static (o, v) => ((Transform)o).LocalEulerAngles = v;

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, GetPosition, SetPosition, end, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, GetLocalPosition, SetLocalPosition, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, GetLocalScale, SetLocalScale, end, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float end, float duration) =>
        DoScale(transform, new Vector3(end), duration);

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tweener<Quaternion> DoRotate(this Transform transform, Quaternion end, float duration) =>
        Runner(transform).Add(new Tweener<Quaternion>(transform, transform, GetRotation, SetRotation, TweenLerp.Rotation, Quaternion.Normalize(end), duration));

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? DoRotate(transform, EulerAngles.ToQuaternion(endDegrees), duration)
            : Vector(transform, GetEuler, SetEuler, endDegrees, duration);

    /// <summary>Turns to a rotation in the parent's space the shortest way.</summary>
    public static Tweener<Quaternion> DoLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Runner(transform).Add(new Tweener<Quaternion>(transform, transform, GetLocalRotation, SetLocalRotation, TweenLerp.Rotation, Quaternion.Normalize(end), duration));

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? DoLocalRotate(transform, EulerAngles.ToQuaternion(endDegrees), duration)
            : Vector(transform, GetLocalEuler, SetLocalEuler, endDegrees, duration);

    /// <summary>Moves to a world position in <paramref name="count"/> hops rising <paramref name="power"/> metres.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float power, int count, float duration) =>
        Runner(transform).Add(new JumpTween(transform, end, power, count, duration));

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> metres per axis, <paramref name="vibrato"/>
    /// shakes per second, each turning up to <paramref name="randomness"/> degrees from straight back.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.Position, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> metres on every axis.</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.Position, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis around where it was.</summary>
    public static Tween DoShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.Scale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis.</summary>
    public static Tween DoShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.Scale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.Rotation, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis.</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeTween.Channel.Rotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween on this transform and its game object's components; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        Runner(transform).Kill(transform.GameObject, complete);

    private static Tweener<Vector3> Vector(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration) =>
        Runner(transform).Add(new Tweener<Vector3>(transform, transform, get, set, TweenLerp.Vector3, end, duration));

    private static Tween Shake(Transform transform, ShakeTween.Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var runner = Runner(transform);
        return runner.Add(new ShakeTween(transform, channel, duration, strength, vibrato, randomness, fadeOut, runner.Random));
    }

    private static TweenRunner Runner(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Runtime.Tweens;
    }
}
