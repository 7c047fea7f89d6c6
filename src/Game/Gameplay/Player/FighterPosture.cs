namespace Game.Gameplay.Player;

/// <summary>What a fighter's body is doing, as its recovery reads it each physics step.</summary>
public enum FighterPosture
{
    /// <summary>On its feet, or near enough for the hip drive to hold it.</summary>
    Standing = 0,
    /// <summary>Lying or slumped: the chest tipped far over, or the hip sunk toward the knees, for a moment.</summary>
    Down = 1,
    /// <summary>No foot on anything, a hand or the weapon resting on something above the hip.</summary>
    Hanging = 2,
    /// <summary>Touching nothing at all.</summary>
    Airborne = 3,
}
