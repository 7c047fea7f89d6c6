using System.Numerics;
using Engine.Joystick;
using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Kernel;
using Game.UI;

namespace Game.Gameplay.Player;

/// <summary>
/// Steers the player's fighter: each frame the stick sets the direction (horizontal mirrored, since the camera looks
/// along +Z) and the movement state; each physics step the weapon is pushed along it and turned toward it.
/// Both only in gameplay.
/// </summary>
public sealed class PlayerMovementController : Component, ILevelFighter
{
    /// <summary>Below this squared length a direction counts as zero, as the engine's vector equality has it.</summary>
    public const float ZeroSquaredLength = 9.9999994e-11f;

    private IGameStates? _gameStateManager;
    private PlayerMovementState _currentMovementState = PlayerMovementState.Idle;
    private MovementSettingsSwitcher? _movementSettingsSwitcher;
    private PlayerRagdollController? _ragdollController;
    private Vector3 _moveDirection;

    /// <summary>The stick read every frame: the switchboard's floating joystick, unless another is set.</summary>
    public BaseJoystick? Joystick { get; set; }

    /// <summary>The weapon's body, the only body pushed directly.</summary>
    public Rigidbody? SwordRigidbody { get; set; }

    /// <summary>Aim target: its rotation is the one the weapon turns toward.</summary>
    public Transform? TargetSwordQuaternion { get; set; }

    /// <summary>The hip.</summary>
    public Transform? RootBone { get; set; }

    Component ILevelFighter.Root => this;

    bool ILevelFighter.Holds(Rigidbody body) => body.Transform.IsChildOf(Transform);

    void ILevelFighter.Fall()
    {
        // Through the health pool, so the failure is a death's in every way: its state, events and screens.
        if (GetComponent<PlayerHealthController>() is { } health) health.ApplyDamage(health.CurrentHealth > 0f ? health.CurrentHealth : 1f);
    }

    /// <summary>Velocity change per second at full deflection, m/s².</summary>
    public float Acceleration { get; set; } = 60f;

    /// <summary>Interpolation rate of the weapon's rotation, per second.</summary>
    public float RotationSpeed { get; set; } = 7.5f;

    public PlayerMovementState CurrentMovementState => _currentMovementState;

    public Vector3 MoveDirection => _moveDirection;

    public MovementSettingsSwitcher? MovementSettingsSwitcher => _movementSettingsSwitcher;

    public void Construct(IGameStates gameStateManager, UIFacade uIFacade)
    {
        _gameStateManager = gameStateManager;
        Joystick ??= uIFacade.Joystick;
    }

    protected override void Awake()
    {
        _movementSettingsSwitcher = GetComponent<MovementSettingsSwitcher>() ?? GetComponentInChildren<MovementSettingsSwitcher>(includeInactive: true);
        _ragdollController = GetComponent<PlayerRagdollController>();
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart);
        EventManager.Subscribe(EventName.LevelComplete, OnLevelComplete);
        EventManager.Subscribe(EventName.LevelFail, OnLevelFail);
    }

    private bool InGameplay => _gameStateManager is { CurrentGameState: GameState.Gameplay };

    protected override void Update()
    {
        if (!InGameplay || Joystick is null) return;
        _moveDirection = new Vector3(-Joystick.Horizontal, Joystick.Vertical, 0f);
        SwitchMovementState(IsZero(_moveDirection) ? PlayerMovementState.Idle : PlayerMovementState.Move);
        if (TargetSwordQuaternion is not null && !IsZero(_moveDirection))
            TargetSwordQuaternion.LookAt(TargetSwordQuaternion.Position + _moveDirection, Vector3.UnitZ);
    }

    protected override void FixedUpdate()
    {
        if (!InGameplay || IsZero(_moveDirection) || SwordRigidbody is null) return;
        var step = Time.FixedDeltaTime;
        SwordRigidbody.AddForce(_moveDirection * (Acceleration * step), ForceMode.VelocityChange);
        if (TargetSwordQuaternion is not null)
            SwordRigidbody.MoveRotation(Quaternion.Slerp(SwordRigidbody.Rotation, TargetSwordQuaternion.Rotation, Math.Min(1f, RotationSpeed * step)));
    }

    /// <summary>Applies the settings of a new state; the same state again changes nothing.</summary>
    public void SwitchMovementState(PlayerMovementState state)
    {
        if (state == _currentMovementState) return;
        _currentMovementState = state;
        if (state == PlayerMovementState.Idle) _moveDirection = Vector3.Zero;
        _movementSettingsSwitcher?.SwitchUnitsSettings(state);
    }

    private static bool IsZero(Vector3 direction) => direction.LengthSquared() < ZeroSquaredLength;

    private void OnLevelStart() => _movementSettingsSwitcher?.MovementSettingsUnitRoot?.SetInitSettings();

    private void OnLevelComplete()
    {
        SwitchMovementState(PlayerMovementState.Idle);
        _movementSettingsSwitcher?.MovementSettingsUnitRoot?.SetInitSettings();
    }

    private void OnLevelFail()
    {
        SwitchMovementState(PlayerMovementState.Idle);
        // The living body is held in the play plane; the dead one may leave it.
        _ragdollController?.ReleaseFromPlane();
        _movementSettingsSwitcher?.MovementSettingsUnitRoot?.SetDeathSettings();
    }
}
