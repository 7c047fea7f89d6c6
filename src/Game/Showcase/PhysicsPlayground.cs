/*
 * Builds a small scene for watching the physics in one call to Build, which puts everything under
 * a single root object. Six tilted boxes fall onto a floor, two chains hang from the world, and a
 * forearm is driven against a fixed upper arm. Chain and DrivenLimb create bodies, colliders and
 * meshes, then tie the bodies with ConfigurableJoint components whose linear axes are locked.
 * After that only WavingBone runs code of its own: it steers the forearm's joint in every physics
 * step.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Showcase;

/// <summary>A scene of jointed chains, a driven limb and falling boxes for looking at the physics.</summary>
public static class PhysicsPlayground
{
    public const string Name = "physics";

    private static readonly Material Ground = new(Color.FromHex("#7A8FA6"), "Ground");
    private static readonly Material Crate = new(Color.FromHex("#D9A05B"), "Crate");
    private static readonly Material Link = new(Color.FromHex("#EB5757"), "Link");
    private static readonly Material LinkAlt = new(Color.FromHex("#F2F2F2"), "Link alt");
    private static readonly Material Limb = new(Color.FromHex("#56CCF2"), "Limb");

    public static void Build(Scene scene)
    {
        var root = scene.CreateGameObject("Physics playground");
        var camera = root.CreateChild("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 4f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 3f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 45f;

        // The box is 1 high and centred at y = -0.5, so its upper face lies at y = 0.
        var floor = root.CreateChild("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(30f, 1f, 6f);
        floorBox.Friction = 0.8f;
        Primitives.Add(floor, "Mesh", PrimitiveShape.Box, Ground, Vector3.Zero, floorBox.Size).ReceiveShadows = true;

        for (var i = 0; i < 6; i++)
        {
            var box = root.CreateChild("Falling box " + (i + 1));
            // The x offset repeats every three boxes while the height keeps rising: the sixth (i =
            // 5) starts at x = -3.4, y = 8. The 1.2 step exceeds the 1.13 diagonal of a 0.8
            // square, so no two overlap at the start, however they are turned.
            box.Transform.Position = new Vector3(-4f + (i % 3) * 0.3f, 2f + i * 1.2f, 0f);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f * i);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            box.AddComponent<Rigidbody>().Mass = 2f;
            Primitives.Add(box, "Mesh", PrimitiveShape.Box, Crate, Vector3.Zero, new Vector3(0.8f));
        }

        Chain(root, "Chain A", new Vector3(1f, 6f, 0f), 6, swing: true);
        Chain(root, "Chain B", new Vector3(3f, 6f, 0f), 8, swing: false);
        DrivenLimb(root, new Vector3(-1f, 3f, 0f));
    }

    /// <summary>Capsule links hanging from the world, each jointed to the one above; the first is kicked sideways.</summary>
    private static void Chain(GameObject root, string name, Vector3 top, int links, bool swing)
    {
        const float Length = 0.5f;
        Rigidbody? above = null;
        for (var i = 0; i < links; i++)
        {
            var link = root.CreateChild($"{name} link {i + 1}");
            // The link's origin is its upper end, since the capsule is centred half a length below
            // it. Link i therefore ends where link i + 1 begins, and six links from y = 6 reach
            // down to y = 3.
            link.Transform.Position = top - new Vector3(0f, i * Length, 0f);
            var capsule = link.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.08f;
            capsule.Height = Length;
            capsule.Center = new Vector3(0f, -Length / 2f, 0f);
            Primitives.Add(link, "Mesh", PrimitiveShape.Capsule, i % 2 == 0 ? Link : LinkAlt, capsule.Center, new Vector3(0.16f, Length / 2f, 0.16f));
            var body = link.AddComponent<Rigidbody>();
            body.Mass = 1f;
            body.AngularDrag = 0.5f;
            var joint = link.AddComponent<ConfigurableJoint>();
            // Null for the first link, which ties it to the world; each later link hangs from the
            // body made in the pass before.
            joint.ConnectedBody = above;
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            // The bottom link gets the kick, so the motion travels up the chain from its free end.
            if (swing && i == links - 1) body.Velocity = new Vector3(6f, 0f, 2f);
            above = body;
        }
    }

    /// <summary>An upper arm fixed to the world and a forearm whose drives follow a bone that waves back and forth.</summary>
    private static void DrivenLimb(GameObject root, Vector3 shoulder)
    {
        var upper = root.CreateChild("Driven upper arm");
        upper.Transform.Position = shoulder;
        upper.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.6f, 0.2f);
        Primitives.Add(upper, "Mesh", PrimitiveShape.Box, Limb, Vector3.Zero, new Vector3(0.2f, 0.6f, 0.2f));
        var upperBody = upper.AddComponent<Rigidbody>();
        // A kinematic body is not moved by forces, so the upper arm holds still while the forearm
        // pulls on it.
        upperBody.IsKinematic = true;

        var forearm = upper.CreateChild("Driven forearm");
        // Half of the upper arm's 0.6 length, which puts the elbow at its lower end.
        forearm.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var capsule = forearm.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.07f;
        capsule.Height = 0.6f;
        capsule.Center = new Vector3(0f, -0.3f, 0f);
        Primitives.Add(forearm, "Mesh", PrimitiveShape.Capsule, Limb, capsule.Center, new Vector3(0.14f, 0.3f, 0.14f));
        forearm.AddComponent<Rigidbody>().Mass = 1.5f;
        var joint = forearm.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = upperBody;
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = new JointDrive(800f, 50f, 800f);
        joint.AngularYZDrive = new JointDrive(800f, 50f, 800f);

        var bone = root.CreateChild("Driven forearm bone");
        bone.AddComponent<WavingBone>().Joint = joint;
    }

    /// <summary>Swings its own local rotation and points the joint at it by the limb-copying rule, every physics step.</summary>
    private sealed class WavingBone : Component
    {
        /// <summary>
        /// The forearm's local rotation before any swing, the reference for every later target.
        /// </summary>
        private Quaternion _start;
        private float _time;

        public ConfigurableJoint Joint { get; set; } = null!;

        protected override void Start() => _start = Joint.Transform.LocalRotation;

        protected override void FixedUpdate()
        {
            _time += Time.DeltaTime;
            // Sweeps 1.2 radians to either side of rest, one full cycle taking pi seconds.
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f * MathF.Sin(_time * 2f));
            // The joint's target runs opposite to the bone's rotation, hence the inverse: with an
            // identity start, a bone at 1.2 radians about Z gives a target of -1.2.
            Joint.TargetRotation = Quaternion.Inverse(Transform.LocalRotation) * _start;
        }
    }
}
