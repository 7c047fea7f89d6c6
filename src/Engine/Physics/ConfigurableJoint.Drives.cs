using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class ConfigurableJoint
{
    /// <summary>
    /// Applies the drives for one substep of <paramref name="h"/> seconds as implicit spring-dampers, so stiff springs
    /// on light limbs settle instead of exploding; the torques go to both bodies as equal and opposite impulses.
    /// </summary>
    internal void ApplyDrives(float h)
    {
        if (!_built) return;
        var angular = AngularXDrive.IsActive || AngularYZDrive.IsActive;
        var linear = XDrive.IsActive || YDrive.IsActive || ZDrive.IsActive;
        if (!angular && !linear) return;

        var b = _jb!;
        var c = _jc!;
        ref var bd = ref b.Data;
        ref var cd = ref c.Data;
        var cDynamic = c.MotionType == MotionType.Dynamic;
        var invInertiaB = bd.InverseInertiaWorld;
        var invInertiaC = cDynamic ? cd.InverseInertiaWorld : JSymmetricMatrix.Zero;
        Quaternion qb = bd.Orientation;
        Quaternion qc = cd.Orientation;
        var frame = qc * _startRelative * _frame;
        // The joint axes in the world, worked out once for both kinds of drive.
        var axes = new Axes(Vector3.Transform(Vector3.UnitX, frame), Vector3.Transform(Vector3.UnitY, frame), Vector3.Transform(Vector3.UnitZ, frame));

        if (angular) ApplyAngularDrives(b, c, cDynamic, qb, frame, axes, invInertiaB, invInertiaC, h);
        if (linear) ApplyLinearDrives(b, c, cDynamic, qb, qc, frame, axes, invInertiaB, invInertiaC, h);
    }

    private readonly record struct Axes(Vector3 X, Vector3 Y, Vector3 Z)
    {
        public Vector3 this[int i] => i == 0 ? X : i == 1 ? Y : Z;
    }

    /// <summary>
    /// The angular drives as one implicit 3-D spring-damper: with K the summed inverse inertia of the pair, M = K⁻¹,
    /// stiffness S = Σ kᵢ·aᵢaᵢᵀ and damping D = Σ cᵢ·aᵢaᵢᵀ over the joint axes, the relative angular velocity
    /// becomes (M + h²S + hD)⁻¹(M·ω + h·S·θ). Solving the axes together keeps a limb stable when its inertia is not
    /// lined up with the joint frame (a thin capsule at an angle).
    /// </summary>
    private void ApplyAngularDrives(RigidBody b, RigidBody c, bool cDynamic, Quaternion qb, Quaternion frame, in Axes axes, in JSymmetricMatrix invInertiaB, in JSymmetricMatrix invInertiaC, float h)
    {
        // Where the body should be: start × W × T⁻¹ × W⁻¹ relative to the connected body.
        var desired = frame * _inverseTargetRotation * _inverseFrame;
        JVector error = PhysicsMath.RotationVector(desired * Quaternion.Inverse(qb));
        JVector wb = b.AngularVelocity;
        JVector wc = c.AngularVelocity;
        var relative = wb - wc;

        var stiffness = JSymmetricMatrix.Zero;
        var damping = JSymmetricMatrix.Zero;
        for (var i = 0; i < 3; i++)
        {
            var drive = i == 0 ? AngularXDrive : AngularYZDrive;
            if (!drive.IsActive) continue;
            JVector axis = axes[i];
            var outer = JSymmetricMatrix.Outer(axis);
            stiffness += outer * drive.PositionSpring;
            damping += outer * drive.PositionDamper;
        }

        var response = invInertiaB + invInertiaC;
        // Locked rotation axes leave the inverse inertia singular; a trace-sized hair keeps it invertible.
        var regular = response + JSymmetricMatrix.Identity * (1e-5f * response.Trace() + 1e-9f);
        if (!JSymmetricMatrix.Inverse(regular, out var inertia)) return;
        var system = inertia + stiffness * (h * h) + damping * h;
        if (!JSymmetricMatrix.Inverse(system, out var inverseSystem)) return;
        var next = JVector.Transform(JVector.Transform(relative, inertia) + JVector.Transform(error, stiffness) * h, inverseSystem);
        var impulse = JVector.Transform(next - relative, inertia);

        // Cap the torque on each joint axis at its drive's maximum.
        var capped = JVector.Zero;
        for (var i = 0; i < 3; i++)
        {
            var drive = i == 0 ? AngularXDrive : AngularYZDrive;
            if (!drive.IsActive) continue;
            JVector axis = axes[i];
            var limit = drive.MaximumForce * h;
            capped += axis * Math.Clamp(JVector.Dot(impulse, axis), -limit, limit);
        }
        b.AngularVelocity = wb + JVector.Transform(capped, invInertiaB);
        if (cDynamic) c.AngularVelocity = wc - JVector.Transform(capped, invInertiaC);
    }

    private void ApplyLinearDrives(RigidBody b, RigidBody c, bool cDynamic, Quaternion qb, Quaternion qc, Quaternion frame, in Axes axes, in JSymmetricMatrix invInertiaB, in JSymmetricMatrix invInertiaC, float h)
    {
        var rb = Vector3.Transform(_anchorOnBody, qb);
        var rc = Vector3.Transform(_anchorOnConnected, qc);
        var anchor = (Vector3)b.Position + rb;
        var target = (Vector3)c.Position + rc + Vector3.Transform(TargetPosition, frame);
        var offset = target - anchor;
        var inverseMassB = b.MotionType == MotionType.Dynamic ? 1f / b.Mass : 0f;
        var inverseMassC = cDynamic ? 1f / c.Mass : 0f;
        for (var i = 0; i < 3; i++)
        {
            var drive = i == 0 ? XDrive : i == 1 ? YDrive : ZDrive;
            if (!drive.IsActive) continue;
            var axis = axes[i];
            Vector3 vb = b.Velocity;
            Vector3 wb = b.AngularVelocity;
            Vector3 vc = c.Velocity;
            Vector3 wc = c.AngularVelocity;
            var speed = Vector3.Dot(vb + Vector3.Cross(wb, rb) - vc - Vector3.Cross(wc, rc), axis);
            JVector armB = Vector3.Cross(rb, axis);
            JVector armC = Vector3.Cross(rc, axis);
            var turnB = JVector.Transform(armB, invInertiaB);
            var turnC = JVector.Transform(armC, invInertiaC);
            var inverseMass = inverseMassB + inverseMassC + JVector.Dot(armB, turnB) + JVector.Dot(armC, turnC);
            if (inverseMass < 1e-9f) continue;
            var force = SpringTorque(drive, 1f / inverseMass, Vector3.Dot(offset, axis), speed, h);
            var impulse = force * h;
            b.Velocity = vb + axis * (impulse * inverseMassB);
            b.AngularVelocity = wb + (Vector3)turnB * impulse;
            if (!cDynamic) continue;
            c.Velocity = vc - axis * (impulse * inverseMassC);
            c.AngularVelocity = wc - (Vector3)turnC * impulse;
        }
    }

    /// <summary>Implicit spring-damper: torque (or force) for inertia (or mass) <paramref name="inertia"/>, error and speed along one axis.</summary>
    private static float SpringTorque(JointDrive drive, float inertia, float error, float speed, float h)
    {
        var k = drive.PositionSpring;
        var d = drive.PositionDamper;
        var torque = inertia * (k * error - (h * k + d) * speed) / (inertia + h * h * k + h * d);
        return Math.Clamp(torque, -drive.MaximumForce, drive.MaximumForce);
    }
}
