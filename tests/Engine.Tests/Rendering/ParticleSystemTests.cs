/*
 * Checks the life of a ParticleSystem: bursts, looping, steady emission, the particle cap,
 * gravity, clean-up, and size and colour over life. Burst prepares a system without starting it,
 * so a test can still change its settings before calling Play. RunSeconds then advances the host,
 * and the tests read the particle count and the state flags. IsEmitting ends with the cycle,
 * IsPlaying lasts until the particles have died unless Stop is called, and IsAlive stays true
 * while particles remain.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem Burst(RenderFixture f, string name, int count = 10, float lifetime = 0.5f)
    {
        var system = f.Create(name).AddComponent<ParticleSystem>();
        system.BurstCount = count;
        system.StartLifetime = lifetime;
        return system;
    }

    [Fact]
    public void A_burst_plays_until_its_cycle_is_over_and_its_particles_have_died()
    {
        using var f = new RenderFixture();
        var system = Burst(f, "burst", count: 12, lifetime: 1.5f);
        system.Duration = 0.2f;

        system.Play();
        Assert.True(system.IsPlaying);
        // The burst is emitted by Play itself, before any frame has run.
        Assert.Equal(12, system.ParticleCount);

        f.Host.RunSeconds(0.5);
        Assert.True(system.IsPlaying);
        // At 0.5 s the 0.2 s cycle is over, but the particles live for 1.5 s, so the system still
        // plays without emitting.
        Assert.False(system.IsEmitting);
        Assert.Equal(12, system.ParticleCount);

        f.Host.RunSeconds(1.1);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_looping_system_keeps_bursting_until_stopped_and_then_lets_its_particles_finish()
    {
        using var f = new RenderFixture();
        var system = Burst(f, "loop", count: 5, lifetime: 0.3f);
        system.Looping = true;
        // A burst every 0.25 s with a life of 0.3 s makes the bursts overlap, so particles are
        // present whenever the count is read.
        system.Duration = 0.25f;
        system.Play();

        f.Host.RunSeconds(2.0);
        Assert.True(system.IsPlaying);
        Assert.True(system.ParticleCount > 0);

        system.Stop();
        // An explicit Stop ends IsPlaying at once, while the particles already out keep IsAlive
        // true until their 0.3 s are up.
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);
        f.Host.RunSeconds(0.4);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Rate_over_time_emits_evenly_and_the_cap_holds()
    {
        using var f = new RenderFixture();
        var system = Burst(f, "stream", count: 0, lifetime: 10f);
        system.RateOverTime = 60f;
        system.Duration = 5f;
        system.MaxParticles = 40;
        system.Play();

        f.Host.RunSeconds(0.5);
        // 60 per second for half a second is 30; the range allows for a frame's worth of rounding.
        Assert.InRange(system.ParticleCount, 28, 31);

        f.Host.RunSeconds(1.0);
        // By 1.5 s the rate alone would have given 90 particles, and none has died because each
        // lives 10 s, so the cap is what holds the count at 40.
        Assert.Equal(40, system.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_a_zero_time_scale_freezes_them()
    {
        using var f = new RenderFixture();
        var system = Burst(f, "fall", count: 20, lifetime: 5f);
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.Play();

        f.Host.RunSeconds(0.5);
        // The highest particle is taken on purpose: if even that one is more than 1 m down, all of
        // them have fallen. From rest, half a second of gravity gives about 0.5 * 9.81 * 0.25 =
        // 1.23 m.
        var lowest = Highest(system);
        Assert.InRange(lowest, -1.4f, -1.0f);

        f.Runtime.Time.TimeScale = 0f;
        f.Host.RunSeconds(0.5);
        Assert.Equal(lowest, Highest(system));
    }

    [Fact]
    public void A_system_moved_out_to_its_parents_parent_outlives_the_object_it_came_from()
    {
        using var f = new RenderFixture();
        var level = f.Create("level");
        var pickup = level.CreateChild("pickup");
        pickup.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var detached = pickup.CreateChild("pickup burst").AddComponent<ParticleSystem>();
        detached.StartLifetime = 1f;
        var attached = pickup.CreateChild("idle sparkle").AddComponent<ParticleSystem>();
        attached.StartLifetime = 1f;

        // The move has to come before the pickup is destroyed, since children go with their
        // parent, as the attached system shows. The world position (2, 1, 0) must survive the
        // change of parent.
        detached.Transform.SetParent(level.Transform);
        detached.Play();
        attached.Play();
        pickup.Destroy();
        f.Host.RunSeconds(0.3);

        Assert.True(attached.IsDestroyed);
        Assert.False(detached.IsDestroyed);
        Assert.True(detached.IsPlaying);
        Assert.True(detached.ParticleCount > 0);
        Assert.Equal(new Vector3(2f, 1f, 0f), detached.Transform.Position);
        Assert.Equal(1, f.World.ParticleSystemCount);
    }

    [Fact]
    public void A_finished_burst_that_destroys_itself_removes_its_object()
    {
        using var f = new RenderFixture();
        var system = Burst(f, "one-shot", lifetime: 0.2f);
        system.DestroyWhenFinished = true;
        system.Play();

        // Duration keeps its default here, so the wait has to cover that cycle as well as the 0.2
        // s life of the particles.
        f.Host.RunSeconds(1.2);

        Assert.True(system.GameObject.IsDestroyed);
    }

    /// <summary>
    /// After the pop-in the size runs in a straight line from 1 to the end size: halfway to 2 it is
    /// 1 + 0.5 * (2 - 1) = 1.5. At life 0 it is 0, not 1, because the particle is still popping in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 2f, 1.5f)]
    public void Size_over_life_pops_in_then_glides_to_the_end_size(float life, float endSize, float expected)
    {
        using var f = new RenderFixture();
        var system = Burst(f, "size");
        system.EndSize = endSize;

        Assert.Equal(expected, system.SizeAt(life), 4);
    }

    [Fact]
    public void Colour_over_life_runs_from_start_to_end()
    {
        using var f = new RenderFixture();
        var system = Burst(f, "colour");
        system.StartColor = Color.White;
        // Until EndColor is set, the start colour holds for the whole life.
        Assert.Equal(Color.White, system.ColorAt(0.7f));

        system.EndColor = Color.Black;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), system.ColorAt(0.5f));
    }

    private static float Highest(ParticleSystem system)
    {
        // With no particles this minimum is returned as it is, which falls outside the expected
        // range and fails the gravity test.
        var y = float.MinValue;
        foreach (var p in system.Particles) y = MathF.Max(y, p.Position.Y);
        return y;
    }
}
