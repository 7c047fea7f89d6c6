namespace Engine.Haptics;

/// <summary>Plays haptic presets.</summary>
public sealed class HapticPlayer
{
}
