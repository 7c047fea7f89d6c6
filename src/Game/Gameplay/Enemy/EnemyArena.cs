namespace Game.Gameplay.Enemy;

/// <summary>An arena opponent. Today it stands as a passive target: steering itself belongs to the arena.</summary>
public sealed class EnemyArena : EnemyType
{
    protected override void Attack() { }

    public override void OnDeath() { }
}
