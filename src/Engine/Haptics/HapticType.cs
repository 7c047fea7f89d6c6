namespace Engine.Haptics;

/// <summary>The haptic presets the game plays.</summary>
public enum HapticType
{
    Selection,
    LightImpact,
    SoftImpact,
    HeavyImpact,
    Success,
    Failure,
}
