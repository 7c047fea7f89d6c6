namespace Game.Gameplay.Enemy;

/// <summary>A fighter with a weapon in either hand and harmful parts of its body, which hurt the player on contact.</summary>
public sealed class EnemyMelee : EnemyType
{
    private EnemyMeleeWeapon? _weaponLeft;
    private EnemyMeleeWeapon? _weaponRight;
    private EnemyDamagingCollider? _enemyDamagingColliderLeft;
    private EnemyDamagingCollider? _enemyDamagingColliderRight;

    /// <summary>The weapon in the left hand; either hand may be empty.</summary>
    public EnemyMeleeWeapon? WeaponLeft
    {
        get => _weaponLeft;
        set => _weaponLeft = value;
    }

    public EnemyMeleeWeapon? WeaponRight
    {
        get => _weaponRight;
        set => _weaponRight = value;
    }

    /// <summary>The harmful part on the left side of the body, if any.</summary>
    public EnemyDamagingCollider? DamagingColliderLeft
    {
        get => _enemyDamagingColliderLeft;
        set => _enemyDamagingColliderLeft = value;
    }

    public EnemyDamagingCollider? DamagingColliderRight
    {
        get => _enemyDamagingColliderRight;
        set => _enemyDamagingColliderRight = value;
    }

    /// <summary>Drops the weapon and disarms the harmful part of the hand whose arm broke; other parts change nothing.</summary>
    public void DestroyWeapon(BodyPartType bodyPartType)
    {
        switch (bodyPartType)
        {
            case BodyPartType.ArmLeft:
                Disarm(_weaponLeft, _enemyDamagingColliderLeft);
                break;
            case BodyPartType.ArmRight:
                Disarm(_weaponRight, _enemyDamagingColliderRight);
                break;
            case BodyPartType.Other:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(bodyPartType), bodyPartType, null);
        }
    }

    protected override void Attack() { }

    public override void OnDeath()
    {
        Disarm(_weaponLeft, _enemyDamagingColliderLeft);
        Disarm(_weaponRight, _enemyDamagingColliderRight);
    }

    private static void Disarm(EnemyMeleeWeapon? weapon, EnemyDamagingCollider? harmful)
    {
        weapon?.Destroy();
        harmful?.Disarm();
    }
}
