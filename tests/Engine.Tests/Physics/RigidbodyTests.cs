/*
 * Checks how a Rigidbody responds to gravity, drag, forces, kinematic moves and transform writes,
 * and how it enters and leaves the physics world. Each test builds its own PhysicsFixture, adds
 * bodies through it, advances the simulation with Steps and reads pose and velocity back from the
 * components. The expected numbers rest on a fixed step of 0.02 s, so 50 steps make one second.
 * Where a float comparison has a third argument, it is an absolute tolerance that absorbs the
 * error of stepwise integration.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_falling_box_lands_on_the_floor_and_rests()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var box = f.Box("Box", new Vector3(0f, 3f, 0f));

        // Three simulated seconds leave time for the fall and for the bounce and jitter of the
        // landing to die out before rest is checked.
        f.Steps(150);

        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.999f);
    }

    [Fact]
    public void Without_gravity_a_body_floats_and_keeps_its_velocity()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0f, 3f, 0f));
        box.UseGravity = false;
        // Drag has to be zero as well as gravity off, or the body would fall short of the 1 m that
        // 1 m/s covers in one second.
        box.Drag = 0f;
        box.Velocity = new Vector3(1f, 0f, 0f);

        f.Steps(50);

        Assert.Equal(3f, box.Transform.Position.Y, 0.001f);
        Assert.Equal(1f, box.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Drag_slows_a_body_by_e_to_the_minus_drag_per_second(float drag)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero);
        box.UseGravity = false;
        box.Drag = drag;
        box.Velocity = new Vector3(4f, 0f, 0f);

        f.Steps(50);

        // One second of decay from 4 m/s: drag 0.5 leaves about 2.43 and drag 2 about 0.54. The
        // tolerance leaves room for damping that is applied once per step instead of continuously.
        Assert.Equal(4f * MathF.Exp(-drag), box.Velocity.X, 0.05f);
    }

    /// <summary>
    /// All rows push with 3 along X. VelocityChange ignores mass and gives 3; Impulse divides by
    /// mass, 3 / 2 = 1.5; Force also multiplies by the step, 3 / 2 * 0.02 = 0.03; Acceleration uses
    /// the step but not the mass, 3 * 0.02 = 0.06.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 3f)]
    [InlineData(ForceMode.VelocityChange, 5f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 1.5f)]
    [InlineData(ForceMode.Force, 2f, 0.03f)]
    [InlineData(ForceMode.Acceleration, 4f, 0.06f)]
    public void AddForce_changes_the_velocity_by_its_mode(ForceMode mode, float mass, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, mass);
        box.UseGravity = false;
        box.AngularDrag = 0f;

        box.AddForce(new Vector3(3f, 0f, 0f), mode);

        // No step runs before this read, so AddForce must show in Velocity at once.
        Assert.Equal(expectedSpeed, box.Velocity.X, 0.001f);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_gravity()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0f, 2f, 0f));
        box.IsKinematic = true;
        box.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);

        f.Steps(50);

        Assert.Equal(new Vector3(0f, 2f, 0f), box.Transform.Position);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_and_it_carries_on_from_there()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0f, 10f, 0f));
        f.Steps(10);

        box.Transform.Position = new Vector3(5f, 20f, 0f);
        f.Steps(1);

        Assert.Equal(5f, box.Transform.Position.X, 0.001f);
        Assert.InRange(box.Transform.Position.Y, 19.9f, 20f);
        // Ten steps of fall build up roughly 2 m/s, while a body restarted from rest would have
        // only about 0.2 m/s after the single step. The threshold of 1 tells the two apart.
        Assert.True(box.Velocity.Y < -1f, "a teleport keeps the fall speed");
    }

    [Fact]
    public void A_child_body_writes_its_world_pose_through_its_moving_parent()
    {
        using var f = new PhysicsFixture();
        var parent = f.Box("Parent", new Vector3(0f, 10f, 0f));
        parent.UseGravity = false;
        parent.Velocity = new Vector3(2f, 0f, 0f);
        var child = parent.GameObject.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.2f;
        var childBody = child.AddComponent<Rigidbody>();
        childBody.UseGravity = false;

        f.Steps(50);

        // The parent moved 2 m; the child, a separate free body at rest, stays where it was in the world.
        Assert.Equal(2f, parent.Transform.Position.X, 0.02f);
        // The child's local X has to become about -2 to cancel the parent's movement. A body that
        // only kept its local pose would be dragged along to X = 2.
        Assert.Equal(0f, child.Transform.Position.X, 0.001f);
        Assert.Equal(12f, child.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void The_centre_of_mass_is_the_middle_of_the_colliders()
    {
        using var f = new PhysicsFixture();
        var go = f.Scene.CreateGameObject("Limb");
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        go.AddComponent<CapsuleCollider>().Center = new Vector3(0f, -0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();

        Assert.Equal(new Vector3(0f, -0.5f, 0f), body.CenterOfMass);
        // The local centre is offset by the object's position: 2 - 0.5 = 1.5 in Y.
        Assert.Equal(new Vector3(1f, 1.5f, 0f), body.WorldCenterOfMass);
    }

    [Fact]
    public void MoveRotation_turns_the_body_to_the_rotation_over_one_step()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Weapon", Vector3.Zero);
        box.UseGravity = false;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);

        box.MoveRotation(target);
        f.Steps(1);

        // The dot product is the cosine of half the angle between the rotations. A box that had
        // not turned would give cos(0.15), about 0.989, and fail.
        Assert.True(Quaternion.Dot(box.Rotation, target) > 0.9999f, $"rotation {box.Rotation}");
        Assert.Equal(Vector3.Zero, box.Transform.Position);
    }

    [Fact]
    public void A_kinematic_MovePosition_sweeps_there_and_pushes_what_is_in_the_way()
    {
        using var f = new PhysicsFixture();
        var pusher = f.Box("Pusher", Vector3.Zero);
        pusher.IsKinematic = true;
        var ball = f.Sphere("Ball", new Vector3(1.2f, 0f, 0f), 0.5f);
        ball.UseGravity = false;

        for (var i = 1; i <= 10; i++)
        {
            // The target advances 0.05 m per step, so the pusher sweeps through the gap and meets
            // the ball instead of jumping 0.5 m in one go.
            pusher.MovePosition(new Vector3(0.05f * i, 0f, 0f));
            f.Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 0.001f);
        Assert.True(ball.Transform.Position.X > 1.4f, $"ball at {ball.Transform.Position}");
        // The sweep must not leave a velocity behind on the kinematic body once its last move is
        // done.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void A_paused_game_steps_nothing()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0f, 5f, 0f));
        f.Runtime.Time.TimeScale = 0f;

        f.Steps(50);

        Assert.Equal(5f, box.Transform.Position.Y);
    }

    [Fact]
    public void A_deactivated_or_destroyed_object_leaves_the_world()
    {
        using var f = new PhysicsFixture();
        var a = f.Box("A", new Vector3(0f, 5f, 0f));
        var b = f.Box("B", new Vector3(3f, 5f, 0f));
        Assert.Equal(2, f.World.BodyCount);

        a.GameObject.SetActive(false);
        b.GameObject.Destroy();
        f.Steps(1);

        Assert.Equal(0, f.World.BodyCount);
        // The ray runs straight down through the place where A still stands at height 5, so a hit
        // would mean its shape stayed in the world.
        Assert.False(f.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.Equal(5f, a.Transform.Position.Y);

        a.GameObject.SetActive(true);
        f.Steps(5);
        Assert.True(a.Transform.Position.Y < 5f, "back in the world, it falls again");
    }
}
