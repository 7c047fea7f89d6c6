namespace Game.Gameplay.Player;

/// <summary>Whether a fighter's body is steered (moving settings) or left to its drives and gravity.</summary>
public enum PlayerMovementState
{
    Idle = 0,
    Move = 1,
}
