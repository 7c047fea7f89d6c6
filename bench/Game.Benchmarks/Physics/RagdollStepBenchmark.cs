using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using BallSocket = Jitter2.Dynamics.Constraints.BallSocket;
using Jitter2.LinearMath;

namespace Game.Benchmarks.Physics;

/// <summary>
/// Six eleven-limb fighters standing on a floor on their drives: one 0.02 s physics step through the engine layer,
/// against the same scene built on Jitter2 directly (4 substeps, 6/4 iterations, single thread, no sleeping in both).
/// </summary>
[MemoryDiagnoser]
public class RagdollStepBenchmark
{
    private const int Fighters = 6;
    private const float Step = 0.02f;

    private Runtime _runtime = null!;
    private PhysicsWorld _engine = null!;
    private World _raw = null!;
    private readonly List<RawDrive> _rawDrives = new();
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "ragdoll-bench-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, WriteLogFile = false });
        _engine = PhysicsWorld.Of(_runtime);
        BuildEngineScene();
        BuildRawScene();
        // Let both settle into standing before measuring.
        for (var i = 0; i < 100; i++)
        {
            _engine.Step(Step);
            _raw.Step(Step, false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _raw.Dispose();
        _runtime.Dispose();
        Directory.Delete(_dataPath, true);
    }

    [Benchmark(Description = "Engine layer step")]
    public void EngineStep() => _engine.Step(Step);

    [Benchmark(Baseline = true, Description = "Raw Jitter2 step")]
    public void RawStep() => _raw.Step(Step, false);

    private void BuildEngineScene()
    {
        var scene = _runtime.Scenes.GetOrCreateScene("bench");
        var floor = scene.CreateGameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var colliders = new List<Collider>();
        for (var f = 0; f < Fighters; f++)
        {
            var offset = new Vector3(f * 1.5f - 4f, 0f, 0f);
            var bodies = new Rigidbody[RagdollLimb.Fighter.Length];
            for (var i = 0; i < bodies.Length; i++)
            {
                var limb = RagdollLimb.Fighter[i];
                var go = limb.Parent < 0 ? scene.CreateGameObject(limb.Name) : bodies[limb.Parent].GameObject.CreateChild(limb.Name);
                go.Transform.Position = limb.Position + offset;
                if (limb.IsBox) go.AddComponent<BoxCollider>().Size = limb.BoxSize;
                else
                {
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = limb.Radius;
                    capsule.Height = limb.Height;
                    capsule.Center = limb.ShapeOffset;
                }
                var body = go.AddComponent<Rigidbody>();
                body.Mass = limb.Mass;
                bodies[i] = body;
                var joint = go.AddComponent<ConfigurableJoint>();
                if (limb.Parent < 0)
                {
                    joint.AngularXDrive = new JointDrive(500f, 100f, 5000f);
                    joint.AngularYZDrive = new JointDrive(2000f, 100f, 5000f);
                    joint.ZDrive = new JointDrive(500f, 50f, 2000f);
                    continue;
                }
                joint.ConnectedBody = bodies[limb.Parent];
                joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
                joint.AngularXDrive = joint.AngularYZDrive = new JointDrive(1500f, 40f, 1500f);
            }
            colliders.Clear();
            bodies[0].GameObject.GetComponentsInChildren(colliders);
            foreach (var a in colliders)
                foreach (var b in colliders) _engine.IgnoreCollision(a, b);
        }
    }

    private void BuildRawScene()
    {
        _raw = new World { SubstepCount = 4, SolverIterations = (6, 4), AllowDeactivation = false };
        var filter = new SameFighterFilter();
        _raw.BroadPhaseFilter = filter;
        var floor = _raw.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        for (var f = 0; f < Fighters; f++)
        {
            var offset = new Vector3(f * 1.5f - 4f, 0f, 0f);
            var bodies = new RigidBody[RagdollLimb.Fighter.Length];
            for (var i = 0; i < bodies.Length; i++)
            {
                var limb = RagdollLimb.Fighter[i];
                var body = _raw.CreateRigidBody();
                var center = limb.Position + offset + limb.ShapeOffset;
                body.Position = center;
                RigidBodyShape shape = limb.IsBox ? new BoxShape(limb.BoxSize.X, limb.BoxSize.Y, limb.BoxSize.Z) : new CapsuleShape(limb.Radius, MathF.Max(0.01f, limb.Height - 2f * limb.Radius));
                body.AddShape(shape);
                body.SetMassInertia(limb.Mass);
                body.Friction = 0.6f;
                body.Damping = (1f - MathF.Exp(-0f), 1f - MathF.Exp(-0.05f * Step));
                body.Tag = f;
                bodies[i] = body;
                if (limb.Parent < 0)
                {
                    _rawDrives.Add(new RawDrive(_raw.NullBody, body, 500f, 2000f, 100f, 5000f));
                    continue;
                }
                var ball = _raw.CreateConstraint<BallSocket>(bodies[limb.Parent], body);
                ball.Initialize(limb.Position + offset);
                _rawDrives.Add(new RawDrive(bodies[limb.Parent], body, 1500f, 1500f, 40f, 1500f));
            }
        }
        _raw.PreSubStep += step =>
        {
            foreach (var drive in _rawDrives) drive.Apply(step.SubstepDt);
        };
    }

    /// <summary>Keeps a fighter's limbs from colliding with each other.</summary>
    private sealed class SameFighterFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody.Tag is not int fa || b.RigidBody.Tag is not int fb || fa != fb;
    }

    /// <summary>The same implicit spring-damper toward the start pose, written straight on Jitter2 bodies.</summary>
    private sealed class RawDrive(RigidBody parent, RigidBody child, float springX, float springYZ, float damper, float maximum)
    {
        private readonly JQuaternion _start = JQuaternion.ConjugateMultiply(parent.Orientation, child.Orientation);

        public void Apply(float h)
        {
            var dynamicParent = parent.MotionType == MotionType.Dynamic;
            var invB = child.Data.InverseInertiaWorld;
            var invC = dynamicParent ? parent.Data.InverseInertiaWorld : JSymmetricMatrix.Zero;
            var frame = parent.Orientation * _start;
            Quaternion desiredError = frame * JQuaternion.Conjugate(child.Orientation);
            JVector error = RotationVector(desiredError);
            var relative = child.AngularVelocity - parent.AngularVelocity;
            var stiffness = JSymmetricMatrix.Zero;
            var damping = JSymmetricMatrix.Zero;
            for (var i = 0; i < 3; i++)
            {
                JVector axis = i == 0 ? frame.GetBasisX() : i == 1 ? frame.GetBasisY() : frame.GetBasisZ();
                var outer = JSymmetricMatrix.Outer(axis);
                stiffness += outer * (i == 0 ? springX : springYZ);
                damping += outer * damper;
            }
            var response = invB + invC;
            JSymmetricMatrix.Inverse(response + JSymmetricMatrix.Identity * (1e-5f * response.Trace() + 1e-9f), out var inertia);
            JSymmetricMatrix.Inverse(inertia + stiffness * (h * h) + damping * h, out var inverseSystem);
            var next = JVector.Transform(JVector.Transform(relative, inertia) + JVector.Transform(error, stiffness) * h, inverseSystem);
            var impulse = JVector.Transform(next - relative, inertia);
            var limit = maximum * h;
            var length = impulse.Length();
            if (length > limit) impulse *= limit / length;
            child.AngularVelocity += JVector.Transform(impulse, invB);
            if (dynamicParent) parent.AngularVelocity -= JVector.Transform(impulse, invC);
        }

        private static Vector3 RotationVector(Quaternion q)
        {
            if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
            var sin = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
            if (sin < 1e-7f) return new Vector3(q.X, q.Y, q.Z) * 2f;
            return new Vector3(q.X, q.Y, q.Z) * (2f * MathF.Atan2(sin, q.W) / sin);
        }
    }
}
