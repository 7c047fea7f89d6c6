using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class ConfigurableJoint
{
    /// <summary>
    /// Applies the drives for one substep of <paramref name="h"/> seconds. Each joint axis gets an implicit
    /// spring-damper: with effective inertia I about the axis, error θ and relative speed ω, the torque is
    /// I·(k·θ − (h·k + c)·ω) / (I + h²·k + h·c), clamped to the maximum, given to both bodies as equal and opposite
    /// angular impulses. Implicit, so stiff springs on light limbs settle instead of exploding.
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

        if (angular)
        {
            // Where the body should be: start × W × T⁻¹ × W⁻¹ relative to the connected body.
            var desired = frame * Quaternion.Inverse(_targetRotation) * Quaternion.Inverse(_frame);
            var error = PhysicsMath.RotationVector(desired * Quaternion.Inverse(qb));
            Vector3 wb = bd.AngularVelocity;
            Vector3 wc = cd.AngularVelocity;
            var relative = wb - wc;
            var changeB = Vector3.Zero;
            var changeC = Vector3.Zero;
            for (var i = 0; i < 3; i++)
            {
                var drive = i == 0 ? AngularXDrive : AngularYZDrive;
                if (!drive.IsActive) continue;
                var axis = Vector3.Transform(Unit(i), frame);
                JVector a = axis;
                var responseB = JVector.Transform(a, invInertiaB);
                var responseC = JVector.Transform(a, invInertiaC);
                var inverseInertia = JVector.Dot(a, responseB) + JVector.Dot(a, responseC);
                if (inverseInertia < 1e-9f) continue;
                var torque = SpringTorque(drive, 1f / inverseInertia, Vector3.Dot(error, axis), Vector3.Dot(relative, axis), h);
                changeB += (Vector3)responseB * (torque * h);
                changeC -= (Vector3)responseC * (torque * h);
            }
            b.AngularVelocity = wb + changeB;
            if (cDynamic) c.AngularVelocity = wc + changeC;
        }

        if (linear) ApplyLinearDrives(b, c, cDynamic, qb, qc, frame, invInertiaB, invInertiaC, h);
    }

    private void ApplyLinearDrives(RigidBody b, RigidBody c, bool cDynamic, Quaternion qb, Quaternion qc, Quaternion frame, in JSymmetricMatrix invInertiaB, in JSymmetricMatrix invInertiaC, float h)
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
            var axis = Vector3.Transform(Unit(i), frame);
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

    private static Vector3 Unit(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
