using System.Numerics;
using Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A simulated body that drives its object's transform. Colliders on its object and on children without a body of
/// their own give it its shape; its centre of mass is the volume-weighted centre of those shapes. Setting the
/// transform between steps teleports the body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private bool _continuousCollisionDetection;
    private RigidbodyConstraints _constraints;
    private int _solverIterations = PhysicsWorld.DefaultSolverIterations;
    private int _solverVelocityIterations = PhysicsWorld.DefaultSolverVelocityIterations;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _dampingStep = -1f;

    /// <summary>Kilograms; must be positive. Inertia scales with it, keeping the shape's distribution.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive and finite.");
            if (value == _mass) return;
            _mass = value;
            if (JBody is not null) ApplyMass();
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JBody is not null) JBody.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: with no other force the speed falls by the factor e^(−drag × t).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); _dampingStep = -1f; }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); _dampingStep = -1f; }
    }

    /// <summary>A kinematic body is moved only by its transform and <see cref="MovePosition"/>/<see cref="MoveRotation"/>, and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JBody is null) return;
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                JBody.Velocity = JVector.Zero;
                JBody.AngularVelocity = JVector.Zero;
            }
            else ApplyMass();
        }
    }

    /// <summary>When off, the body's colliders touch nothing and report nothing.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            JBody?.ClearContactCache();
        }
    }

    /// <summary>Sweeps fast bodies (weapons, projectiles) so they cannot tunnel through thin colliders.</summary>
    public bool ContinuousCollisionDetection
    {
        get => _continuousCollisionDetection;
        set
        {
            _continuousCollisionDetection = value;
            if (JBody is not null) JBody.EnableCcd = value;
        }
    }

    /// <summary>World axes that are locked.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JBody is not null) JBody.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Solver iterations per substep this body asks for; the world uses the largest request among its bodies.</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one solver iteration is needed.");
            _solverIterations = value;
            World?.MarkSolverSettingsDirty();
        }
    }

    /// <summary>Velocity (relaxation) iterations per substep this body asks for; the world uses the largest request.</summary>
    public int SolverVelocityIterations
    {
        get => _solverVelocityIterations;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Velocity iterations cannot be negative.");
            _solverVelocityIterations = value;
            World?.MarkSolverSettingsDirty();
        }
    }

    /// <summary>World velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => JBody is null ? _velocity : JBody.Velocity;
        set
        {
            _velocity = value;
            if (JBody is not null) JBody.Velocity = value;
        }
    }

    /// <summary>World angular velocity, radians per second about the axis it points along.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody is null ? _angularVelocity : JBody.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (JBody is not null) JBody.AngularVelocity = value;
        }
    }

    /// <summary>World position of the body's object (not its centre of mass); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => JBody is null ? Transform.Position : (Vector3)JBody.Position - Vector3.Transform(CenterOfMass, Rotation);
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the body; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => JBody is null ? Transform.Rotation : JBody.Orientation;
        set => Transform.Rotation = value;
    }

    /// <summary>Centre of mass in the body object's frame (unscaled), from its colliders.</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => JBody is null ? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation) : JBody.Position;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => JBody is not null && !JBody.IsActive;

    /// <summary>The colliders that currently make up this body.</summary>
    public IReadOnlyList<Collider> Colliders => AttachedColliders;

    internal RigidBody? JBody { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal List<Collider> AttachedColliders { get; } = new();
    internal int Id { get; set; }
    internal int Depth { get; set; }
    internal long WrittenVersion { get; set; }
    internal int KeepAwakeCount { get; set; }

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.Of(Runtime).AddBody(this);

    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.Of(Runtime).RemoveBody(this);

    /// <summary>Puts the body to rest; it wakes when touched or pushed.</summary>
    public void Sleep() => JBody?.SetActivationState(false);

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() => JBody?.SetActivationState(true);

    /// <summary>Sets up a freshly created engine body from this component's settings.</summary>
    internal void Configure(RigidBody body)
    {
        JBody = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousCollisionDetection;
        body.AllowedMotion = ToMotionAxes(_constraints);
        _dampingStep = -1f;
    }

    /// <summary>Restores the velocities kept while the body was out of the world.</summary>
    internal void RestoreVelocities()
    {
        if (JBody is null || _isKinematic) return;
        JBody.Velocity = _velocity;
        JBody.AngularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the velocities for when the body comes back.</summary>
    internal void SaveVelocities()
    {
        if (JBody is null) return;
        _velocity = JBody.Velocity;
        _angularVelocity = JBody.AngularVelocity;
    }

    internal void SetCenterOfMass(Vector3 local) => CenterOfMass = local;

    internal JSymmetricMatrix InertiaPerKilogram { get; set; } = JSymmetricMatrix.Identity;

    internal void ApplyMass()
    {
        if (JBody is null || _isKinematic) return;
        JBody.SetMassInertia(InertiaPerKilogram * _mass, _mass);
    }

    /// <summary>Converts the per-second drags into the engine's per-step damping for this step length.</summary>
    internal void UpdateDamping(float step)
    {
        if (JBody is null || step == _dampingStep) return;
        _dampingStep = step;
        JBody.Damping = (1f - MathF.Exp(-_drag * step), 1f - MathF.Exp(-_angularDrag * step));
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
