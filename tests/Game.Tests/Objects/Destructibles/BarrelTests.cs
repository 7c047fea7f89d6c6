/*
 * Lights barrels by a hit, a direct call, a neighbour's blast or a bomber, and checks the fuse
 * time, the chain and what the blast does to limbs and barrels around it. Each test places its
 * pieces on a KindsHost and runs a few frames before acting, so that positions and distances are
 * read from bodies already in the simulation. Blast effects are read after the barrel is gone,
 * since the damage and the push come at the end of the fuse. Most layouts run along negative X
 * from the blast, which is why a push away shows as a negative X velocity.
 */
using System.Numerics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Objects;
using Game.Tests.EnemyKinds;

namespace Game.Tests.Objects.Destructibles;

public sealed class BarrelTests : IDisposable
{
    /// <summary>Where the first barrel stands: on the floor, 7 m from the player, so no blast reaches the player.</summary>
    private static readonly Vector3 Spot = new(-3f, 0f, 0f);
    /// <summary>
    /// The test framework makes a new instance for each case, so no barrel or damage carries over
    /// from one row to the next.
    /// </summary>
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the point under the barrel, not its centre; a test that needs the centre at some
    /// height has to subtract half of BarrelHeight.
    /// </summary>
    private ExplosiveBarrel Barrel(Vector3 bottom) => DestructiblePieces.BuildBarrel(_host.Level, bottom);

    /// <summary>Runs until the barrel is gone, at most 4 s.</summary>
    private void RunUntilGone(ExplosiveBarrel barrel) => _host.Host.RunUntil(() => barrel.IsDestroyed, 240);

    /// <summary>
    /// The limit itself does not light the fuse: 30 leaves it out and 30.1 lights it.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.1f, true)]
    [InlineData(0f, false)]
    [InlineData(500f, true)]
    public void A_hit_lights_the_fuse_only_above_the_limit(float impulse, bool lit)
    {
        var barrel = Barrel(Spot);
        _host.Host.RunFrames(5);
        barrel.Hit(impulse);
        Assert.Equal(lit, barrel.IsExploded);
        Assert.Equal(lit, barrel.Timer!.Content!.ActiveSelf);
    }

    [Fact]
    public void The_fuse_burns_3_s_blinking_under_the_ring_then_the_barrel_goes_with_a_shake_lit_once()
    {
        _host.StartLevel();
        var barrel = Barrel(Spot);
        _host.Host.RunFrames(5);
        var band = barrel.DamageEffect!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var start = _host.Runtime.Time.TimeSinceStart;
        // The clock was read before these three calls, so a repeat that restarted the fuse would
        // show up in the time or in the number of blinks.
        barrel.Explode();
        barrel.Explode();
        barrel.Hit(100f);
        Assert.True(barrel.IsExploded);

        // Three ramps to red, each 0.5 s, then back.
        var peaks = 0;
        var red = false;
        while (!barrel.IsDestroyed && _host.Runtime.Time.TimeSinceStart - start < 4)
        {
            _host.Host.Frame();
            if (barrel.IsDestroyed) break;
            // Low green counts as red. A peak is counted only on the frame the band turns red, so
            // a ramp that stays red for several frames still counts once.
            var now = band.DisplayedColor.G < 0.35f;
            if (now && !red) peaks++;
            red = now;
        }
        Assert.True(barrel.IsDestroyed);
        // The upper bound leaves two frames at 60 a second for the step on which the fuse runs
        // out.
        Assert.InRange(_host.Runtime.Time.TimeSinceStart - start, 3.0, 3.0 + 1.0 / 30.0);
        Assert.Equal(3, peaks);
        Assert.True(barrel.ParticleSystem!.IsPlaying);
        // The explosion effect has to outlive its barrel, or it would vanish on the frame it
        // starts.
        Assert.False(barrel.ParticleSystem.GameObject.IsDestroyed);
        Assert.Empty(_host.Problems());
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void A_barrel_within_the_chain_distance_goes_off_3_s_later_and_one_beyond_is_only_pushed(float apart, bool chained)
    {
        var first = Barrel(Spot);
        var second = Barrel(Spot + new Vector3(-apart, 0f, 0f));
        _host.Host.RunSeconds(0.5);
        first.Explode();
        RunUntilGone(first);
        Assert.True(first.IsDestroyed);
        _host.Host.RunFrames(2);
        Assert.Equal(chained, second.IsExploded);
        // Either sign of a push is accepted: still moving away, or already standing further off
        // than it was placed.
        Assert.True(second.Rigidbody!.Velocity.X < 0f || second.Transform.Position.X < Spot.X - apart, $"velocity {second.Rigidbody.Velocity}");
        _host.Host.RunSeconds(3.1);
        Assert.Equal(chained, second.IsDestroyed);
    }

    [Fact]
    public void A_row_of_touching_barrels_goes_off_in_3_s_steps()
    {
        // At 0.8 m apart only the next barrel is within the chain distance, the one after it being
        // 1.6 m away. The row therefore goes one by one, at about 3, 6, 9 and 12 s, inside the 14
        // s guard.
        var row = Enumerable.Range(0, 4).Select(i => Barrel(Spot + new Vector3(-0.8f * i, 0f, 0f))).ToArray();
        _host.Host.RunSeconds(0.5);
        var start = _host.Runtime.Time.TimeSinceStart;
        row[0].Explode();
        var gone = new double[row.Length];
        while (row.Any(b => !b.IsDestroyed) && _host.Runtime.Time.TimeSinceStart - start < 14)
        {
            _host.Host.Frame();
            // Zero means not yet noted; a frame has always run before this, so a real time is
            // never zero.
            for (var i = 0; i < row.Length; i++)
                if (row[i].IsDestroyed && gone[i] == 0) gone[i] = _host.Runtime.Time.TimeSinceStart - start;
        }
        for (var i = 0; i < row.Length; i++) Assert.InRange(gone[i], 3.0 * (i + 1), 3.0 * (i + 1) + 0.1);
    }

    /// <summary>
    /// The rows follow 20 divided by the distance in metres: 0.5 gives 40, 2 gives 10 and 4 gives
    /// 5, for the player and an enemy limb alike.
    /// </summary>
    [Theory]
    [InlineData(2f, false, 10f)]
    [InlineData(0.5f, false, 40f)]
    [InlineData(2f, true, 10f)]
    [InlineData(0.5f, true, 40f)]
    [InlineData(4f, true, 5f)]
    public void A_limb_takes_the_damage_over_its_distance_and_is_pushed_away(float distance, bool player, float damage)
    {
        _host.StartLevel();
        var barrel = Barrel(Spot);
        _host.Host.RunFrames(5);
        // Distances count from the barrel's centre, read after the first frames, and not from
        // Spot, which is the floor under it.
        var centre = barrel.Transform.Position;
        var at = centre + new Vector3(-distance, 0f, 0f);
        var health = _host.PlayerHealth;
        var before = health.CurrentHealth;
        var ball = player ? null : _host.Ball(at, asEnemyLimb: true);
        if (player) _host.PlayerLimb(at);

        barrel.Explode();
        RunUntilGone(barrel);

        if (player)
        {
            // The player's damage is read from health alone; the return is needed because no ball
            // exists in these rows.
            Assert.Equal(before - damage, health.CurrentHealth, 2);
            return;
        }
        var limb = ball!.GetComponent<FixtureLimb>()!;
        // One blast must reach a limb once, or the damage would add up.
        Assert.Equal(1, limb.Hits);
        Assert.Equal(damage, limb.Damage, 1);
        Assert.True(ball.Velocity.X < 0f && ball.Velocity.Y > 0f, $"velocity {ball.Velocity}");
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.5f, false)]
    public void A_bombers_blast_sets_off_a_barrel_closer_than_1_m_to_its_hip_and_only_pushes_one_further(float apart, bool lit)
    {
        _host.StartLevel();
        var hip = new Vector3(-5f, 0.5f, 0f);
        var bomber = _host.Enemy(EnemyKind.Bomber, hip).Kind<EnemyBomber>();
        // The barrel's centre level with the hip.
        var barrel = Barrel(new Vector3(hip.X - apart, hip.Y - DestructiblePieces.BarrelHeight * 0.5f, 0f));
        _host.Host.RunFrames(5);
        // Confirms the layout after the first frames, to one decimal, because the outcome depends
        // on this distance and not on the one asked for.
        Assert.Equal(apart, Vector3.Distance(bomber.RootBone!.Position, barrel.Rigidbody!.Position), 1);

        // Runs the bomber's explosion directly, without waiting for it to approach a target, and
        // gives it at most 400 frames to finish.
        var seq = bomber.StartRoutine(bomber.ExplosionSeq());
        _host.Host.RunUntil(() => !seq.IsRunning, 400);

        Assert.Equal(lit, barrel.IsExploded);
        // Holds for both rows: the barrel stands on the negative X side of the hip and is pushed
        // whether or not it is lit.
        Assert.True(barrel.Rigidbody.Velocity.X < 0f, $"velocity {barrel.Rigidbody.Velocity}");
    }
}
