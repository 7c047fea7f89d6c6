namespace Game.Gameplay.Enemy;

/// <summary>A special enemy: a passive target, no attack and nothing at death.</summary>
public sealed class EnemySpecial : EnemyType
{
    protected override void Attack() { }

    public override void OnDeath() { }
}
