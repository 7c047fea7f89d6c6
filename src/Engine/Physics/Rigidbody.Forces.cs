using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    private bool _hasMovePosition;
    private bool _hasMoveRotation;
    private bool _movedKinematically;
    private Vector3 _movePosition;
    private Quaternion _moveRotation;

    /// <summary>
    /// Pushes the centre of mass. Force and Acceleration act over one fixed step (they are turned into an impulse
    /// at once, so a push given in a physics-step callback counts in that step); Impulse and VelocityChange act at
    /// once. Kinematic and absent bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic(out var body)) return;
        var impulse = ToImpulse(force, mode);
        body.ApplyImpulse(impulse);
    }

    /// <summary>Pushes at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic(out var body)) return;
        JVector impulse = ToImpulse(force, mode);
        JVector at = position;
        body.ApplyImpulse(impulse, at);
    }

    /// <summary>Turns the body: N·m for Force, N·m·s for Impulse, rad/s for VelocityChange, rad/s² for Acceleration.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic(out var body)) return;
        var step = FixedStep;
        JVector change = mode switch
        {
            ForceMode.Force => JVector.Transform(torque * step, body.Data.InverseInertiaWorld),
            ForceMode.Impulse => JVector.Transform(torque, body.Data.InverseInertiaWorld),
            ForceMode.VelocityChange => torque,
            ForceMode.Acceleration => torque * step,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
        body.AngularVelocity += change;
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: pushes the centre of mass away from a point
    /// <paramref name="upwardsModifier"/> metres below the blast, with a strength that falls linearly from
    /// <paramref name="explosionForce"/> at the centre to nothing at <paramref name="explosionRadius"/>. A radius of 0
    /// pushes with the full strength at any distance; a body outside the radius is not touched.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic(out _)) return;
        var center = WorldCenterOfMass;
        var distance = Vector3.Distance(center, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = center - origin;
        var length = away.Length();
        // A body sitting on the blast point has no direction to fly in; send it up.
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body's object to a world position during the next step: a kinematic body sweeps there and pushes
    /// what it meets; a dynamic body is placed there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>
    /// Turns the body to a world rotation over the next step through its angular velocity, so joints and contacts
    /// take part; a kinematic body then stops turning, a dynamic one keeps the spin it ends the step with.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    /// <summary>Turns pending moves into velocities or poses for the step about to run.</summary>
    internal void ApplyPendingMoves(float step)
    {
        var body = JBody;
        if (body is null || (!_hasMovePosition && !_hasMoveRotation)) return;
        if (_hasMovePosition)
        {
            _hasMovePosition = false;
            JVector target = _movePosition + Vector3.Transform(CenterOfMass, body.Orientation);
            if (_isKinematic)
            {
                body.Velocity = (target - body.Position) * (1f / step);
                _movedKinematically = true;
            }
            else body.Position = target;
        }
        if (_hasMoveRotation)
        {
            _hasMoveRotation = false;
            Quaternion current = body.Orientation;
            var delta = _moveRotation * Quaternion.Inverse(current);
            body.AngularVelocity = PhysicsMath.RotationVector(delta) * (1f / step);
            if (_isKinematic) _movedKinematically = true;
        }
        body.SetActivationState(true);
    }

    /// <summary>A kinematic body moved by a pending move stops once it has arrived.</summary>
    internal void StopKinematicMove()
    {
        if (!_movedKinematically || JBody is null) return;
        _movedKinematically = false;
        JBody.Velocity = JVector.Zero;
        JBody.AngularVelocity = JVector.Zero;
    }

    private float FixedStep => Runtime.Time.FixedDeltaTime;

    private JVector ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * FixedStep,
        ForceMode.Impulse => force,
        ForceMode.VelocityChange => force * _mass,
        ForceMode.Acceleration => force * (FixedStep * _mass),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };

    private bool IsDynamic(out Jitter2.Dynamics.RigidBody body)
    {
        body = JBody!;
        return body is not null && !_isKinematic;
    }
}
