using System.Numerics;
using Engine.Scene;

namespace Game.Gameplay.Objects;

/// <summary>
/// Follows another object: its position per axis at its own speed (or snapped to a grid) and its rotation smoothly,
/// every frame or every physics step.
/// </summary>
public sealed class TransfomCopier : Component
{
    /// <summary>How the position follows its source.</summary>
    public enum CopyType
    {
        /// <summary>Each axis closes a share of its gap: speed × dt, at most all of it.</summary>
        Lerp = 0,
        /// <summary>Each axis moves toward the target by at most speed × dt.</summary>
        MoveTowards = 1,
        /// <summary>The target's X and Z rounded (halves to even) and all three scaled by the rounding factor.</summary>
        Rounding = 2,
    }

    /// <summary>Follow every physics step instead of every frame.</summary>
    public bool PhysicMovement { get; set; }
    /// <summary>Position source; without one the position is left alone.</summary>
    public Transform? TransformToCopyPosition { get; set; }
    public CopyType CopyPositionType { get; set; } = CopyType.Lerp;
    /// <summary>Added to the source's position.</summary>
    public Vector3 PositionOffset { get; set; }
    public float CopyPositionSpeedX { get; set; } = 10f;
    public float CopyPositionSpeedY { get; set; } = 10f;
    public float CopyPositionSpeedZ { get; set; } = 10f;
    /// <summary>Factor of <see cref="CopyType.Rounding"/>.</summary>
    public float RoundingMultiplayer { get; set; } = 0.5f;
    /// <summary>Rotation source; without one the rotation is left alone.</summary>
    public Transform? TransformToCopyRotation { get; set; }
    /// <summary>Degrees added to the source's Euler angles.</summary>
    public Vector3 RotationOffset { get; set; }
    /// <summary>Share of the rotation gap closed per second.</summary>
    public float CopyRotationSpeed { get; set; } = 5f;

    protected override void Update()
    {
        if (!PhysicMovement) Copy(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (PhysicMovement) Copy(Time.FixedDeltaTime);
    }

    /// <summary>One follow step of <paramref name="dt"/> seconds: the position, then the rotation.</summary>
    public void Copy(float dt)
    {
        if (TransformToCopyPosition is { } source)
            Transform.Position = Follow(Transform.Position, source.Position + PositionOffset, dt);
        if (TransformToCopyRotation is { } turn)
        {
            var target = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(turn.Rotation) + RotationOffset);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(CopyRotationSpeed * dt, 0f, 1f));
        }
    }

    /// <summary>Where the position goes from <paramref name="current"/> toward <paramref name="target"/> in one step.</summary>
    public Vector3 Follow(Vector3 current, Vector3 target, float dt) => CopyPositionType switch
    {
        CopyType.Lerp => new Vector3(
            current.X + (target.X - current.X) * Math.Clamp(CopyPositionSpeedX * dt, 0f, 1f),
            current.Y + (target.Y - current.Y) * Math.Clamp(CopyPositionSpeedY * dt, 0f, 1f),
            current.Z + (target.Z - current.Z) * Math.Clamp(CopyPositionSpeedZ * dt, 0f, 1f)),
        CopyType.MoveTowards => new Vector3(
            MoveTowards(current.X, target.X, CopyPositionSpeedX * dt),
            MoveTowards(current.Y, target.Y, CopyPositionSpeedY * dt),
            MoveTowards(current.Z, target.Z, CopyPositionSpeedZ * dt)),
        CopyType.Rounding => new Vector3(
            MathF.Round(target.X, MidpointRounding.ToEven) * RoundingMultiplayer,
            target.Y * RoundingMultiplayer,
            MathF.Round(target.Z, MidpointRounding.ToEven) * RoundingMultiplayer),
        _ => throw new ArgumentOutOfRangeException(nameof(CopyPositionType), CopyPositionType, "Not a copy mode."),
    };

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.CopySign(maxDelta, target - current);
}
