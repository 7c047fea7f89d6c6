/*
 * Turns the joint's settings into at most three engine constraints between its own body and the
 * connected one, or the engine's null body when none is connected. MarkForBuild and the body
 * callbacks only raise a flag; Build clears it, records both bodies, the start rotation and the
 * anchors, then adds the linear and angular constraints. ApplyDrives reads those recorded values
 * in each substep, so they have to stay as they were at build time. Release undoes what Build did
 * to the world and the bodies, and must run before another build.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class ConfigurableJoint
{
    /// <summary>
    /// Slot 0 holds the linear constraint, slot 1 the fixed angle, hinge or twist, slot 2 the swing
    /// cone; a slot stays null where nothing is restricted.
    /// </summary>
    private readonly Constraint?[] _constraints = new Constraint?[3];
    private bool _needsBuild;
    private bool _built;
    private Rigidbody? _body;
    /// <summary>
    /// The connected body as it was at build time, so Release undoes the pair rule and wake count
    /// on that body even if _connectedBody has changed since.
    /// </summary>
    private Rigidbody? _builtConnected;
    private RigidBody? _jb;
    private RigidBody? _jc;
    /// <summary>Rotation of this body relative to the connected one at build time.</summary>
    private Quaternion _startRelative;
    /// <summary>Joint frame in this body's frame: columns are joint X, Y, Z.</summary>
    private Quaternion _frame;
    private Quaternion _inverseFrame;
    /// <summary>Anchor relative to this body's centre of mass, in its frame.</summary>
    private Vector3 _anchorOnBody;
    /// <summary>Connected anchor relative to the connected body's centre of mass, in its frame (world point without one).</summary>
    private Vector3 _anchorOnConnected;

    internal bool NeedsBuild => _needsBuild;

    internal void MarkForBuild() => _needsBuild = true;

    internal void OnBodyAdded(Rigidbody body)
    {
        // A built joint ignores new bodies; an unbuilt one reacts only to the body on its own
        // object or the connected one, the two Build may have been waiting for.
        if (!_built && (body.GameObject == GameObject || body == _connectedBody)) _needsBuild = true;
    }

    internal void OnBodyRemoved(Rigidbody body)
    {
        if (!_built || (body != _body && body != _builtConnected)) return;
        // The engine drops a removed body's constraints itself; forget them and wait for the body to come back.
        Array.Clear(_constraints);
        // The pair rule and wake counts still have to be undone here, since the engine drops only
        // the constraints.
        Release(removeConstraints: false);
        _needsBuild = true;
    }

    /// <summary>Builds the joint from the current pose; stays unbuilt while either body is missing.</summary>
    internal void Build(PhysicsWorld world, World engine)
    {
        // Cleared before the early returns, so a joint with a missing body is not retried until
        // OnBodyAdded or MarkForBuild raises the flag again.
        _needsBuild = false;
        if (_built) Release(removeConstraints: true);
        var body = GameObject.GetComponent<Rigidbody>();
        if (body?.JBody is null) return;
        if (_connectedBody is not null && (_connectedBody.JBody is null || _connectedBody.IsDestroyed)) return;
        if (_connectedBody == body) return;

        _body = body;
        _builtConnected = _connectedBody;
        _jb = body.JBody;
        _jc = _connectedBody?.JBody ?? engine.NullBody;
        Quaternion qb = _jb.Orientation;
        Quaternion qc = _jc.Orientation;
        // The body's rotation seen from the connected one: with both turned about the same axis,
        // 50° against 30° gives 20°. ApplyDrives multiplies it back onto the connected body's
        // current rotation to find the rest pose.
        _startRelative = Quaternion.Inverse(qc) * qb;
        _frame = FrameOf(_axis, _secondaryAxis);
        _inverseFrame = Quaternion.Inverse(_frame);

        var anchorWorld = Transform.TransformPoint(_anchor);
        Vector3 connectedWorld;
        if (_autoConfigureConnectedAnchor)
        {
            // Both anchors start at the same world point, so the joint begins without an offset to
            // pull in.
            connectedWorld = anchorWorld;
            _connectedAnchor = _connectedBody is null ? anchorWorld : _connectedBody.Transform.InverseTransformPoint(anchorWorld);
        }
        else connectedWorld = _connectedBody is null ? _connectedAnchor : _connectedBody.Transform.TransformPoint(_connectedAnchor);
        // Scale is already contained in the world points, so ApplyLinearDrives only has to rotate
        // these offsets by the current orientations.
        _anchorOnBody = Vector3.Transform(anchorWorld - (Vector3)_jb.Position, Quaternion.Inverse(qb));
        _anchorOnConnected = Vector3.Transform(connectedWorld - (Vector3)_jc.Position, Quaternion.Inverse(qc));

        var frameWorld = qb * _frame;
        var x = Vector3.Transform(Vector3.UnitX, frameWorld);
        var y = Vector3.Transform(Vector3.UnitY, frameWorld);
        var z = Vector3.Transform(Vector3.UnitZ, frameWorld);
        BuildLinear(engine, anchorWorld, connectedWorld, x, y, z);
        BuildAngular(engine, x);

        if (_connectedBody is not null && !_enableCollision) world.IgnoreBodyPair(body, _connectedBody, true);
        KeepAwake(body, 1);
        if (_connectedBody is not null) KeepAwake(_connectedBody, 1);
        _built = true;
    }

    /// <summary>Forgets the impulses the joint's constraints carry from step to step, when it holds <paramref name="body"/>.</summary>
    internal void ResetWarmStart(Rigidbody body)
    {
        if (!_built || (body != _body && body != _builtConnected)) return;
        foreach (var constraint in _constraints)
            if (constraint is not null && constraint.IsValid) constraint.ResetWarmStart();
    }

    /// <summary>Takes the joint out of the world; the bodies move freely from the next step.</summary>
    internal void Release(bool removeConstraints)
    {
        if (!_built) return;
        // Together with the check above, this makes a second call do nothing, so each build's wake
        // count is given back once.
        _built = false;
        for (var i = 0; i < _constraints.Length; i++)
        {
            var constraint = _constraints[i];
            if (removeConstraints && constraint is not null && constraint.IsValid) _jb!.World.Remove(constraint);
            _constraints[i] = null;
        }
        var world = PhysicsWorld.Of(Runtime);
        if (_builtConnected is not null && !_enableCollision) world.IgnoreBodyPair(_body!, _builtConnected, false);
        KeepAwake(_body!, -1);
        if (_builtConnected is not null) KeepAwake(_builtConnected, -1);
        _body = null;
        _builtConnected = null;
        _jb = null;
        _jc = null;
    }

    private void BuildLinear(World engine, Vector3 anchorWorld, Vector3 connectedWorld, Vector3 x, Vector3 y, Vector3 z)
    {
        // Only Locked counts here; any other motion leaves its axis unconstrained. Three locked
        // axes give a ball socket, two a line, one a plane, none no constraint.
        var locked = 0;
        if (_xMotion == ConfigurableJointMotion.Locked) locked++;
        if (_yMotion == ConfigurableJointMotion.Locked) locked++;
        if (_zMotion == ConfigurableJointMotion.Locked) locked++;
        if (locked == 3)
        {
            var ball = engine.CreateConstraint<BallSocket>(_jc!, _jb!);
            ball.Initialize(anchorWorld);
            // Initialize takes one point for both bodies; the anchors are then set apart because a
            // connected anchor set by hand may lie elsewhere.
            ball.Anchor1 = connectedWorld;
            ball.Anchor2 = anchorWorld;
            _constraints[0] = ball;
        }
        else if (locked == 2)
        {
            var free = _xMotion != ConfigurableJointMotion.Locked ? x : _yMotion != ConfigurableJointMotion.Locked ? y : z;
            var line = engine.CreateConstraint<PointOnLine>(_jc!, _jb!);
            line.Initialize(free, connectedWorld, anchorWorld);
            _constraints[0] = line;
        }
        else if (locked == 1)
        {
            var normal = _xMotion == ConfigurableJointMotion.Locked ? x : _yMotion == ConfigurableJointMotion.Locked ? y : z;
            var plane = engine.CreateConstraint<PointOnPlane>(_jc!, _jb!);
            plane.Initialize(normal, connectedWorld, anchorWorld);
            _constraints[0] = plane;
        }
    }

    private void BuildAngular(World engine, Vector3 x)
    {
        // Swing is rotation about Y and Z, twist about X. One free swing axis is enough to drop
        // the cone, even when the other is locked.
        var swingFree = _angularYMotion == ConfigurableJointMotion.Free || _angularZMotion == ConfigurableJointMotion.Free;
        var swingLocked = _angularYMotion == ConfigurableJointMotion.Locked && _angularZMotion == ConfigurableJointMotion.Locked;
        if (swingLocked && _angularXMotion == ConfigurableJointMotion.Locked)
        {
            var fixedAngle = engine.CreateConstraint<FixedAngle>(_jc!, _jb!);
            fixedAngle.Initialize();
            _constraints[1] = fixedAngle;
            return;
        }
        if (swingLocked)
        {
            var hinge = engine.CreateConstraint<HingeAngle>(_jc!, _jb!);
            hinge.Initialize(x, TwistLimit());
            _constraints[1] = hinge;
            return;
        }
        if (_angularXMotion != ConfigurableJointMotion.Free)
        {
            var twist = engine.CreateConstraint<TwistAngle>(_jc!, _jb!);
            twist.Initialize(x, x, TwistLimit());
            _constraints[1] = twist;
        }
        if (!swingFree)
        {
            // The cone has a single angle for all directions, so the wider limit wins: Y at 20°
            // and Z at 50° allow 50° about both.
            var angle = MathF.Max(SwingLimit(_angularYMotion, _angularYLimit), SwingLimit(_angularZMotion, _angularZLimit));
            var cone = engine.CreateConstraint<ConeLimit>(_jc!, _jb!);
            cone.Initialize(x, AngularLimit.FromDegree(0f, angle));
            _constraints[2] = cone;
        }
    }

    /// <summary>
    /// Limited twist sorts its two bounds, so low 40 and high -10 still give the range -10° to 40°.
    /// </summary>
    private AngularLimit TwistLimit() => _angularXMotion switch
    {
        ConfigurableJointMotion.Free => AngularLimit.Full,
        ConfigurableJointMotion.Locked => AngularLimit.Fixed,
        _ => AngularLimit.FromDegree(MathF.Min(_lowAngularXLimit, _highAngularXLimit), MathF.Max(_lowAngularXLimit, _highAngularXLimit)),
    };

    // The engine's cone cannot be closed completely; a hair of swing stands in for a locked one.
    private static float SwingLimit(ConfigurableJointMotion motion, float degrees) =>
        motion == ConfigurableJointMotion.Locked ? 0.01f : Math.Clamp(MathF.Abs(degrees), 0.01f, 180f);

    private static void KeepAwake(Rigidbody body, int change)
    {
        // Counts the built joints holding the body. With two joints, releasing one leaves 1 and
        // the body stays awake; releasing the second restores the one-second sleep delay. The
        // count changes even without an engine body, so it stays balanced when a body is removed.
        body.KeepAwakeCount += change;
        // A body held by drives looks still while it stands; it must not fall asleep on its target.
        if (body.JBody is not null) body.JBody.DeactivationTime = body.KeepAwakeCount > 0 ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    /// <summary>
    /// Makes a right-handed orthonormal frame from two loose axes: a near-zero axis falls back to
    /// X, and the secondary loses its part along x. If the two are parallel, a helper axis replaces
    /// it, chosen away from x so the cross product cannot vanish: axis (0,0,2) with secondary
    /// (0,0,1) gives y = (-1,0,0) and z = (0,-1,0).
    /// </summary>
    private static Quaternion FrameOf(Vector3 axis, Vector3 secondary)
    {
        var x = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        var y = secondary - x * Vector3.Dot(x, secondary);
        if (y.LengthSquared() < 1e-12f) y = Vector3.Cross(x, MathF.Abs(x.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        y = Vector3.Normalize(y);
        var z = Vector3.Cross(x, y);
        // Rows of a System.Numerics rotation matrix are the images of the local axes.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
