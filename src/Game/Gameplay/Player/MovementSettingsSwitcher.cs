using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>Applies a movement state's settings to every settings unit of one body, the hip and the weapon included.</summary>
public sealed class MovementSettingsSwitcher : Component
{
    private readonly List<MovementSettingsUnitBase> _scratch = new();
    private MovementSettingsUnitBase[] _ragdollSettingsUnits = [];
    private MovementSettingsUnitRoot? _movementSettingsUnitRoot;
    private bool _isDisableGravity = true;

    public MovementSettingsUnitRoot? MovementSettingsUnitRoot => _movementSettingsUnitRoot;

    /// <summary>Every unit, in the order settings are applied.</summary>
    public IReadOnlyList<MovementSettingsUnitBase> Units => _ragdollSettingsUnits;

    /// <summary>Passed to every unit on entering Move.</summary>
    public bool IsDisableGravity
    {
        get => _isDisableGravity;
        set => _isDisableGravity = value;
    }

    protected override void Awake() => CollectUnits();

    /// <summary>Fills the unit list from the hierarchy when it is empty or no longer matches it.</summary>
    public void CollectUnits()
    {
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        if (_ragdollSettingsUnits.Length == 0 || _ragdollSettingsUnits.Length != _scratch.Count) _ragdollSettingsUnits = _scratch.ToArray();
        _scratch.Clear();
        _movementSettingsUnitRoot ??= GameObject.GetComponentInChildren<MovementSettingsUnitRoot>(includeInactive: true);
    }

    public void SwitchUnitsSettings(PlayerMovementState state)
    {
        switch (state)
        {
            case PlayerMovementState.Move:
                foreach (var unit in _ragdollSettingsUnits)
                    if (!unit.IsDestroyed) unit.SetMoveSettings(_isDisableGravity);
                break;
            case PlayerMovementState.Idle:
                foreach (var unit in _ragdollSettingsUnits)
                    if (!unit.IsDestroyed) unit.SetIdleSettings();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }
}
