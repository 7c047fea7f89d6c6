using System.Numerics;

namespace Engine.Physics;

/// <summary>Small rotation helpers shared by the body moves and the joint drives.</summary>
internal static class PhysicsMath
{
    /// <summary>Axis × angle (radians) of a rotation, taking the short way round.</summary>
    public static Vector3 RotationVector(Quaternion q)
    {
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        var sin = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sin < 1e-7f) return new Vector3(q.X, q.Y, q.Z) * 2f;
        var angle = 2f * MathF.Atan2(sin, q.W);
        return new Vector3(q.X, q.Y, q.Z) * (angle / sin);
    }
}
