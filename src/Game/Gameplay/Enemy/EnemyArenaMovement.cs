using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Steers an arena opponent as the stick steers the player's fighter, with the stick replaced by the way to the
/// nearest other fighter of its level (living or dead): each frame the direction and the movement state, each physics
/// step the weapon pushed along it and turned toward it. It steers in play and after the player's fall, not after a win.
/// </summary>
public sealed class EnemyArenaMovement : Component
{
    /// <summary>A way to the target shorter than this has no direction, metres.</summary>
    public const float MinDistance = 1e-5f;

    private IGameStates? _gameStateManager;
    private EnemyMovementState _currentMovementState = EnemyMovementState.Idle;
    private EnemyFacade? _enemyFacade;
    private MovementSettingsSwitcher? _movementSettingsSwitcher;
    private FighterRecovery? _recovery;
    private Vector3 _moveDirection;

    public void Construct(IGameStates gameStateManager) => _gameStateManager = gameStateManager;

    /// <summary>The weapon's body, the only body pushed directly.</summary>
    public Rigidbody? SwordRb { get; set; }

    /// <summary>Aim target: its rotation is the one the weapon turns toward.</summary>
    public Transform? TargetSwordQuaternion { get; set; }

    /// <summary>The opponent's hip.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Velocity change per second along the unit direction, m/s².</summary>
    public float Acceleration { get; set; } = 60f;

    /// <summary>Interpolation rate of the weapon's rotation, per second.</summary>
    public float RotationSpeed { get; set; } = 7.5f;

    /// <summary>The level whose fighters it chases; none until the drawn data is handed out.</summary>
    public LevelFacade? LevelFacade { get; set; }

    /// <summary>The fighter chosen last (the opponent's own hip when there was none to chase).</summary>
    public Transform? NearestTransform { get; private set; }

    public EnemyMovementState CurrentMovementState => _currentMovementState;

    public Vector3 MoveDirection => _moveDirection;

    protected override void Awake()
    {
        _enemyFacade = GetComponent<EnemyFacade>();
        _movementSettingsSwitcher = GetComponent<MovementSettingsSwitcher>();
        _recovery = GetComponent<FighterRecovery>();
        // A dead body must not stay weightless in the moving settings.
        if (_enemyFacade is not null) _enemyFacade.BeforeDeath += () => SwitchMovementState(EnemyMovementState.Idle);
        EventManager.Subscribe(EventName.LevelComplete, OnLevelComplete);
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart);
        EventManager.Subscribe(EventName.LevelFail, OnLevelFail);
    }

    private bool IsSteering =>
        _gameStateManager is { CurrentGameState: GameState.Gameplay or GameState.LevelFailed }
        && _enemyFacade is not { IsDeath: true }
        && RootBone is { GameObject.IsDestroyed: false };

    protected override void Update()
    {
        if (!IsSteering) return;
        var from = RootBone!.Position;
        var target = Nearest(from);
        NearestTransform = target;
        var way = target.Position - from;
        _moveDirection = way.Length() > MinDistance ? Vector3.Normalize(way) : Vector3.Zero;
        SwitchMovementState(IsZero(_moveDirection) ? EnemyMovementState.Idle : EnemyMovementState.Move);
        if (TargetSwordQuaternion is not null && !IsZero(_moveDirection))
            TargetSwordQuaternion.LookAt(TargetSwordQuaternion.Position + _moveDirection, Vector3.UnitZ);
    }

    protected override void FixedUpdate()
    {
        if (!IsSteering || IsZero(_moveDirection) || SwordRb is not { IsDestroyed: false } sword) return;
        var step = Time.FixedDeltaTime;
        sword.AddForce(_moveDirection * (Acceleration * step), ForceMode.VelocityChange);
        if (TargetSwordQuaternion is not null)
            sword.MoveRotation(Quaternion.Slerp(sword.Rotation, TargetSwordQuaternion.Rotation, Math.Min(1f, RotationSpeed * step)));
    }

    /// <summary>The nearest fighter of the level but this one; the first listed of equal distances; itself when there is none.</summary>
    private Transform Nearest(Vector3 from)
    {
        var nearest = RootBone!;
        var best = float.PositiveInfinity;
        if (LevelFacade is null) return nearest;
        foreach (var fighter in LevelFacade.ArenaCharacters)
        {
            if (fighter is null || fighter.GameObject.IsDestroyed || fighter == RootBone) continue;
            var distance = Vector3.Distance(fighter.Position, from);
            if (distance < best)
            {
                best = distance;
                nearest = fighter;
            }
        }
        return nearest;
    }

    /// <summary>Applies the settings of a new state; the same state again changes nothing.</summary>
    public void SwitchMovementState(EnemyMovementState state)
    {
        if (state == _currentMovementState) return;
        _currentMovementState = state;
        // The get-up waits while the weapon is pushed, as it does for the player's stick.
        if (_recovery is not null) _recovery.IsSteered = state == EnemyMovementState.Move;
        switch (state)
        {
            case EnemyMovementState.Move:
                _movementSettingsSwitcher?.SwitchUnitsSettings(PlayerMovementState.Move);
                break;
            case EnemyMovementState.Idle:
                _moveDirection = Vector3.Zero;
                _movementSettingsSwitcher?.SwitchUnitsSettings(PlayerMovementState.Idle);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    private static bool IsZero(Vector3 direction) => direction.LengthSquared() < PlayerMovementController.ZeroSquaredLength;

    private MovementSettingsUnitRoot? HipUnit => _movementSettingsSwitcher?.MovementSettingsUnitRoot is { IsDestroyed: false } unit ? unit : null;

    private void OnLevelStart() => HipUnit?.SetInitSettings();

    private void OnLevelComplete()
    {
        SwitchMovementState(EnemyMovementState.Idle);
        HipUnit?.SetInitSettings();
    }

    private void OnLevelFail()
    {
        SwitchMovementState(EnemyMovementState.Idle);
        HipUnit?.SetDeathSettings();
    }
}
