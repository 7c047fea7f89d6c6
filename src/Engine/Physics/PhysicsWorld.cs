using System.Numerics;
using Jitter2;

namespace Engine.Physics;

/// <summary>
/// The rigid-body world of one runtime: bodies, colliders and joints register themselves; the runtime steps it
/// once per fixed step. Each step runs <see cref="SubstepCount"/> substeps (4 keep standing ragdolls still at a
/// 0.02 s step), single-threaded, then writes body poses back to their transforms and raises the contact and
/// trigger callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsWorld, IDisposable
{
    /// <summary>Substeps per fixed step: one collapses standing ragdolls at 0.02 s, two loses some landings.</summary>
    public const int SubstepCount = 4;
    /// <summary>Position iterations of the solver unless a body asks for more.</summary>
    public const int DefaultSolverIterations = 6;
    /// <summary>Velocity iterations of the solver unless a body asks for more.</summary>
    public const int DefaultSolverVelocityIterations = 4;
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World _world;
    private readonly Runtime _runtime;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<ConfigurableJoint> _joints = new();
    private bool _solverSettingsDirty = true;
    private int _nextId;
    private long _stepIndex;

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SubstepCount = SubstepCount,
            SolverIterations = (DefaultSolverIterations, DefaultSolverVelocityIterations),
        };
        _filter = new CollisionFilter(this);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _world.PreSubStep += OnPreSubStep;
        _world.PostSubStep += OnPostSubStep;
        _rayPreFilter = RayPreFilter;
        for (var i = 0; i < _layerMasks.Length; i++) _layerMasks[i] = uint.MaxValue;
    }

    /// <summary>The world of this runtime, created and plugged into its step on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Physics is PhysicsWorld world) return world;
        world = new PhysicsWorld(runtime);
        runtime.Physics = world;
        return world;
    }

    /// <summary>Acceleration of bodies that use gravity, m/s².</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether ray casts and overlaps report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Solver and velocity iterations used in the last step: the largest any live body asked for.</summary>
    public (int Solver, int Velocity) SolverIterations => _world.SolverIterations;

    /// <summary>How many rigid bodies are in the world now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Advances the simulation by one fixed step of <paramref name="deltaTime"/> scaled seconds; 0 does nothing.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || float.IsInfinity(deltaTime)) return;
        _stepIndex++;
        // Teleports first: joints are built against the poses the bodies will step from.
        PrepareBodies(deltaTime);
        PrepareJoints();
        if (_solverSettingsDirty) UpdateSolverSettings();
        BeginContactStep();
        try
        {
            _world.Step(deltaTime, false);
        }
        catch (Exception e) when (AnyBodyNonFinite())
        {
            // A body that went non-finite can make the engine throw on its way; the guard below puts it back and warns.
            _runtime.Log.Trace("Physics step stopped on a non-finite body: " + e.Message);
        }
        GuardBodies();
        WriteBackBodies();
        DispatchContacts();
        DispatchTriggers();
    }

    /// <summary>Releases the physics engine's world.</summary>
    public void Dispose() => _world.Dispose();

    internal Runtime Runtime => _runtime;

    internal int NextId() => ++_nextId;

    internal void MarkSolverSettingsDirty() => _solverSettingsDirty = true;

    private void UpdateSolverSettings()
    {
        _solverSettingsDirty = false;
        int solver = DefaultSolverIterations, velocity = DefaultSolverVelocityIterations;
        if (_bodies.Count > 0)
        {
            solver = 1;
            velocity = 0;
            foreach (var body in _bodies)
            {
                solver = Math.Max(solver, body.SolverIterations);
                velocity = Math.Max(velocity, body.SolverVelocityIterations);
            }
        }
        _world.SolverIterations = (solver, velocity);
    }

    private void PrepareBodies(float step)
    {
        foreach (var body in _bodies)
        {
            var jbody = body.JBody!;
            var transform = body.Transform;
            // The game moved the object since the last write-back: the body follows (a teleport keeps velocity).
            if (transform.Version != body.WrittenVersion)
            {
                var rotation = transform.Rotation;
                jbody.Orientation = rotation;
                jbody.Position = transform.Position + Vector3.Transform(body.CenterOfMass, rotation);
                body.WrittenVersion = transform.Version;
            }
            body.UpdateDamping(step);
            body.ApplyPendingMoves(step);
        }
        foreach (var collider in _statics)
        {
            var transform = collider.Transform;
            if (transform.Version == collider.StaticVersion) continue;
            var jbody = collider.StaticBody!;
            jbody.Orientation = transform.Rotation;
            jbody.Position = transform.Position;
            collider.StaticVersion = transform.Version;
        }
    }

    private void WriteBackBodies()
    {
        // Parents come before children, so a child's pose is written against its parent's new pose.
        foreach (var body in _bodies)
        {
            var jbody = body.JBody!;
            body.StopKinematicMove();
            var transform = body.Transform;
            // A sleeping body is rewritten only when a moving parent dragged its transform along.
            if (!jbody.IsActive && transform.Version == body.WrittenVersion) continue;
            Quaternion rotation = jbody.Orientation;
            transform.Rotation = rotation;
            transform.Position = (Vector3)jbody.Position - Vector3.Transform(body.CenterOfMass, rotation);
            body.WrittenVersion = transform.Version;
        }
    }
}
