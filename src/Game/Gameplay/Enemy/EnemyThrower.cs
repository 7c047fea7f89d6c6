namespace Game.Gameplay.Enemy;

/// <summary>A thrower: today a passive target, no attack and nothing at death.</summary>
public sealed class EnemyThrower : EnemyType
{
    protected override void Attack() { }

    public override void OnDeath() { }
}
