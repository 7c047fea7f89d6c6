using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// Shake for the virtual camera on the same object: smooth pseudo-random jitter of position and rotation, scaled by
/// <see cref="AmplitudeGain"/> (0 is still) and sped up by <see cref="FrequencyGain"/>.
/// </summary>
public sealed class CameraNoise : Component
{
    /// <summary>Strength of the shake; 0 keeps the camera still.</summary>
    public float AmplitudeGain { get; set; }
    /// <summary>Speed of the shake; 1 is its natural rate.</summary>
    public float FrequencyGain { get; set; } = 1f;
    /// <summary>Metres of sway at an amplitude gain of 1.</summary>
    public float PositionAmplitude { get; set; } = 0.06f;
    /// <summary>Degrees of tilt at an amplitude gain of 1.</summary>
    public float RotationAmplitude { get; set; } = 0.9f;
    /// <summary>Speed of the sway at a frequency gain of 1, in radians of phase per second.</summary>
    public float Frequency { get; set; } = 14f;

    /// <summary>
    /// Offset at <paramref name="time"/> seconds: a position in the camera's own axes (metres) and a rotation to apply
    /// after the camera's own.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) Sample(double time)
    {
        if (AmplitudeGain == 0f) return (Vector3.Zero, Quaternion.Identity);
        var t = (float)(time * Frequency * FrequencyGain % 10000.0);
        var position = new Vector3(Wave(t, 0.0f), Wave(t, 1.7f), Wave(t, 3.1f) * 0.5f) * (PositionAmplitude * AmplitudeGain);
        var degrees = new Vector3(Wave(t, 4.3f), Wave(t, 5.9f), Wave(t, 7.3f)) * (RotationAmplitude * AmplitudeGain);
        var rotation = Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);
        return (position, rotation);
    }

    // Three sines at unrelated rates: smooth, never visibly periodic, within [-1, 1].
    private static float Wave(float t, float phase) =>
        0.5f * MathF.Sin(t * 1.00f + phase) + 0.3f * MathF.Sin(t * 2.37f + phase * 1.9f) + 0.2f * MathF.Sin(t * 4.11f + phase * 3.7f);
}
