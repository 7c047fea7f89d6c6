/*
 * Puts the fighter into awkward poses and checks that its posture is read correctly, that it gets
 * up with the stick at rest, and that a held stick or a failed level prevents this. The
 * constructor first swings and releases the stick, so each test starts from a settled, idle
 * fighter. Tests then call Pose or Place, advance the host, and read the recovery, the animator or
 * the limbs. Pose does its moving through Place, which also stops the bodies.
 */
using System.Numerics;
using Engine.Physics;
using Game.Kernel;
using Game.Gameplay.Player;

namespace Game.Tests.Player;

public sealed class RecoveryTests : IDisposable
{
    private readonly SandboxHost _sandbox = new();

    public RecoveryTests()
    {
        // A first swing and release, so the idle settings (not the level-start ones) hold, as in play.
        _sandbox.Input.DeflectStick(new Vector2(0.3f, 0.2f));
        _sandbox.RunSeconds(0.2);
        _sandbox.Input.CentreStick();
        // Long enough to come to rest: the posture test relies on the fighter standing when it
        // begins.
        _sandbox.RunSeconds(1.5);
    }

    public void Dispose() => _sandbox.Dispose();

    private FighterRecovery Recovery => _sandbox.Player.GetComponent<FighterRecovery>()!;
    private FighterAnimator Animator => _sandbox.Player.GetComponentInChildren<FighterAnimator>()!;
    /// <summary>
    /// First throws when no body has the name, so a renamed limb fails the test at once.
    /// </summary>
    private Rigidbody Limb(string name) => _sandbox.Player.GetComponentsInChildren<Rigidbody>().First(b => b.GameObject.Name == name);

    /// <summary>Puts the fighter in a pose play can reach: lying on either side, or hanging by the weapon from a ledge.</summary>
    private void Pose(string pose)
    {
        var hip = _sandbox.Hip;
        var at = hip.Position;
        switch (pose)
        {
            // A turn of 1.45 rad is about 83°, just short of flat, and its sign picks the side.
            // The hip is laid 0.22 above y = 0.
            case "on its back":
                // Facing the camera, the fighter falls within the plane: back onto the weapon side (+X) or the other way.
                Place(new Vector3(at.X, 0.22f, 0f), -1.45f);
                break;
            case "on its front":
                Place(new Vector3(at.X, 0.22f, 0f), 1.45f);
                break;
            case "hanging from a ledge":
                // A block on the weapon side whose top sits just under the grip, its wall clear of the body; the feet dangle 1 m up.
                var top = at.Y + 1f - 0.12f;
                var ledge = _sandbox.Runtime.Scenes.ActiveScene.CreateGameObject("Ledge");
                // Centred at half its height, the block stands on y = 0 with its top at the
                // computed level, 0.88 above the hip's old height. It is 2 wide and centred 1.4
                // away, so its near wall is 0.4 from the hip.
                ledge.Transform.Position = new Vector3(at.X + 1.4f, top * 0.5f, 0f);
                ledge.AddComponent<BoxCollider>().Size = new Vector3(2f, top, 2f);
                Place(at + new Vector3(0f, 1f, 0f), 0f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(pose), pose, null);
        }
    }

    /// <summary>
    /// Only the hip's transform is set, but the velocities of all the player's bodies are cleared,
    /// so no earlier motion carries on into the new pose.
    /// </summary>
    private void Place(Vector3 hipPosition, float angle)
    {
        var hip = _sandbox.Hip;
        hip.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        hip.Transform.Position = hipPosition;
        foreach (var body in _sandbox.Player.GetComponentsInChildren<Rigidbody>())
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private Vector3 Foot(string shin)
    {
        var body = Limb(shin);
        var capsule = body.GetComponent<CapsuleCollider>()!;
        // The lower end of the shin's capsule: half its height below the centre along the shin's
        // own Y axis, then taken into world space.
        return body.Transform.TransformPoint(capsule.Center - new Vector3(0f, capsule.Height * 0.5f, 0f));
    }

    private float ChestTilt()
    {
        var up = Vector3.Transform(Vector3.UnitY, Limb("Spine").Rotation);
        // The angle between the spine's up axis and vertical: 0° upright, about 90° lying. The
        // clamp keeps rounding from giving Acos a value beyond 1, which would yield NaN.
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData("on its back")]
    [InlineData("on its front")]
    [InlineData("hanging from a ledge")]
    public void With_the_stick_at_rest_the_fighter_stands_again_within_three_seconds(string pose)
    {
        Pose(pose);
        _sandbox.RunSeconds(3);

        var hip = _sandbox.Hip.Position;
        var left = Foot("ShinLeft");
        var right = Foot("ShinRight");
        // Standing takes three things together: a spine within 15° of vertical, a hip at least 0.7
        // above the higher foot, and a hip between the feet with 0.15 to spare. A crouch or a lean
        // over one side fails at least one.
        Assert.True(ChestTilt() < 15f, $"the spine leans {ChestTilt():F0}° from vertical");
        Assert.True(hip.Y > MathF.Max(left.Y, right.Y) + 0.7f, $"hip at {hip}, feet at {left} and {right}");
        Assert.InRange(hip.X, MathF.Min(left.X, right.X) - 0.15f, MathF.Max(left.X, right.X) + 0.15f);
    }

    [Theory]
    [InlineData("on its back", FighterPosture.Down)]
    [InlineData("on its front", FighterPosture.Down)]
    [InlineData("hanging from a ledge", FighterPosture.Hanging)]
    public void The_pose_is_read_from_the_limbs(string pose, FighterPosture expected)
    {
        Assert.Equal(FighterPosture.Standing, Recovery.Posture);
        Pose(pose);
        var seen = new HashSet<FighterPosture>();
        // The fighter may start to recover within these frames, so every posture seen is collected
        // and one sighting of the expected one is enough.
        for (var i = 0; i < 15; i++)
        {
            _sandbox.Host.Frame();
            seen.Add(Recovery.Posture);
        }
        Assert.Contains(expected, seen);
    }

    [Fact]
    public void A_fighter_lifted_clear_of_everything_is_airborne()
    {
        Place(_sandbox.Hip.Position + new Vector3(0f, 6f, 0f), 0f);
        // Five frames are about 0.08 s, far too short to fall back from 6 m up.
        _sandbox.Host.RunFrames(5);
        Assert.Equal(FighterPosture.Airborne, Recovery.Posture);
    }

    private void RunUntilGettingUp()
    {
        // The run stops after 60 frames even if nothing happened, so the assert is needed to tell
        // a start from a timeout.
        _sandbox.Host.RunUntil(() => Animator.IsGettingUp, 60);
        Assert.True(Animator.IsGettingUp, "no get-up started within a second of the fall");
    }

    [Fact]
    public void A_fall_starts_a_get_up_that_leaves_the_springs_as_the_idle_settings_set_them()
    {
        var joint = _sandbox.Hip.GetComponent<ConfigurableJoint>()!;
        Pose("on its back");
        RunUntilGettingUp();
        // Read while the get-up is running: it must work with the idle springs, YZ at 6000, and
        // not swap in others of its own.
        Assert.Equal((500f, 6000f, 500f), (joint.AngularXDrive.PositionSpring, joint.AngularYZDrive.PositionSpring, joint.ZDrive.PositionSpring));
        _sandbox.RunSeconds(2);
        Assert.False(Animator.IsGettingUp);
        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
    }

    [Fact]
    public void Holding_the_stick_stops_a_get_up()
    {
        Pose("on its back");
        RunUntilGettingUp();
        _sandbox.Input.DeflectStick(new Vector2(0f, 1f));
        _sandbox.Host.RunFrames(3);
        Assert.False(Animator.IsGettingUp);
    }

    [Fact]
    public void A_dead_fighter_stays_down()
    {
        // Failing the level comes before the pose, so the fighter is already dead when it is laid
        // down.
        _sandbox.States.SetGameState(GameState.LevelFailed);
        Pose("on its back");
        _sandbox.RunSeconds(1);
        Assert.False(Animator.IsGettingUp);
        // More than twice the 15° that counts as standing, so a half-finished rise would not pass
        // for lying down.
        Assert.True(ChestTilt() > 35f, $"the dead fighter's spine leans only {ChestTilt():F0}°");
    }
}
