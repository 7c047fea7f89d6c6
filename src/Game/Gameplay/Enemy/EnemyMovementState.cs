namespace Game.Gameplay.Enemy;

/// <summary>Whether an arena opponent stands or pushes its weapon.</summary>
public enum EnemyMovementState
{
    Idle = 0,
    Move = 1,
}
