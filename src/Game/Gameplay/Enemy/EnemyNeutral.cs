namespace Game.Gameplay.Enemy;

/// <summary>A passive target: no attack and nothing at death.</summary>
public sealed class EnemyNeutral : EnemyType
{
    protected override void Attack() { }

    public override void OnDeath() { }
}
