/*
 * Runs a bomber's explosion routine in a headless game and checks its order (fuse, action, blast)
 * and what the blast does around the hip. The tests start the level, put the bomber at a fixed hip
 * with balls or limbs at known offsets, run the routine through frames, then read velocities, hits
 * and health. The falloff theory needs no routine and calls the damage formula directly. xUnit
 * builds a new instance for each case, so no host is shared.
 */
using System.Numerics;
using Game.Gameplay.Enemy;
using Game.Gameplay.Objects;

namespace Game.Tests.EnemyKinds;

public sealed class BomberTests : IDisposable
{
    private static readonly Vector3 Hip = new(-5f, 1.5f, 0f);
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    private EnemyBomber Bomber() => _host.Enemy(EnemyKind.Bomber, Hip).Kind<EnemyBomber>();

    [Fact]
    public void The_fuse_burns_3_s_under_the_ring_lit_once_and_the_action_runs_after_it_and_before_the_blast()
    {
        _host.StartLevel();
        var bomber = Bomber();
        // A ball without gravity: its velocity stays exactly zero until something pushes it, so it
        // tells when the blast comes.
        var near = _host.Ball(Hip + new Vector3(-2f, 0f, 0f));
        var start = _host.Runtime.Time.TimeSinceStart;
        double? actionAt = null;
        var pushedBeforeAction = true;
        var seq = bomber.StartRoutine(bomber.ExplosionSeq(() =>
        {
            actionAt = _host.Runtime.Time.TimeSinceStart;
            pushedBeforeAction = near.Velocity != Vector3.Zero;
        }));
        // No frame has run yet, so the routine must do its first step inside StartRoutine: mark
        // the bomber, light the fire and show the ring.
        Assert.True(bomber.IsExploded);
        Assert.True(bomber.FireEffect!.IsPlaying);
        Assert.True(bomber.Timer!.Content!.ActiveSelf);

        // Lit a second time, during the fuse: ends at once and runs nothing.
        var second = false;
        Assert.False(bomber.ExplosionSeq(() => second = true).MoveNext());

        // The ring runs down in its own colour, and turns red in the last third of the countdown.
        var fill = bomber.Timer.Fill!;
        // Half of the 3 s fuse, so about half of the ring is left.
        _host.Host.RunSeconds(1.5);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.True(fill.Color.G > 0.75f, $"fill {fill.Color}");
        // Now 2.5 s in: 0.5 s is left, inside the last second in which the ring is red.
        _host.Host.RunSeconds(1.0);
        Assert.True(fill.Color.G < 0.6f && fill.Color.R > 0.99f, $"fill {fill.Color}");
        Assert.True(bomber.Timer.Content.ActiveSelf);
        Assert.Null(actionAt);
        Assert.Equal(Vector3.Zero, near.Velocity);
        _host.Host.RunUntil(() => !seq.IsRunning, 60);

        Assert.NotNull(actionAt);
        // The clock is read inside the action, which may come late by at most a thirtieth of a
        // second.
        Assert.InRange(actionAt!.Value - start, 3.0, 3.0 + 1.0 / 30.0);
        Assert.False(pushedBeforeAction);
        Assert.True(near.Velocity.X < 0f, $"velocity {near.Velocity}");
        Assert.False(bomber.FireEffect.IsPlaying);
        Assert.True(bomber.ExplosionEffect!.IsPlaying);
        // The blast stays in the level when the bomber goes.
        Assert.Same(bomber.Transform.Parent, bomber.ExplosionEffect.Transform.Parent);
        _host.Host.RunFrames(2);
        Assert.False(bomber.Timer.Content.ActiveSelf);
        // The bomber stays spent after the blast as well, so neither late attempt may have set the
        // flag.
        Assert.False(bomber.ExplosionSeq(() => second = true).MoveNext());
        Assert.False(second);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    [InlineData(2f, true)]
    public void The_blast_pushes_and_hurts_bodies_within_5_m_of_the_hip_by_20_over_the_distance(float distance, bool reached)
    {
        _host.StartLevel();
        var bomber = Bomber();
        var ball = _host.Ball(Hip + new Vector3(-distance, 0f, 0f), asEnemyLimb: true);
        var limb = ball.GetComponent<FixtureLimb>()!;

        Explode(bomber);

        if (!reached)
        {
            Assert.Equal(Vector3.Zero, ball.Velocity);
            Assert.Equal(0, limb.Hits);
            return;
        }
        // Pushed away from the hip and up, from a point a metre below it.
        Assert.True(ball.Velocity.X < 0f && ball.Velocity.Y > 0f, $"velocity {ball.Velocity}");
        Assert.Equal(1, limb.Hits);
        // At 2 m this is 20 / 2 = 10, and at 4.9 m about 4.08; 5.1 m lies beyond the 5 m radius
        // and gets nothing.
        Assert.Equal(20f / distance, limb.Damage, 4);
    }

    [Fact]
    public void Each_player_limb_in_reach_takes_its_own_share_and_the_bombers_own_hip_takes_a_finite_one()
    {
        _host.StartLevel();
        var bomber = Bomber();
        _host.PlayerLimb(Hip + new Vector3(-2f, 0f, 0f));
        _host.PlayerLimb(Hip + new Vector3(-4f, -1f, 0f));
        var health = _host.PlayerHealth;
        var before = health.CurrentHealth;
        var hip = bomber.RootBone!.GameObject.GetComponent<FixtureLimb>()!;

        Explode(bomber);

        // The farther limb is 4 m across and 1 m down, so √17 ≈ 4.12 m away, and takes about 4.85
        // on top of the nearer one's 20 / 2 = 10.
        var second = 20f / new Vector2(4f, 1f).Length();
        Assert.Equal(before - 10f - second, health.CurrentHealth, 3);
        // The hip is the blast's own centre, at distance zero, so the divisor is held at
        // MinDistance.
        Assert.Equal(20f / BlastDamage.MinDistance, hip.Damage, 3);
    }

    /// <summary>
    /// The first two rows give the same 200 because distances below the minimum count as 0.1 m: 20
    /// / 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(0.05f, 200f)]
    [InlineData(0.5f, 40f)]
    [InlineData(2f, 10f)]
    [InlineData(4f, 5f)]
    public void Blast_damage_falls_off_with_the_distance_and_stays_finite_at_the_centre(float distance, float damage) =>
        Assert.Equal(damage, BlastDamage.Damage(20f, Vector3.One, Vector3.One + new Vector3(0f, distance, 0f)), 3);

    /// <summary>
    /// Runs a whole explosion without an action; the check at the end catches a routine that
    /// outlasts the limit.
    /// </summary>
    private void Explode(EnemyBomber bomber)
    {
        var seq = bomber.StartRoutine(bomber.ExplosionSeq(null));
        _host.Host.RunUntil(() => !seq.IsRunning, 400);
        Assert.False(seq.IsRunning);
    }
}
