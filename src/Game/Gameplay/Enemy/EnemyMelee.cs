namespace Game.Gameplay.Enemy;

/// <summary>A fighter with a weapon in either hand and harmful parts of its body, which hurt the player on contact.</summary>
public sealed class EnemyMelee : EnemyType
{
    /// <summary>Drops the weapon of the hand whose arm broke.</summary>
    public void DestroyWeapon(BodyPartType bodyPartType) { }

    protected override void Attack() { }

    public override void OnDeath() { }
}
