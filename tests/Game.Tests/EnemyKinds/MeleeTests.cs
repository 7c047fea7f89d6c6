/*
 * Checks when a melee enemy's weapons and fists can do harm: armed by the start of the level,
 * harmless once it ends, and lost for good when an arm breaks or the enemy dies. The disarming
 * tests share Hand, which inspects one side; the contact test puts a player limb into the blade
 * and measures the health lost. Whether the enemy is built before or after StartLevel matters,
 * since only an enemy present at the start is armed by it.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.EnemyKinds;

public sealed class MeleeTests : IDisposable
{
    private static readonly Vector3 Hip = new(-4f, 1.5f, 0f);
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(BodyPartType.ArmLeft, true, false)]
    [InlineData(BodyPartType.ArmRight, false, true)]
    [InlineData(BodyPartType.Other, false, false)]
    public void A_broken_arm_disarms_only_its_own_hand_and_a_revive_does_not_arm_it_again(BodyPartType part, bool leftGone, bool rightGone)
    {
        var melee = _host.Enemy(EnemyKind.Melee, Hip).Kind<EnemyMelee>();
        _host.StartLevel();
        melee.DestroyWeapon(part);
        _host.Host.RunFrames(1);
        // Failing and starting again stands for a revive: the intact hand must come out active,
        // the broken one still bare.
        _host.States.SetGameState(GameState.LevelFailed);
        _host.StartLevel();

        Hand(melee.WeaponLeft!, melee.DamagingColliderLeft!, leftGone);
        Hand(melee.WeaponRight!, melee.DamagingColliderRight!, rightGone);
    }

    [Fact]
    public void At_death_both_hands_drop_their_weapons_and_go_harmless()
    {
        var melee = _host.Enemy(EnemyKind.Melee, Hip).Kind<EnemyMelee>();
        _host.StartLevel();
        melee.OnDeath();
        _host.Host.RunFrames(1);
        Hand(melee.WeaponLeft!, melee.DamagingColliderLeft!, gone: true);
        Hand(melee.WeaponRight!, melee.DamagingColliderRight!, gone: true);
    }

    /// <summary>
    /// The number is the least health a touch must cost; zero means that no health at all may be
    /// lost.
    /// </summary>
    public static TheoryData<string, float> Contacts => new()
    {
        { "built after the start", 0f },
        { "armed by the start", 3f },
        { "the level completed", 0f },
        { "the level failed", 0f },
        { "dropped", 0f },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_player_limb_touching_the_blade_is_hurt_only_while_the_blade_is_armed(string when, float least)
    {
        if (when != "built after the start") _host.Enemy(EnemyKind.Melee, Hip);
        _host.StartLevel();
        // The search can only find the enemy built above, as KindsHost removes the level's own.
        var melee = when == "built after the start" ? _host.Enemy(EnemyKind.Melee, Hip).Kind<EnemyMelee>() : _host.Runtime.Scenes.FindComponent<EnemyMelee>()!;
        var blade = melee.WeaponRight!;
        // At least 3 health points a touch, however soft, so an armed blade always shows.
        blade.SetMinValue(3f);
        // The events are raised directly, without changing the game state, so the weapon's own
        // reaction to them is tested.
        switch (when)
        {
            case "the level completed": EventManager.Raise(EventName.LevelComplete); break;
            case "the level failed": EventManager.Raise(EventName.LevelFail); break;
            case "dropped": melee.DestroyWeapon(BodyPartType.ArmRight); break;
        }
        _host.Host.RunFrames(2);
        // Read after the frames above, so that only the coming touch counts.
        var health = _host.PlayerHealth;
        var before = health.CurrentHealth;

        // A still player limb put into the blade's edge, well clear of the hand.
        _host.PlayerLimb(blade.Transform.TransformPoint(new Vector3(0f, 0f, 0.6f)), radius: 0.08f);
        _host.Host.RunFrames(3);

        var taken = before - health.CurrentHealth;
        // With the shipped maximum of 10, an armed blade has to take between 3 and 20.
        if (least == 0f) Assert.Equal(0f, taken);
        else Assert.InRange(taken, least, 2f * blade.MaxValue);
        // Still in gameplay, so a zero above cannot come from the game having left the level.
        Assert.Equal(GameState.Gameplay, _host.States.CurrentGameState);
    }

    /// <summary>
    /// Checks one side as a whole: a lost weapon has no joint and no movement settings and is
    /// inactive, and the fist goes harmless with it. The weapon object itself still exists, lying
    /// loose.
    /// </summary>
    private static void Hand(EnemyMeleeWeapon weapon, EnemyDamagingCollider harmful, bool gone)
    {
        Assert.Equal(gone, weapon.Joint is null);
        Assert.Equal(gone, weapon.GetComponent<ConfigurableJoint>() is null);
        Assert.Equal(gone, weapon.GetComponent<MovementSettingsUnitWeapon>() is null);
        Assert.Equal(!gone, weapon.IsActive);
        Assert.Equal(!gone, harmful.IsActive);
    }
}
