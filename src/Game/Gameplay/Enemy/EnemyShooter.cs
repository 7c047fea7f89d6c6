namespace Game.Gameplay.Enemy;

/// <summary>Fires its range weapon at the player every few seconds from the start of the level.</summary>
public sealed class EnemyShooter : EnemyType
{
    /// <summary>Drops the gun (whichever arm broke); it keeps firing from where it lies.</summary>
    public void DestroyWeapon() { }

    protected override void Attack() { }

    public override void OnDeath() { }
}
