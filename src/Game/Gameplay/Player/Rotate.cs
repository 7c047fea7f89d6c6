using System.Numerics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>A level decoration that spins about its own axes.</summary>
public sealed class Rotate : Component
{
    public float Speed { get; set; } = 1f;
    /// <summary>Degrees per second about local X, Y and Z, times <see cref="Speed"/>.</summary>
    public Vector3 EulerAngles { get; set; }

    protected override void Update()
    {
        var step = EulerAngles * (Speed * Time.DeltaTime * MathF.PI / 180f);
        var turn = Quaternion.CreateFromYawPitchRoll(step.Y, step.X, step.Z);
        Transform.LocalRotation *= turn;
    }
}
