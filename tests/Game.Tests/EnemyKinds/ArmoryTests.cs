/*
 * Checks what an enemy of each kind carries once built on the test host: its behaviour, its
 * weapons and the hands that hold them, and the bomber's bomb, fuse and timer. The enemies come
 * from KindsHost, and only the last test calls EnemyArmory.Arm directly, to see an unknown kind
 * refused.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameplay.Enemy;
using Timer = Game.Gameplay.Objects.Timer;

namespace Game.Tests.EnemyKinds;

public sealed class ArmoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// released in Dispose.
    /// </summary>
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two numbers are the melee weapons and guns expected: two for melee, one for the shooter,
    /// none for the rest.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.Neutral, typeof(EnemyNeutral), 0, 0)]
    [InlineData(EnemyKind.Melee, typeof(EnemyMelee), 2, 0)]
    [InlineData(EnemyKind.Shooter, typeof(EnemyShooter), 0, 1)]
    [InlineData(EnemyKind.Bomber, typeof(EnemyBomber), 0, 0)]
    [InlineData(EnemyKind.Thrower, typeof(EnemyThrower), 0, 0)]
    [InlineData(EnemyKind.Special, typeof(EnemySpecial), 0, 0)]
    [InlineData(EnemyKind.Arena, typeof(EnemyArena), 0, 0)]
    public void Each_kind_gets_its_behaviour_and_only_its_own_weapons_each_held_to_a_hand(EnemyKind kind, Type behaviour, int melee, int guns)
    {
        var enemy = _host.Enemy(kind, new Vector3(-4f, 1.5f, 0f));
        Assert.IsType(behaviour, enemy.Type);
        // Exactly one behaviour may sit on the body, and it must be the one the host reports.
        Assert.Same(enemy.Type, Assert.Single(enemy.Root.GetComponentsInChildren<EnemyType>()));
        Assert.Equal(melee, enemy.Root.GetComponentsInChildren<EnemyMeleeWeapon>().Count);
        Assert.Equal(guns, enemy.Root.GetComponentsInChildren<EnemyRangeWeapon>().Count);
        var hands = new[] { enemy.Parts.HandLeft.GetComponent<Rigidbody>(), enemy.Parts.HandRight.GetComponent<Rigidbody>() };
        foreach (var weapon in enemy.Root.GetComponentsInChildren<EnemyWeapon>())
        {
            // Either hand will do; the rule is that a joint ties the weapon to one of them.
            Assert.Contains(weapon.Joint!.ConnectedBody, hands);
            Assert.NotNull(weapon.GetComponent<Collider>());
        }
        // Inactive objects are searched too, so a hidden timer on any other kind would also be
        // found.
        Assert.Equal(kind == EnemyKind.Bomber, enemy.Root.GetComponentInChildren<Timer>(includeInactive: true) is not null);
        if (kind == EnemyKind.Shooter)
        {
            var gun = enemy.Kind<EnemyShooter>().Weapon!;
            // The gun must point back to the shooter that carries it, and its spawn point must
            // move with it.
            Assert.Same(enemy.Type, gun.EnemyShooter);
            Assert.True(gun.SpawnPoint!.IsChildOf(gun.Transform));
        }
    }

    [Fact]
    public void The_bomber_holds_a_bomb_with_a_glowing_fuse_and_its_ring_is_hidden_until_the_fuse_is_lit()
    {
        var bomber = _host.Enemy(EnemyKind.Bomber, new Vector3(-4f, 1.5f, 0f)).Kind<EnemyBomber>();
        _host.Host.RunFrames(1);
        var bomb = bomber.Transform.FindDeep("Bomb")!;
        Assert.Contains(bomb.GameObject.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial!.Emission > 0.5f);
        Assert.True(bomb.GameObject.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        // The bomb's own sparks already play, but the ring and the fire stay off while the fuse is
        // unlit.
        Assert.False(bomber.Timer!.Content!.ActiveSelf);
        Assert.False(bomber.FireEffect!.IsPlaying);
    }

    [Fact]
    public void A_kind_outside_the_list_is_refused_by_name()
    {
        // A valid enemy supplies real parts, so the kind is the only bad argument.
        var enemy = _host.Enemy(EnemyKind.Neutral, new Vector3(-4f, 1.5f, 0f));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => EnemyArmory.Arm((EnemyKind)42, enemy.Parts));
        // The parameter name is checked so that the same exception about another argument would
        // not pass.
        Assert.Equal("kind", e.ParamName);
    }
}
