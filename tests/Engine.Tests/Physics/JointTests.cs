/*
 * Checks ConfigurableJoint: drives that turn a limb to a target rotation, linear locks and drives
 * that hold a body in place, and what happens when a joint is removed. Most scenes hang a capsule
 * from the world or from a kinematic box through Limb, set the drives, and run enough steps for
 * the motion to settle. Target rotations work in reverse here: the body turns by the inverse of
 * the target, measured from its start pose.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A capsule limb hanging from <paramref name="parent"/> (or the world), jointed at its top end.</summary>
    private static ConfigurableJoint Limb(PhysicsFixture f, string name, Vector3 position, float mass, Rigidbody? parent = null)
    {
        var go = parent is null ? f.Scene.CreateGameObject(name) : parent.GameObject.CreateChild(name);
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.5f;
        // Half the height below the origin, so the capsule reaches from 0 down to -0.5 and the
        // object's origin is its top end.
        capsule.Center = new Vector3(0f, -0.25f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        var joint = go.AddComponent<ConfigurableJoint>();
        // Null for a limb without a parent, which joins it to the world.
        joint.ConnectedBody = parent;
        // Locks only the linear axes, so the limb can still turn; callers restrict the angular
        // axes themselves.
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        return joint;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The clamp
    /// matters because rounding can push the dot product just above 1, where Acos gives NaN. For
    /// rotations 1 radian apart the dot is cos(0.5), about 0.878, and the result is 1.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    [Theory]
    [InlineData(500f, 2f)]
    [InlineData(1000f, 1.5f)]
    [InlineData(2000f, 0.15f)]
    [InlineData(2000f, 12f)]
    public void A_drive_pulls_a_hinged_limb_onto_its_target_and_settles(float spring, float mass)
    {
        using var f = new PhysicsFixture();
        var joint = Limb(f, "Forearm", new Vector3(0f, 2f, 0f), mass);
        // Leaves X as the only free angular axis, which makes the joint a hinge.
        joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = new JointDrive(spring, 40f, float.MaxValue);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        joint.TargetRotation = target;
        var body = joint.GetComponent<Rigidbody>()!;

        f.Steps(150);

        // The body turns by the inverse of the target (identity is the start pose).
        Assert.True(AngleBetween(body.Rotation, Quaternion.Inverse(target)) < 0.02f, $"rotation {body.Rotation}");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"still turning at {body.AngularVelocity}");
        // The hinge point must not drift while the drive turns the limb, whatever the spring and
        // mass.
        Assert.Equal(new Vector3(0f, 2f, 0f), joint.Transform.Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void The_limb_copying_rule_makes_a_limb_take_its_bones_local_rotation()
    {
        using var f = new PhysicsFixture();
        var upper = f.Box("UpperArm", new Vector3(0f, 2f, 0f), 2f, 0.2f);
        upper.IsKinematic = true;
        // Turns the parent so that a target applied in world space instead of relative to the
        // parent would miss.
        upper.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var joint = Limb(f, "Forearm", Vector3.Zero, 1.5f, upper);
        // Replaces the world position given to Limb; the local pose is set before the first step,
        // so it serves as the start pose.
        joint.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        joint.Transform.LocalRotation = start;
        joint.AngularXDrive = new JointDrive(1000f, 40f, float.MaxValue);
        joint.AngularYZDrive = new JointDrive(1000f, 40f, float.MaxValue);
        var bone = f.Scene.CreateGameObject("Bone").Transform;
        bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f)), 0.9f);

        // The inverse of this target is Inverse(start) * bone, and start times that is the bone's
        // rotation, so the limb ends up with the bone's local rotation.
        joint.TargetRotation = Quaternion.Inverse(bone.LocalRotation) * start;
        f.Steps(150);

        Assert.True(AngleBetween(joint.Transform.LocalRotation, bone.LocalRotation) < 0.02f, $"local rotation {joint.Transform.LocalRotation}");

        // This product is the identity, so the limb has to return to where it started.
        joint.TargetRotation = Quaternion.Inverse(start) * start;
        f.Steps(150);
        Assert.True(AngleBetween(joint.Transform.LocalRotation, start) < 0.02f, "identity brings the limb back to its start pose");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_a_joint_lets_the_body_fall_free(bool destroy)
    {
        using var f = new PhysicsFixture();
        var joint = Limb(f, "Weapon", new Vector3(0f, 5f, 0f), 1.5f);
        var body = joint.GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        f.Steps(50);
        // With gravity on, only the joint keeps the body at 5, which shows it was working before
        // its removal.
        Assert.Equal(5f, body.Transform.Position.Y, 0.02f);

        if (destroy) joint.Destroy();
        else joint.Enabled = false;
        // Half a second of free fall must take the body more than one unit down.
        f.Steps(25);

        Assert.True(body.Transform.Position.Y < 4f, $"weapon at {body.Transform.Position}");
        Assert.False(joint.IsBuilt);
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_with_each_other_unless_asked()
    {
        using var f = new PhysicsFixture();
        var upper = f.Box("Upper", new Vector3(0f, 2f, 0f), 1f, 0.6f);
        upper.IsKinematic = true;
        // The capsule spans y from 1.5 to 2 and the box from 1.7 to 2.3, so they overlap from the
        // start and would report a contact if the pair weren't left out.
        var joint = Limb(f, "Lower", new Vector3(0f, 2f, 0f), 1f, upper);
        var recorder = joint.GameObject.AddComponent<ContactRecorder>();

        f.Steps(10);

        Assert.Equal(0, recorder.Enters);
    }

    [Fact]
    public void A_linear_z_drive_holds_a_free_body_in_the_play_plane()
    {
        using var f = new PhysicsFixture();
        var hip = f.Box("Hip", new Vector3(0f, 1f, 0f), 10f, 0.3f);
        hip.UseGravity = false;
        var joint = hip.GameObject.AddComponent<ConfigurableJoint>();
        joint.ZDrive = new JointDrive(500f, 100f, 5000f);
        f.Steps(1);

        // An impulse of 20 on a mass of 10 gives 2 units a second along both X and Z. Over 4
        // seconds X can travel up to 8 units, while the drive has to bring Z back to 0.
        hip.AddForce(new Vector3(20f, 0f, 20f), ForceMode.Impulse);
        f.Steps(200);

        Assert.Equal(0f, hip.Transform.Position.Z, 0.05f);
        Assert.True(hip.Transform.Position.X > 5f, "X stays free");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so a constant is
        /// the simple choice that keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
