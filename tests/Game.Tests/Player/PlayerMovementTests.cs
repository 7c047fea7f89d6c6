/*
 * Drives the player's movement controller in a sandbox scene and checks what it does to the
 * weapon's velocity, the hip's mass and gravity, and the joint springs. xUnit builds a new
 * instance of the class for each test, so each gets its own SandboxHost, disposed when the test
 * ends. A test deflects the stick or sets a game state, advances the host, then reads the bodies
 * and joints. A stick change needs stepped frames before it shows, whereas the level-end tests
 * read the result straight after SetGameState.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.Player;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly SandboxHost _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>Reads the weapon's velocity in its physics step; one probe steps before the movement controller, one after.</summary>
    private sealed class StepProbe : Component
    {
        /// <summary>
        /// Must be set before the first physics step, because FixedUpdate reads it without a null
        /// check.
        /// </summary>
        public Rigidbody? Body { get; set; }
        public Vector3 Last { get; private set; }

        protected override void FixedUpdate() => Last = Body!.Velocity;
    }

    /// <summary>
    /// Brackets the movement controller within one physics step: After.Last minus Before.Last is
    /// the velocity gained between the two probes, whatever speed the weapon has already built up.
    /// </summary>
    private (StepProbe Before, StepProbe After) Probes()
    {
        var scene = _sandbox.Runtime.Scenes.ActiveScene;
        var before = scene.CreateGameObject("Probe before").AddComponent<StepProbe>();
        before.Body = _sandbox.Weapon;
        // Stage order follows enabling order: enabled again, the controller steps after the first probe.
        var movement = _sandbox.Movement;
        movement.Enabled = false;
        movement.Enabled = true;
        // Created last, so it is enabled after the controller and reads the velocity the
        // controller has just left.
        var after = scene.CreateGameObject("Probe after").AddComponent<StepProbe>();
        after.Body = _sandbox.Weapon;
        return (before, after);
    }

    /// <summary>
    /// A full deflection is worth 1.2, which is 60 times a step of 0.02 s. X changes sign and Y
    /// keeps its own, so (-0.5, -0.5) gives (0.6, -0.6).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -1.2f, 0f)]
    [InlineData(0.5f, 0f, -0.6f, 0f)]
    [InlineData(0f, 1f, 0f, 1.2f)]
    [InlineData(-0.5f, -0.5f, 0.6f, -0.6f)]
    public void Each_step_the_weapon_gains_the_mirrored_stick_times_sixty_times_the_step(float h, float v, float dx, float dy)
    {
        var (before, after) = Probes();
        _sandbox.Input.DeflectStick(new Vector2(h, v));
        _sandbox.Host.RunFrames(10);
        // Each step overwrites Last in both probes, so this compares the latest physics step only,
        // not the sum over ten frames.
        var change = after.Last - before.Last;
        Assert.Equal(dx, change.X, 3);
        Assert.Equal(dy, change.Y, 3);
        Assert.Equal(0f, change.Z, 3);
    }

    [Fact]
    public void Full_right_for_a_second_carries_the_weapon_toward_minus_x_and_up_carries_it_up()
    {
        var start = _sandbox.Weapon.Position;
        _sandbox.Input.DeflectStick(new Vector2(1f, 0f));
        _sandbox.RunSeconds(1);
        Assert.True(_sandbox.Weapon.Position.X < start.X - 2f, $"weapon at {_sandbox.Weapon.Position} from {start}");
        Assert.True(_sandbox.Weapon.Velocity.X < -3f);

        // Measured again after the sideways second, so the climb counts from where that swing left
        // the weapon and not from the start.
        var high = _sandbox.Weapon.Position.Y;
        _sandbox.Input.DeflectStick(new Vector2(0f, 1f));
        _sandbox.RunSeconds(0.6);
        Assert.True(_sandbox.Weapon.Position.Y > high + 1f, $"weapon at {_sandbox.Weapon.Position}");
    }

    [Fact]
    public void A_deflection_below_the_zero_test_counts_as_released()
    {
        var (before, after) = Probes();
        // Takes the place of the sandbox's own stick, so that exact, tiny values reach the
        // controller.
        var stick = _sandbox.Player.AddComponent(new HeldStick { Value = new Vector2(3e-6f, 0f) });
        _sandbox.Movement.Joystick = stick;
        _sandbox.Host.RunFrames(5);
        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
        // Exact equality, because released must mean that nothing is added: 3e-6 let through would
        // give about 3.6e-6 on X.
        Assert.Equal(Vector3.Zero, after.Last - before.Last);

        // With 3e-6 idle and 1e-4 moving, the two values bracket the threshold from below and
        // above.
        stick.Value = new Vector2(1e-4f, 0f);
        _sandbox.Host.RunFrames(3);
        Assert.Equal(PlayerMovementState.Move, _sandbox.Movement.CurrentMovementState);
    }

    /// <summary>A stick held at one deflection, finer than a finger could give.</summary>
    private sealed class HeldStick : Engine.Joystick.BaseJoystick
    {
        public Vector2 Value { get; set; }

        /// <summary>
        /// Writes Input again on each Update, so a Value changed in mid-test takes effect at the
        /// next one.
        /// </summary>
        protected override void Update() => Input = Value;
    }

    [Fact]
    public void Settings_change_only_when_the_state_changes()
    {
        var hip = _sandbox.Hip;
        var joint = hip.GetComponent<ConfigurableJoint>()!;
        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
        // These are the level-start springs. The state is Idle here and again after the release
        // below, yet the YZ spring is 2000 now and 6000 then.
        Assert.Equal((500f, 2000f, 500f), (joint.AngularXDrive.PositionSpring, joint.AngularYZDrive.PositionSpring, joint.ZDrive.PositionSpring));

        _sandbox.Input.DeflectStick(new Vector2(0f, 1f));
        _sandbox.Host.RunFrames(3);
        Assert.Equal((1f, false), (hip.Mass, hip.UseGravity));
        Assert.Equal((50f, 200f), (joint.AngularXDrive.PositionSpring, joint.AngularYZDrive.PositionSpring));
        Assert.Equal(3f, _sandbox.Weapon.Mass);

        // Set by hand while the state holds, a value stays: nothing reapplies the settings every frame.
        hip.Mass = 7f;
        // The stick turns but stays deflected, so the state remains Move and the mass set by hand
        // must survive.
        _sandbox.Input.DeflectStick(new Vector2(0.3f, 1f));
        _sandbox.Host.RunFrames(3);
        Assert.Equal(7f, hip.Mass);

        // Releasing the stick does change the state, so the idle settings now replace the mass of
        // 7 with 10.
        _sandbox.Input.CentreStick();
        _sandbox.Host.RunFrames(3);
        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
        Assert.Equal((10f, true), (hip.Mass, hip.UseGravity));
        Assert.Equal((500f, 6000f), (joint.AngularXDrive.PositionSpring, joint.AngularYZDrive.PositionSpring));
        Assert.Equal(100f, joint.AngularYZDrive.PositionDamper);
        Assert.Equal(Vector3.Zero, _sandbox.Movement.MoveDirection);
    }

    [Fact]
    public void Outside_gameplay_the_stick_does_nothing()
    {
        // In the menu a deflection would start the level, so the shop stands for "outside gameplay".
        _sandbox.States.SetGameState(GameState.Shop);
        _sandbox.Input.DeflectStick(new Vector2(1f, 0f));
        _sandbox.Host.RunFrames(5);
        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
    }

    [Fact]
    public void Level_failure_while_moving_goes_idle_drops_the_hip_drives_and_knocks_the_body_along_z()
    {
        _sandbox.Input.DeflectStick(new Vector2(1f, 0f));
        _sandbox.Host.RunFrames(5);
        var joint = _sandbox.Hip.GetComponent<ConfigurableJoint>()!;
        // No frame runs between this call and the next asserts, so the state, mass, springs and
        // hip velocity must all change inside SetGameState.
        _sandbox.States.SetGameState(GameState.LevelFailed);

        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
        Assert.Equal(10f, _sandbox.Hip.Mass);
        Assert.Equal((0f, 0f, 0f), (joint.AngularXDrive.PositionSpring, joint.AngularYZDrive.PositionSpring, joint.ZDrive.PositionSpring));
        Assert.True(_sandbox.Hip.Velocity.Z > 5f, $"hip velocity {_sandbox.Hip.Velocity}");
        // Half a second for the knock to carry the hip out of the z = 0 plane.
        _sandbox.Host.RunFrames(30);
        Assert.True(_sandbox.Hip.Position.Z > 1f, $"hip at {_sandbox.Hip.Position}");
    }

    [Fact]
    public void Level_complete_goes_idle_and_restores_the_start_springs()
    {
        _sandbox.Input.DeflectStick(new Vector2(0f, 1f));
        _sandbox.Host.RunFrames(5);
        // The stick is still held up, so going idle comes from the game state and not from a
        // release. The YZ spring returns to 2000, not to the 6000 that a release during play sets.
        _sandbox.States.SetGameState(GameState.LevelComplete);
        var joint = _sandbox.Hip.GetComponent<ConfigurableJoint>()!;
        Assert.Equal(PlayerMovementState.Idle, _sandbox.Movement.CurrentMovementState);
        Assert.Equal((500f, 2000f, 500f), (joint.AngularXDrive.PositionSpring, joint.AngularYZDrive.PositionSpring, joint.ZDrive.PositionSpring));
    }
}
