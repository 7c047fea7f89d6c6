/*
 * Measures one physics step of the same fighters in two worlds, the engine's and one built by hand
 * on Jitter2. Setup boots the game, adds fighters, lets them settle, copies them with BuildRaw and
 * runs both worlds 200 steps, throwing if a fighter count, step count or hip height is off. After
 * that EngineStep and RawStep each advance their own world and step counter, both taking the stick
 * from Direction. In the raw world RawPush acts once a step, RawDrive and RawListener.Accumulate
 * act every substep through the world's events, and RawFilter acts during collision.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;
using Engine.Joystick;
using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using BallSocket = Jitter2.Dynamics.Constraints.BallSocket;
using JointDrive = Engine.Physics.JointDrive;
using Jitter2.LinearMath;

namespace Game.Benchmarks.Physics;

/// <summary>
/// The game's own fighter, as many as <see cref="Fighters"/>: the real game on a wide flat level, the player and the
/// others built from the same template (11 limbs and the weapon, held in the play plane, the rig's solver counts, limbs
/// copying the animated skeleton, the stick pushing every weapon, the limbs' contact listeners and the pickup trigger).
/// <see cref="EngineStep"/> is one 0.02 s physics step through the engine (the per-step callbacks and the world's
/// step); <see cref="RawStep"/> is the same bodies, shapes, joints and drives copied into a world built on Jitter2
/// directly, with the same work done by hand: each limb's target turned, each weapon pushed and turned, the drives
/// applied every substep, the contact impulses summed every substep and handed out after the step.
/// </summary>
[MemoryDiagnoser]
public class RagdollStepBenchmark
{
    private const float Step = 0.02f;
    private const float Spacing = 1.6f;
    // Long enough for the contact pools to reach their peak.
    private const int SettleFrames = 600;
    /// <summary>
    /// About 0.063 rad a frame, so the stick makes a full turn in 100 frames, or two seconds.
    /// </summary>
    private const float TurnPerFrame = MathF.PI * Step;

    private BenchGame _game = null!;
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private ScriptedInput _input = null!;
    private int _frame;
    private readonly List<PlayerMovementController> _fighters = new();
    private readonly List<FighterAnimator> _animators = new();
    private SteeredJoystick _stick = null!;
    /// <summary>
    /// Counted apart from _rawStep, so each world sees the same stick sequence from its own start,
    /// however often the other benchmark runs.
    /// </summary>
    private int _step;
    private World _raw = null!;
    private readonly List<RawDrive> _drives = new();
    private readonly List<RawPush> _pushes = new();
    private readonly List<RawListener> _listeners = new();
    private readonly HashSet<RigidBodyShape> _rawTriggers = new();
    private readonly List<RigidBody> _rawHips = new();
    private float _rawTime;
    private int _rawStep;
    private int _rawTriggerOverlaps;

    /// <summary>How many fighters stand on the level.</summary>
    [Params(1, 6, 24)]
    public int Fighters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Leaves 4 m of floor beyond the outermost fighter of an even count: six fighters reach
        // 4.8 m to one side, half is 8.8 and the floor is 17.6 wide.
        var half = Fighters * Spacing / 2f + 4f;
        var level = $$"""
            {
              "levelType": "Base",
              "pieces": [
                {"kind": "floor", "x": 0, "y": -3, "width": {{2f * half}}, "height": 6},
                {"kind": "player", "x": 0, "y": 0}
              ]
            }
            """;
        _game = new BenchGame("ragdoll-bench", "sandbox", Step, content => File.WriteAllText(Path.Combine(content, "levels", "sandbox.json"), level));
        _runtime = _game.Runtime;
        _host = _game.Host;
        var states = _game.States;
        _input = ScriptedInput.AttachTo(_runtime);
        states.SetGameState(GameState.Gameplay);

        // The others come from the player's own template, beside the first; the stick steers them all.
        var first = _runtime.Scenes.FindComponent<PlayerMovementController>() ?? throw new InvalidOperationException("The level has no fighter.");
        var spawn = first.Transform.Parent!;
        for (var i = 1; i < Fighters; i++)
        {
            var place = spawn.Parent!.GameObject.CreateChild(LevelPieces.PlayerSpawnName);
            // Places fighters alternately left and right of the first, moving outward: i = 1, 2,
            // 3, 4 give x offsets of -1.6, 1.6, -3.2 and 3.2.
            place.Transform.LocalPosition = spawn.LocalPosition + new Vector3((i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * Spacing, 0f, 0f);
            var other = _runtime.Assets.Instantiate(PlayerTemplate.Key, place.Transform).GetComponent<PlayerMovementController>()!;
            // The level's start set the first fighter's starting drives; these came after it.
            other.MovementSettingsSwitcher?.MovementSettingsUnitRoot?.SetInitSettings();
        }
        for (var i = 0; i < SettleFrames; i++) Frame();
        _runtime.Scenes.FindComponents(_fighters);
        if (_fighters.Count != Fighters) throw new InvalidOperationException($"{_fighters.Count} fighters stand on the level, not {Fighters}.");
        // Checks that one host frame advances the fixed clock by exactly one step; otherwise the
        // settling frames and the steps timed below would not cover the same time.
        var steps = _runtime.Time.FixedStepCount;
        Frame();
        if (_runtime.Time.FixedStepCount != steps + 1) throw new InvalidOperationException("A frame must hold exactly one physics step.");

        // From here on a step is the fighters' own frame work (the stick read, the skeleton's pose) and one physics
        // step, the stick turning as in play; one joystick steers them all.
        _stick = _fighters[0].GameObject.AddComponent<SteeredJoystick>();
        _stick.DeviceInputEnabled = false;
        foreach (var fighter in _fighters)
        {
            fighter.Joystick = _stick;
            _animators.Add(fighter.GetComponentInChildren<FighterAnimator>()!);
        }
        // Copied only now, so the raw world starts from the settled positions and velocities of
        // the engine's fighters. The 200 steps that follow warm up both worlds over two full turns
        // of the stick.
        BuildRaw(_fighters);
        for (var i = 0; i < 200; i++)
        {
            EngineStep();
            RawStep();
        }
        foreach (var fighter in _fighters) CheckHip("engine", fighter.RootBone!.Position.Y);
        foreach (var hip in _rawHips) CheckHip("raw", hip.Position.Y);
    }

    /// <summary>
    /// Throws when a hip has left the plausible range. The IsFinite test is needed because NaN
    /// would pass both comparisons.
    /// </summary>
    private static void CheckHip(string world, float height)
    {
        // Moving, the limbs float without gravity after the weapon; a blown-up solver leaves the level altogether.
        if (!float.IsFinite(height) || height < -1f || height > 40f) throw new InvalidOperationException($"A fighter's hip in the {world} world went to {height} m.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Fighters {Fighters}: {_runtime.Physics switch { PhysicsWorld w => $"{w.BodyCount} bodies at solver counts {w.SolverIterations}", _ => "" }}; raw trigger overlaps {_rawTriggerOverlaps}.");
        _raw.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// No host frame runs here, so the fighters' and animators' updates are called by hand, and
    /// before the physics step, so that the step works with this call's stick and pose.
    /// </summary>
    [Benchmark(Description = "Engine step, game fighters")]
    public void EngineStep()
    {
        _stick.Steer(Direction(_step++));
        foreach (var fighter in _fighters) fighter.RunUpdate();
        foreach (var animator in _animators) animator.RunUpdate();
        _runtime.RunPhysicsStep(Step);
    }

    /// <summary>
    /// The order matters: drive targets and weapon velocities are set before the world steps,
    /// because its substeps use them. Listener impulses are zeroed first, as Accumulate only adds
    /// to them, and Tell reads the sum once the step is over.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Raw Jitter2 step")]
    public void RawStep()
    {
        _rawTime += Step;
        var stick = Direction(_rawStep++);
        // The stick's X is mirrored into the world, so a stick at (1, 0) pushes along -X. The
        // direction lies in the XY plane with length one, so it is never parallel to the Z axis
        // given as up in the next line.
        var direction = new Vector3(-stick.X, stick.Y, 0f);
        var aim = Transform.LookRotation(direction, Vector3.UnitZ);
        foreach (var drive in _drives) drive.Animate(_rawTime);
        foreach (var push in _pushes) push.Apply(direction, aim, Step);
        foreach (var listener in _listeners) listener.Impulse = JVector.Zero;
        // The second argument turns multithreading off, which the plain counter and the listeners'
        // sums rely on.
        _raw.Step(Step, false);
        foreach (var listener in _listeners) listener.Tell();
    }

    /// <summary>
    /// A unit vector turning counter-clockwise from (1, 0); step 25 is a quarter turn and gives (0,
    /// 1).
    /// </summary>
    private static Vector2 Direction(int step) => new(MathF.Cos(step * TurnPerFrame), MathF.Sin(step * TurnPerFrame));

    /// <summary>
    /// Used in Setup only: turns the scripted stick and runs a whole host frame, where the
    /// benchmarks later run just the fighters' updates and the step.
    /// </summary>
    private void Frame()
    {
        var angle = _frame++ * TurnPerFrame;
        _input.DeflectStick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        _host.Frame();
    }

    /// <summary>Copies every body, shape, joint and drive of the engine's scene into a world of its own.</summary>
    private void BuildRaw(List<PlayerMovementController> fighters)
    {
        var engine = (PhysicsWorld)_runtime.Physics!;
        // Takes the engine's substep count, solver counts and gravity, so both worlds solve with
        // the same settings.
        _raw = new World { SubstepCount = PhysicsWorld.SubstepCount, SolverIterations = engine.SolverIterations, Gravity = engine.Gravity };
        // The trigger set is still empty here. The filter keeps a reference to it, so it sees the
        // shapes that CopyBody adds later.
        var filter = new RawFilter(_rawTriggers, () => _rawTriggerOverlaps++);
        _raw.BroadPhaseFilter = filter;
        _raw.NarrowPhaseFilter = filter;
        var colliders = new List<Collider>();
        _runtime.Scenes.FindComponents(colliders);
        foreach (var collider in colliders)
        {
            // Only solid colliders with a static body are copied here; those belonging to a moving
            // body are copied with that body in CopyBody.
            if (collider.Body is not null || collider.IsTrigger || collider.StaticBody is null) continue;
            var floor = _raw.CreateRigidBody();
            floor.MotionType = MotionType.Static;
            floor.Position = collider.StaticBody.Position;
            floor.Orientation = collider.StaticBody.Orientation;
            var shape = (TransformedShape)collider.Shape!;
            // A shape belongs to one body, so a new one is made at the collider's world scale and
            // given the placement of the engine's shape.
            floor.AddShape(new TransformedShape(collider.CreateShape(collider.Transform.LossyScale), shape.Translation, shape.Transformation), MassInertiaUpdateMode.Preserve);
            floor.Friction = collider.StaticBody.Friction;
        }
        for (var f = 0; f < fighters.Count; f++)
        {
            // Pairs each engine body of this fighter with its raw copy. All bodies must be copied
            // before the joints, which look up both their ends here; a joint to a body outside the
            // fighter would throw.
            var map = new Dictionary<Rigidbody, RigidBody>();
            foreach (var body in fighters[f].GetComponentsInChildren<Rigidbody>())
            {
                var raw = CopyBody(body, f);
                map[body] = raw;
                if (body.GetComponent<RagdollCollider>() is not null) _listeners.Add(new RawListener(raw));
            }
            foreach (var joint in fighters[f].GetComponentsInChildren<ConfigurableJoint>())
            {
                if (!joint.IsBuilt) throw new InvalidOperationException(joint.GameObject.Name + "'s joint is not built.");
                var body = map[joint.Body!];
                // A joint with no connected body is tied to the world's null body, which stands
                // still, so its drives act against fixed space.
                var connected = joint.ConnectedBody is null ? _raw.NullBody : map[joint.ConnectedBody];
                // XMotion alone decides: when it is locked, a ball socket pins the bodies at the
                // joint's world anchor, otherwise only the drives link them.
                if (joint.XMotion == ConfigurableJointMotion.Locked)
                {
                    var ball = _raw.CreateConstraint<BallSocket>(connected, body);
                    ball.Initialize(joint.Transform.TransformPoint(joint.Anchor));
                }
                // The running index covers all fighters, so each drive gets its own phase and the
                // limbs do not sway in step.
                _drives.Add(new RawDrive(connected, body, joint, _drives.Count));
            }
            var movement = fighters[f];
            _pushes.Add(new RawPush(map[movement.SwordRigidbody!], movement.Acceleration, movement.RotationSpeed));
            _rawHips.Add(map[movement.RootBone!.GameObject.GetComponent<Rigidbody>()!]);
        }
        // Drives run before each substep with the substep's own length, so their stiff springs are
        // solved at the finer step. The impulses are read after each substep because the next
        // solve replaces them.
        _raw.PreSubStep += step =>
        {
            foreach (var drive in _drives) drive.Apply(step.SubstepDt);
        };
        _raw.PostSubStep += _ =>
        {
            foreach (var listener in _listeners) listener.Accumulate();
        };
    }

    /// <summary>
    /// Builds the raw twin of an engine body, which must already have its Jitter2 body. The tag
    /// holds the fighter's index, by which RawFilter tells a fighter's own shapes from another's.
    /// </summary>
    private RigidBody CopyBody(Rigidbody body, int fighter)
    {
        var from = body.JBody!;
        var raw = _raw.CreateRigidBody();
        raw.Tag = fighter;
        foreach (var collider in body.Colliders)
        {
            var placed = (TransformedShape)collider.Shape!;
            var shape = new TransformedShape(collider.CreateShape(collider.Transform.LossyScale), placed.Translation, placed.Transformation);
            // Preserve keeps each shape from changing the mass; SetMassInertia below sets mass and
            // inertia for the whole body at once.
            raw.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (collider.IsTrigger) _rawTriggers.Add(shape);
        }
        raw.Position = from.Position;
        raw.Orientation = from.Orientation;
        raw.SetMassInertia(body.InertiaPerKilogram * body.Mass, body.Mass);
        raw.Velocity = from.Velocity;
        raw.AngularVelocity = from.AngularVelocity;
        raw.Damping = from.Damping;
        raw.Friction = from.Friction;
        raw.Restitution = from.Restitution;
        raw.AffectedByGravity = from.AffectedByGravity;
        raw.AllowedMotion = from.AllowedMotion;
        raw.EnableCcd = from.EnableCcd;
        // A body that the engine keeps awake never falls asleep here either; the others may after
        // one second at rest.
        raw.DeactivationTime = body.KeepAwakeCount > 0 ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        return raw;
    }

    /// <summary>Keeps a fighter's own shapes apart and turns trigger contacts into overlaps, as a game on Jitter2 would.</summary>
    private sealed class RawFilter(HashSet<RigidBodyShape> triggers, Action overlap) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        /// <summary>
        /// Lets a pair through unless both shapes carry the same fighter index. Two shapes of
        /// fighter 0 are dropped, fighter 0 against 1 passes, and the floor passes because its body
        /// has no tag.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody.Tag is not int fa || b.RigidBody.Tag is not int fb || fa != fb;

        /// <summary>
        /// Returning false discards the contact, so a trigger is counted but never pushes anything.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!triggers.Contains(shapeA) && !triggers.Contains(shapeB)) return true;
            overlap();
            return false;
        }
    }

    /// <summary>A limb's contact listener: the impulse its contacts took over the step's substeps, told once after it.</summary>
    private sealed class RawListener(RigidBody body)
    {
        /// <summary>
        /// Reset by RawStep before each step, while Damage keeps growing over the whole run.
        /// </summary>
        public JVector Impulse;
        public float Damage;

        /// <summary>
        /// An arbiter has four contact slots, and the usage mask tells which are filled; the others
        /// may hold old data and must not be added.
        /// </summary>
        public void Accumulate()
        {
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContact0) != 0) Impulse += data.Contact0.Normal * data.Contact0.Impulse;
                if ((data.UsageMask & ContactData.MaskContact1) != 0) Impulse += data.Contact1.Normal * data.Contact1.Impulse;
                if ((data.UsageMask & ContactData.MaskContact2) != 0) Impulse += data.Contact2.Normal * data.Contact2.Impulse;
                if ((data.UsageMask & ContactData.MaskContact3) != 0) Impulse += data.Contact3.Normal * data.Contact3.Impulse;
            }
        }

        /// <summary>
        /// A tenth of the summed impulse's length, capped at 10 a step: 50 adds 5, and anything
        /// from 100 up adds 10.
        /// </summary>
        public void Tell() => Damage += Math.Clamp(Impulse.Length() * 0.1f, 0f, 10f);
    }

    /// <summary>The stick's push on a weapon: a velocity change along the held direction and a turn toward the aim.</summary>
    private sealed class RawPush(RigidBody weapon, float acceleration, float rate)
    {
        /// <summary>
        /// The push ignores the weapon's mass, as it is added to the velocity directly. The turn
        /// covers rate * step of the way to the aim, capped at 1 so that it cannot overshoot. The
        /// angular velocity is replaced, not added to, with the one that covers this turn in a
        /// single step.
        /// </summary>
        public void Apply(Vector3 direction, Quaternion aim, float step)
        {
            weapon.Velocity += (JVector)(direction * (acceleration * step));
            Quaternion current = weapon.Orientation;
            var next = Quaternion.Slerp(current, aim, MathF.Min(1f, rate * step));
            weapon.AngularVelocity = (JVector)(RotationVector(next * Quaternion.Inverse(current)) * (1f / step));
        }
    }

    /// <summary>
    /// A joint's drives written straight on Jitter2 bodies: the angular spring-damper toward a target that sways about
    /// world Z each step, as the animated bones do, and the hip's linear drive holding depth.
    /// </summary>
    private sealed class RawDrive
    {
        private readonly RigidBody _parent;
        private readonly RigidBody _child;
        /// <summary>
        /// The child's rotation relative to its parent when copied, which is the pose an identity
        /// target holds.
        /// </summary>
        private readonly Quaternion _start;
        private readonly Quaternion _frame;
        private readonly JointDrive _twist;
        private readonly JointDrive _swing;
        private readonly JointDrive _depth;
        private readonly Vector3 _anchorOnChild;
        private readonly Vector3 _anchorOnParent;
        private readonly float _phase;
        private Quaternion _target = Quaternion.Identity;

        public RawDrive(RigidBody parent, RigidBody child, ConfigurableJoint joint, int index)
        {
            _parent = parent;
            _child = child;
            _start = Quaternion.Inverse(parent.Orientation) * child.Orientation;
            _frame = Quaternion.Identity;
            _twist = joint.AngularXDrive;
            _swing = joint.AngularYZDrive;
            _depth = joint.ZDrive;
            var anchor = joint.Transform.TransformPoint(joint.Anchor);
            // Anchors are stored in each body's own space, so Depth can find them again by turning
            // them with the body.
            _anchorOnChild = Vector3.Transform(anchor - (Vector3)child.Position, Quaternion.Inverse(child.Orientation));
            _anchorOnParent = Vector3.Transform(anchor - (Vector3)parent.Position, Quaternion.Inverse(parent.Orientation));
            _phase = index * 0.7f;
        }

        /// <summary>
        /// Sways by at most 0.03 rad, about 1.7 degrees, at 0.35 Hz. The target then stays fixed
        /// for all substeps of the step.
        /// </summary>
        public void Animate(float time) =>
            _target = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.03f * MathF.Sin(2f * MathF.PI * 0.35f * time + _phase)));

        /// <summary>
        /// A parent that is not dynamic gets zero inverse inertia and no velocity change, so it
        /// acts as immovable. The drive frame is rebuilt from the parent's present rotation, so the
        /// target moves along with the parent.
        /// </summary>
        public void Apply(float h)
        {
            var parentDynamic = _parent.MotionType == MotionType.Dynamic;
            var invB = _child.Data.InverseInertiaWorld;
            var invC = parentDynamic ? _parent.Data.InverseInertiaWorld : JSymmetricMatrix.Zero;
            Quaternion qb = _child.Orientation;
            Quaternion qc = _parent.Orientation;
            var frame = qc * _start * _frame;
            if (_twist.IsActive || _swing.IsActive) Angular(qb, frame, invB, invC, parentDynamic, h);
            if (_depth.IsActive) Depth(qb, qc, frame, invB, invC, parentDynamic, h);
        }

        /// <summary>
        /// Solves the spring and damper implicitly, using the velocity at the end of the substep,
        /// so a stiff drive does not overshoot and blow up. The resulting impulse is capped per
        /// axis and given to the child, and its opposite to the parent.
        /// </summary>
        private void Angular(Quaternion qb, Quaternion frame, in JSymmetricMatrix invB, in JSymmetricMatrix invC, bool parentDynamic, float h)
        {
            var desired = frame * _target * Quaternion.Inverse(_frame);
            JVector error = RotationVector(desired * Quaternion.Inverse(qb));
            var wb = _child.AngularVelocity;
            var wc = _parent.AngularVelocity;
            var relative = wb - wc;
            var stiffness = JSymmetricMatrix.Zero;
            var damping = JSymmetricMatrix.Zero;
            for (var i = 0; i < 3; i++)
            {
                // Axis 0, the frame's X, uses the twist drive; Y and Z share the swing drive. The
                // outer products turn the per-axis values into world-space matrices.
                var drive = i == 0 ? _twist : _swing;
                JVector axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, frame);
                var outer = JSymmetricMatrix.Outer(axis);
                stiffness += outer * drive.PositionSpring;
                damping += outer * drive.PositionDamper;
            }
            var response = invB + invC;
            // The small term on the diagonal keeps the matrix invertible when a body cannot turn
            // about some axis. If either inversion still fails, the drive does nothing this
            // substep.
            if (!JSymmetricMatrix.Inverse(response + JSymmetricMatrix.Identity * (1e-5f * response.Trace() + 1e-9f), out var inertia)) return;
            if (!JSymmetricMatrix.Inverse(inertia + stiffness * (h * h) + damping * h, out var inverseSystem)) return;
            var next = JVector.Transform(JVector.Transform(relative, inertia) + JVector.Transform(error, stiffness) * h, inverseSystem);
            var impulse = JVector.Transform(next - relative, inertia);
            var capped = JVector.Zero;
            for (var i = 0; i < 3; i++)
            {
                var drive = i == 0 ? _twist : _swing;
                JVector axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, frame);
                // The drive's limit is a torque, so multiplying by h gives the largest impulse
                // allowed in this substep.
                var limit = drive.MaximumForce * h;
                capped += axis * Math.Clamp(JVector.Dot(impulse, axis), -limit, limit);
            }
            _child.AngularVelocity = wb + JVector.Transform(capped, invB);
            if (parentDynamic) _parent.AngularVelocity = wc - JVector.Transform(capped, invC);
        }

        /// <summary>
        /// Pulls the child's anchor toward the parent's along the frame's Z axis only; movement
        /// across that axis is left alone. Offset and speed are measured at the anchors, so the
        /// bodies' spin counts too.
        /// </summary>
        private void Depth(Quaternion qb, Quaternion qc, Quaternion frame, in JSymmetricMatrix invB, in JSymmetricMatrix invC, bool parentDynamic, float h)
        {
            var rb = Vector3.Transform(_anchorOnChild, qb);
            var rc = Vector3.Transform(_anchorOnParent, qc);
            var axis = Vector3.Transform(Vector3.UnitZ, frame);
            var offset = (Vector3)_parent.Position + rc - ((Vector3)_child.Position + rb);
            var speed = Vector3.Dot((Vector3)_child.Velocity + Vector3.Cross(_child.AngularVelocity, rb) - (Vector3)_parent.Velocity - Vector3.Cross(_parent.AngularVelocity, rc), axis);
            JVector armB = Vector3.Cross(rb, axis);
            JVector armC = Vector3.Cross(rc, axis);
            var turnB = JVector.Transform(armB, invB);
            var turnC = JVector.Transform(armC, invC);
            var inverseMassB = 1f / _child.Mass;
            var inverseMassC = parentDynamic ? 1f / _parent.Mass : 0f;
            // How much the anchors' relative speed changes per unit of impulse, from both masses
            // and both lever arms. Near zero nothing can move, and returning avoids the division
            // below.
            var inverseMass = inverseMassB + inverseMassC + JVector.Dot(armB, turnB) + JVector.Dot(armC, turnC);
            if (inverseMass < 1e-9f) return;
            var mass = 1f / inverseMass;
            var k = _depth.PositionSpring;
            var d = _depth.PositionDamper;
            // The force of an implicit spring-damper step, capped both ways. With mass 1, k = 100,
            // d = 10, h = 0.01, offset 0.1 and no speed it is 10 / 1.11, about 9, a little below
            // the plain spring's 10.
            var force = Math.Clamp(mass * (k * Vector3.Dot(offset, axis) - (h * k + d) * speed) / (mass + h * h * k + h * d), -_depth.MaximumForce, _depth.MaximumForce);
            var impulse = force * h;
            _child.Velocity += (JVector)(axis * (impulse * inverseMassB));
            _child.AngularVelocity += turnB * impulse;
            if (!parentDynamic) return;
            _parent.Velocity -= (JVector)(axis * (impulse * inverseMassC));
            _parent.AngularVelocity -= turnC * impulse;
        }
    }

    /// <summary>A stick the benchmark turns by hand.</summary>
    private sealed class SteeredJoystick : BaseJoystick
    {
        public void Steer(Vector2 input) => Input = input;
    }

    /// <summary>
    /// Turns a unit quaternion into its axis times its angle in radians. Since q and -q are the
    /// same rotation, a negative W is flipped to take the shorter way round.
    /// </summary>
    private static Vector3 RotationVector(Quaternion q)
    {
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        var sin = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        // For tiny angles the sine of the half angle equals the half angle, so doubling is enough
        // and no division by nearly zero takes place.
        if (sin < 1e-7f) return new Vector3(q.X, q.Y, q.Z) * 2f;
        // A quarter turn about Z has Z = W = 0.707, and 0.707 * (1.571 / 0.707) gives (0, 0,
        // 1.571).
        return new Vector3(q.X, q.Y, q.Z) * (2f * MathF.Atan2(sin, q.W) / sin);
    }
}
