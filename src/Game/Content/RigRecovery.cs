namespace Game.Content;

/// <summary>
/// When a body counts as down (chest tilt in degrees, hip height over the lower knee in metres, for how long in
/// seconds), how its balance leans the legs (radians per metre off the feet, per metre per second, at most) and how
/// long a get-up takes.
/// </summary>
public sealed record RigRecovery(float DownChestTiltDegrees, float DownHipOverKnee, float DownDelay,
    float LeanPerOffset, float LeanPerSpeed, float MaximumLean, float GetUpSeconds);
