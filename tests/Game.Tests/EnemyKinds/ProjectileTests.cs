/*
 * Follows single projectiles from firing to their return to the pool: plain shots that stick in
 * what they hit, explosive ones that burst, and one that hits nothing. Plain shots come from a
 * shooter's gun, fired by hand; explosive ones are taken straight from the pool by Burst and set
 * off by a wall, which fixes the distance to the limbs around them. FlyingShot finds the shot in
 * the air and relies on there being exactly one.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;

namespace Game.Tests.EnemyKinds;

public sealed class ProjectileTests : IDisposable
{
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_plain_shot_deals_exactly_its_damage_to_the_player_limb_it_hits_and_stays_in_it_until_it_goes_back()
    {
        _host.StartLevel();
        var gun = _host.Enemy(EnemyKind.Shooter, new Vector3(-1f, 1.2f, 0f)).Kind<EnemyShooter>().Weapon!;
        var health = _host.PlayerHealth;
        var before = health.CurrentHealth;
        gun.Shoot();
        var shot = FlyingShot();
        _host.Host.RunUntil(() => shot.IsCollided, 120);
        Assert.Equal(20f, shot.Damage);

        // A shot that hits is made a child of the limb, so its parent tells which limb was hit.
        var limb = shot.Transform.Parent!.GameObject.GetComponent<PlayerRagdollCollider>();
        Assert.NotNull(limb);
        Assert.Equal(before - shot.Damage, health.CurrentHealth);
        Assert.True(shot.Rigidbody!.IsKinematic);
        // With its body kinematic and its collider off, the stuck shot follows the limb and cannot
        // hit again.
        Assert.False(shot.GetComponent<Collider>()!.Enabled);

        // It rides along in the limb for at least a second, then is back in its pool within three.
        var offset = limb.Transform.InverseTransformPoint(shot.Transform.Position);
        _host.Host.RunSeconds(0.95);
        Assert.Same(limb.Transform, shot.Transform.Parent);
        // Compared in the limb's own space, to a millimetre, because the limb itself may move.
        Assert.True(Vector3.Distance(offset, limb.Transform.InverseTransformPoint(shot.Transform.Position)) < 1e-3f);
        Assert.Equal(before - shot.Damage, health.CurrentHealth);
        // About 3.05 s after the hit, just past the longest stay.
        _host.Host.RunSeconds(2.1);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(0, _host.Runtime.Pools.CountInUse(ProjectileTemplates.PlainName));
    }

    /// <summary>
    /// The damage is 20 over the distance: 20 / 0.5 = 40 and 20 / 0.8 = 25. At 1.2 m the limb is
    /// out of reach and loses nothing, where the formula alone would give about 16.7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 40f)]
    [InlineData(0.8f, 25f)]
    [InlineData(1.2f, 0f)]
    public void An_explosive_shot_hurts_one_player_limb_by_its_damage_over_the_distance(float distance, float damage)
    {
        _host.StartLevel();
        var at = new Vector3(-3f, 2f, 0f);
        _host.PlayerLimb(at + new Vector3(0f, distance, 0f));
        // At 0.6 m this enemy limb is well within reach, so its zero damage shows that the burst
        // spares enemies.
        var enemyLimb = _host.Ball(at + new Vector3(0f, -0.6f, 0f), asEnemyLimb: true);
        var health = _host.PlayerHealth;
        var before = health.CurrentHealth;

        var shot = Burst(at);

        Assert.Equal(before - damage, health.CurrentHealth, 3);
        Assert.Equal(0f, enemyLimb.GetComponent<FixtureLimb>()!.Damage);
        Assert.False(shot.Mesh!.ActiveSelf);
        Assert.True(shot.ParticleSystems.All(p => p.IsPlaying));
        // The burst shot stays active for its effects and goes back about 2 s after the hit,
        // between 1.9 s and 2.1 s.
        _host.Host.RunSeconds(1.9);
        Assert.True(shot.GameObject.ActiveSelf);
        _host.Host.RunSeconds(0.2);
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_two_player_limbs_in_reach_an_explosive_shot_hurts_only_one_and_later_contacts_count_for_nothing()
    {
        _host.StartLevel();
        var at = new Vector3(-3f, 2f, 0f);
        // Both limbs are 0.5 m away, so whichever is chosen the loss is 40; hurting both would
        // cost 80.
        _host.PlayerLimb(at + new Vector3(0f, 0.5f, 0f));
        _host.PlayerLimb(at + new Vector3(0f, -0.5f, 0f));
        var health = _host.PlayerHealth;
        var before = health.CurrentHealth;

        var shot = Burst(at);
        Assert.Equal(before - 40f, health.CurrentHealth, 3);

        // A second touch before the shot is fired again does nothing.
        shot.Rigidbody!.IsKinematic = false;
        // The body is freed and the collider switched on so that the new wall can really touch the
        // shot; otherwise the check would prove nothing.
        shot.GetComponent<Collider>()!.Enabled = true;
        Wall(at + new Vector3(0.2f, 0f, 0f));
        _host.Host.RunFrames(3);
        Assert.Equal(before - 40f, health.CurrentHealth, 3);
    }

    [Fact]
    public void A_shot_that_hits_nothing_goes_back_to_its_pool_after_its_longest_flight_and_the_next_shot_reuses_it()
    {
        _host.StartLevel();
        // Aimed straight up into the empty sky over the level.
        var sky = _host.Level.CreateChild("Sky").Transform;
        // The target only gives the direction; the shot has to run out of time long before it gets
        // there.
        sky.Position = new Vector3(-2f, 500f, 0f);
        var gun = _host.Enemy(EnemyKind.Shooter, new Vector3(-2f, 1.2f, 0f), sky).Kind<EnemyShooter>().Weapon!;
        gun.Shoot();
        var shot = FlyingShot();

        _host.Host.RunSeconds(Projectile.MaxFlightSeconds - 0.1);
        Assert.False(shot.IsCollided);
        Assert.True(shot.GameObject.ActiveSelf);
        Assert.True(shot.Transform.Position.Y > 50f);
        // From 0.1 s before the limit to 0.1 s after it.
        _host.Host.RunSeconds(0.2);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(0, _host.Runtime.Pools.CountInUse(ProjectileTemplates.PlainName));

        // Nothing is in use at this point, so the free count is the whole pool; one fewer after
        // firing means a shot was reused, not built.
        var made = _host.Runtime.Pools.CountFree(ProjectileTemplates.PlainName);
        gun.Shoot();
        Assert.Equal(made - 1, _host.Runtime.Pools.CountFree(ProjectileTemplates.PlainName));
        Assert.Same(shot, FlyingShot());
        Assert.Empty(_host.Problems());
    }

    /// <summary>An explosive shot taken from its pool and held still at <paramref name="at"/>, set off by a small wall put against it.</summary>
    private Projectile Burst(Vector3 at)
    {
        // The pool has to know the template before Get can hand out a shot, and no shooter is
        // built in the tests that use this.
        ProjectileTemplates.Register(_host.Runtime, _host.Tuning);
        var shot = _host.Runtime.Pools.Get(ProjectileTemplates.ExplosiveName, at, Quaternion.Identity).GetComponent<Projectile>()!;
        // A launch at zero speed makes the shot live without moving it, so the burst happens at
        // the given point.
        shot.Launch(Vector3.Zero);
        // The wall is 0.1 m thick, so its near face is 0.1 m from the shot's centre.
        Wall(at + new Vector3(0.15f, 0f, 0f));
        _host.Host.RunUntil(() => shot.IsCollided, 10);
        Assert.True(shot.IsCollided);
        return shot;
    }

    private void Wall(Vector3 at)
    {
        var wall = _host.Level.CreateChild("Wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.3f, 0.3f);
    }

    /// <summary>
    /// Shots back in the pool are inactive and not searched, and stuck ones count as collided; a
    /// second flying shot fails the test here.
    /// </summary>
    private Projectile FlyingShot()
    {
        var all = new List<Projectile>();
        _host.Runtime.Scenes.FindComponents(all);
        return Assert.Single(all, p => !p.IsCollided);
    }
}
