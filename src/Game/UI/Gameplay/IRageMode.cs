namespace Game.UI.Gameplay;

/// <summary>What the rage button starts and ends: the rage itself, kept by the fight's side.</summary>
public interface IRageMode
{
    /// <summary>Seconds (game time) a rage lasts.</summary>
    float Duration { get; }

    /// <summary>Starts a rage: the boost, the shake and the fighter's rage look.</summary>
    void EnableRageMode();

    /// <summary>Ends a rage that runs; the boost goes back to normal.</summary>
    void DisableRageMode();
}
