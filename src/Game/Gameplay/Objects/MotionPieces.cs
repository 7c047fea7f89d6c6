/*
 * Turns two kinds of authored level piece into moving objects. Register ties each kind's name to a
 * method that reads and checks the piece's settings at once and returns an action that builds the
 * object later, under the root of the context it is given. The follower's motion comes from a
 * TransfomCopier whose source is filled in at start; the pendulum's comes from physics, a ball
 * jointed to a kinematic pivot.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameplay.Level;

namespace Game.Gameplay.Objects;

/// <summary>
/// Level pieces that move on their own: "follower", a glowing lantern that trails the level's fighter, and
/// "pendulum", a wrecking ball that swings from a pivot and is linked to it for good when the level starts.
/// </summary>
public static class MotionPieces
{
    public static void Register(LevelPieceKinds kinds)
    {
        kinds.Register("follower", Follower);
        kinds.Register("pendulum", Pendulum);
    }

    private static Action<LevelBuildContext> Follower(LevelPiece piece)
    {
        // Any other word throws here, while the piece is read, before an object exists.
        var mode = piece.Text("mode", "lerp") switch
        {
            "lerp" => TransfomCopier.CopyType.Lerp,
            "move-towards" => TransfomCopier.CopyType.MoveTowards,
            "rounding" => TransfomCopier.CopyType.Rounding,
            _ => throw piece.Error("mode", "\"lerp\", \"move-towards\" or \"rounding\" is required"),
        };
        var speed = piece.Number("speed", 0.1f, 100f, 3f);
        // Added to the fighter's hip position before the mode applies, so rounding also rounds and
        // scales it: hip X 3.3 plus 0.8 gives 4.1, rounds to 4 and lands at 2 with the copier's
        // default factor of 0.5.
        var offset = new Vector3(piece.Number("offsetX", -10f, 10f, 0.8f), piece.Number("offsetY", -10f, 10f, 1.4f), piece.Number("offsetZ", -10f, 10f, 0.5f));
        var physics = piece.Flag("physics", false);
        var position = piece.Position3;
        return context =>
        {
            var go = context.Root.CreateChild("Follower");
            go.Transform.LocalPosition = position;
            var glow = new Material(Color.FromHex("#FFE27A"), "Lantern") { Emission = 1f };
            var brass = new Material(Color.FromHex("#B5892E"), "LanternFrame");
            Primitives.Add(go, "Light", PrimitiveShape.Sphere, glow, Vector3.Zero, new Vector3(0.22f)).CastShadows = false;
            Primitives.Add(go, "Cap", PrimitiveShape.Cylinder, brass, new Vector3(0f, 0.14f, 0f), new Vector3(0.16f, 0.04f, 0.16f));
            var copier = go.AddComponent<TransfomCopier>();
            copier.CopyPositionType = mode;
            // The unit depends on the mode: at 3, lerp closes 6% of the gap in a 0.02 s step,
            // move-towards covers at most 0.06 m, and rounding ignores it.
            copier.CopyPositionSpeedX = copier.CopyPositionSpeedY = copier.CopyPositionSpeedZ = speed;
            copier.PositionOffset = offset;
            copier.PhysicMovement = physics;
            // The hip is looked up in this component's Start, since the fighter may not be placed
            // yet.
            go.AddComponent<LevelFighterTarget>().Level = context.Root.GetComponent<LevelFacade>();
        };
    }

    private static Action<LevelBuildContext> Pendulum(LevelPiece piece)
    {
        var length = piece.Number("length", 0.5f, 8f, 2.5f);
        var radius = piece.Number("radius", 0.2f, 1.2f, 0.45f);
        var mass = piece.Number("mass", 1f, 500f, 30f);
        var angle = piece.Number("angle", -85f, 85f, 60f) * MathF.PI / 180f;
        var damage = piece.Number("damage", 0f, 100f, 10f);
        var pivot = piece.Position3;
        return context =>
        {
            var iron = new Material(Color.FromHex("#3A3F47"), "WreckingBall");
            var chain = new Material(Color.FromHex("#8C939C"), "Chain");
            var hook = context.Root.CreateChild("Pendulum");
            hook.Transform.LocalPosition = pivot;
            var anchor = hook.AddComponent<Rigidbody>();
            // Kinematic, so the swinging ball's pull cannot drag the pivot away.
            anchor.IsKinematic = true;
            Primitives.Add(hook, "Pivot", PrimitiveShape.Sphere, chain, Vector3.Zero, new Vector3(0.18f));

            // The ball hangs at the pendulum's angle; its joint's anchor sits on the pivot, in the ball's own frame.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var ball = hook.CreateChild("Ball");
            // Kept inactive until the joint, damage and link are set, so that no component wakes
            // half configured.
            ball.SetActive(false);
            // Length 2.5 at 60 degrees puts the ball at about (2.17, -1.25, 0) from the pivot.
            ball.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, -length, 0f), turn);
            ball.Transform.LocalRotation = turn;
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = mass;
            // Leaves only rotation about Z, which keeps the swing in the XY plane.
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            ball.AddComponent<SphereCollider>().Radius = radius;
            Primitives.Add(ball, "Iron", PrimitiveShape.Sphere, iron, Vector3.Zero, new Vector3(radius * 2f));
            Primitives.AddBetween(ball, "Chain", PrimitiveShape.Cylinder, chain, new Vector3(0f, radius, 0f), new Vector3(0f, length, 0f), 0.04f);
            var joint = ball.AddComponent<ConfigurableJoint>();
            // Must equal the hanging length: turned with the ball, it cancels the ball's offset
            // and lands on the pivot.
            joint.Anchor = new Vector3(0f, length, 0f);
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            ball.AddComponent<WreckingBall>().MaxValue = damage;
            var link = ball.AddComponent<Fight_1x1>();
            link.ConfigurableJoint = joint;
            link.Rigidbody = anchor;
            ball.SetActive(true);
        };
    }
}
