using System.Numerics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>A pickup's glow: spins a fixed number of degrees per frame and breathes between two scales.</summary>
public sealed class GlowAnimator : Component
{
    public bool RotateEnabled { get; set; } = true;
    /// <summary>Degrees per frame about the object's own axes.</summary>
    public Vector3 RotationSpeed { get; set; } = new(0f, 0f, 1f);
    public bool ScaleEnabled { get; set; } = true;
    public Vector3 MinScale { get; set; } = Vector3.One;
    public Vector3 MaxScale { get; set; } = Vector3.One;
    /// <summary>Change of the interpolation value per second.</summary>
    public float ScaleSpeed { get; set; } = 0.1f;
    public float ScaleInterpolationValue { get; set; }
    public bool ScaleIncreasing { get; set; } = true;

    protected override void Update()
    {
        if (RotateEnabled)
        {
            var r = RotationSpeed * (MathF.PI / 180f);
            Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
        }
        if (!ScaleEnabled) return;
        if (ScaleInterpolationValue > 1f) ScaleIncreasing = false;
        else if (ScaleInterpolationValue < 0f) ScaleIncreasing = true;
        ScaleInterpolationValue += (ScaleIncreasing ? 1f : -1f) * ScaleSpeed * Time.DeltaTime;
        Transform.LocalScale = Vector3.Lerp(MinScale, MaxScale, Math.Clamp(ScaleInterpolationValue, 0f, 1f));
    }
}
