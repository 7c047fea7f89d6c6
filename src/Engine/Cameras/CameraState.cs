using System.Numerics;

namespace Engine.Cameras;

/// <summary>Where a camera is, where it looks and its lens: what a virtual camera proposes and a blend mixes.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float OrthographicSize)
{
    /// <summary>The state part of the way from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> in [0, 1].</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t);
    }
}
