namespace Engine.Haptics;

/// <summary>The haptic presets the game plays.</summary>
public enum HapticType
{
    /// <summary>A faint tick, for moving through choices.</summary>
    Selection,
    /// <summary>A light tap.</summary>
    LightImpact,
    /// <summary>A soft, dull tap.</summary>
    SoftImpact,
    /// <summary>A strong thump.</summary>
    HeavyImpact,
    /// <summary>A double tap that says something went well.</summary>
    Success,
    /// <summary>A rough buzz that says something failed.</summary>
    Failure,
}
