/*
 * Checks that a body whose velocity turns NaN or infinite is put back to a finite state, logs one
 * warning, and leaves other bodies alone. Poison spoils a chosen body from FixedUpdate on given
 * step numbers, and the tests then look at positions, velocities and the log. Step numbers start
 * at 1 and are counted by Poison itself, so its object must exist before the first step is run.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

public sealed class NonFiniteGuardTests
{
    /// <summary>Spoils its body's velocity in the chosen physics steps, as a degenerate solve would.</summary>
    private sealed class Poison : Component
    {
        public Rigidbody? Body { get; set; }
        public HashSet<int> Steps { get; } = new();
        public int Step { get; private set; }

        protected override void FixedUpdate()
        {
            Step++;
            // Body must be set before a listed step comes up, since it is used here without a null
            // check.
            if (Steps.Contains(Step)) Body!.Velocity = new Vector3(float.NaN, 0f, float.PositiveInfinity);
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Matches the name inside its quotation marks, so a longer name that merely contains it isn't
    /// counted.
    /// </summary>
    private static int Warnings(PhysicsFixture f, string name) =>
        f.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains('"' + name + '"'));

    /// <summary>
    /// One spoilt step leaves the crate moving; three in a row leave it at rest with exactly zero
    /// velocity.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30 }, false)]
    [InlineData(new[] { 30, 31, 32 }, true)]
    public void A_body_gone_non_finite_goes_back_to_its_last_step_with_one_warning_and_the_world_goes_on(int[] poisoned, bool atRest)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var sliding = f.Box("Sliding crate", new Vector3(0f, 0.5f, 0f));
        var falling = f.Box("Falling crate", new Vector3(5f, 10f, 0f));
        var poison = f.Scene.CreateGameObject("Poison").AddComponent<Poison>();
        poison.Body = sliding;
        foreach (var step in poisoned) poison.Steps.Add(step);
        sliding.Velocity = new Vector3(1f, 0f, 0f);
        // Stops one step short of the first poisoned step, 30, so the position read next is the
        // last good one.
        f.Steps(29);
        var before = sliding.Position;

        f.Steps(poisoned.Length);

        Assert.True(Finite(sliding.Position) && Finite(sliding.Velocity), $"crate at {sliding.Position}, moving {sliding.Velocity}");
        // At its starting speed of 1 the crate covers 0.02 per step, so this bound rules out any
        // real jump.
        Assert.True(Vector3.Distance(before, sliding.Position) < 0.05f, $"crate at {sliding.Position}, was at {before}");
        Assert.Equal(atRest, sliding.Velocity == Vector3.Zero);
        // Three spoilt steps in a row must still give a single warning.
        Assert.Equal(1, Warnings(f, "Sliding crate"));
        var height = falling.Position.Y;
        f.Steps(20);
        Assert.True(falling.Position.Y < height - 0.5f, "the rest of the world stopped");
        Assert.True(Finite(sliding.Position));
        Assert.Equal(0.5f, sliding.Position.Y, 0.03f);
        Assert.Equal(0, Warnings(f, "Falling crate"));
    }

    [Fact]
    public void A_spoilt_limb_does_not_spoil_the_body_it_hangs_from()
    {
        using var f = new PhysicsFixture();
        var anchor = f.Box("Anchor", new Vector3(0f, 5f, 0f));
        anchor.IsKinematic = true;
        var limb = f.Box("Limb", new Vector3(0f, 4f, 0f), size: 0.5f);
        var joint = limb.GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = anchor;
        // Half a unit above the limb's centre at y = 4, which puts the joint at 4.5.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        var poison = f.Scene.CreateGameObject("Poison").AddComponent<Poison>();
        poison.Body = limb;
        poison.Steps.Add(20);
        limb.Velocity = new Vector3(2f, 0f, 0f);
        // Leaves 40 steps after the spoilt one, in which the joint has to keep holding.
        f.Steps(60);
        Assert.True(Finite(limb.Position) && Finite(anchor.Position));
        Assert.True(Vector3.Distance(limb.Transform.TransformPoint(joint.Anchor), new Vector3(0f, 4.5f, 0f)) < 0.05f, $"limb at {limb.Position}");
        Assert.Equal(1, Warnings(f, "Limb"));
    }
}
