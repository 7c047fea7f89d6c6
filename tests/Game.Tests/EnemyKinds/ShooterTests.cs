/*
 * Runs a shooter enemy on a KindsHost and checks when shots appear, where they appear and when
 * they stop. Shooter() places the enemy and its target, StartLevel lets it fire, and a ShotWatch
 * steps the host while it collects the time and position of the shots it sees. A watch must
 * therefore be created before the stretch it judges, and its Shots list is read after Run. The
 * tests cover the firing rhythm, a gun that has left the hand, and a death followed by a revival.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.EnemyKinds;

public sealed class ShooterTests : IDisposable
{
    /// <summary>
    /// Slack for the interval checks: a gap may be off by one 60 Hz step, so about 1.983 to 4.017 s
    /// passes.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A shooter on the left of the floor aiming at a mark high on the left wall, so no shot ever reaches the player.</summary>
    private Enemy Shooter()
    {
        var mark = _host.Level.CreateChild("Mark");
        mark.Transform.Position = new Vector3(-13f, 6f, 0f);
        return _host.Enemy(EnemyKind.Shooter, new Vector3(-3f, 1f, 0f), mark.Transform);
    }

    [Theory]
    [InlineData(GameState.LevelComplete)]
    [InlineData(GameState.LevelFailed)]
    public void Nothing_before_the_start_then_a_first_shot_after_2_to_4_s_and_one_every_2_to_4_s_until_the_level_ends(GameState end)
    {
        Shooter();
        var watch = new ShotWatch(_host);
        watch.Run(6);
        Assert.Empty(watch.Shots);

        _host.StartLevel();
        var start = _host.Runtime.Time.TimeSinceStart;
        watch.Run(20);
        // Even with the longest gap, shots come at 4, 8, 12, 16 and 20 s, hence at least five.
        Assert.True(watch.Shots.Count >= 5, $"{watch.Shots.Count} shots in 20 s");
        // With the level start put first, the delay to the first shot is checked as a gap like the
        // others.
        var times = watch.Shots.Select(s => s.Time).Prepend(start).ToArray();
        for (var i = 1; i < times.Length; i++)
            Assert.InRange(times[i] - times[i - 1], 2.0 - Frame, 4.0 + Frame);

        _host.States.SetGameState(end);
        var fired = watch.Shots.Count;
        watch.Run(10);
        Assert.Equal(fired, watch.Shots.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gun_dropped_by_a_broken_arm_keeps_firing_from_the_ground_and_stops_when_the_shooter_dies(bool die)
    {
        var enemy = Shooter();
        var shooter = enemy.Kind<EnemyShooter>();
        // Taken before the arm breaks, because the checks below follow this same gun after it has
        // left the hand.
        var gun = shooter.Weapon!;
        _host.StartLevel();
        if (die) shooter.OnDeath();
        else shooter.DestroyWeapon();
        _host.Host.RunFrames(1);
        Assert.Null(gun.Joint);
        Assert.Null(gun.GetComponent<ConfigurableJoint>());
        Assert.Null(gun.GetComponent<MovementSettingsUnitWeapon>());

        var watch = new ShotWatch(_host);
        watch.Run(3);
        // It fell from the hand onto the floor.
        var lying = gun.SpawnPoint!.Position;
        Assert.InRange(lying.Y, 0f, 0.6f);
        watch.Run(12);
        if (die)
        {
            Assert.Empty(watch.Shots);
            Assert.False(shooter.IsFiring);
            return;
        }
        // At one shot in 4 s or less, 12 s hold at least three.
        Assert.True(watch.Shots.Count >= 3, $"{watch.Shots.Count} shots in 12 s");
        foreach (var (_, at) in watch.Shots.Skip(1))
            Assert.True(Vector3.Distance(at, gun.SpawnPoint.Position) < 0.5f, $"a shot was first seen at {at}, the gun's muzzle is at {gun.SpawnPoint.Position}");
    }

    [Fact]
    public void A_dead_shooter_stays_silent_when_the_level_is_revived()
    {
        var shooter = Shooter().Kind<EnemyShooter>();
        _host.StartLevel();
        shooter.OnDeath();
        _host.States.SetGameState(GameState.LevelFailed);
        _host.StartLevel();
        var watch = new ShotWatch(_host);
        watch.Run(10);
        Assert.Empty(watch.Shots);
        // Shows that the level really is running again, so the silence comes from the death and
        // not from a stopped level.
        Assert.Equal(GameState.Gameplay, _host.States.CurrentGameState);
    }
}
