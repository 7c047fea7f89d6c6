using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// An enemy's contact weapon: limbs it touches take clamp(|impulse| × multiplier, min, max) while it is active, from
/// the start of a level to its end or until the weapon drops.
/// </summary>
public sealed class EnemyMeleeWeapon : EnemyWeapon, IHarmfulContact
{
    private float _minValue;
    private float _maxValue = 10f;
    private float _multiplier = 1f;
    private bool _isActive;
    private bool _isDropped;

    /// <summary>Least damage of one hit, in health points.</summary>
    public float MinValue => _minValue;

    /// <summary>Most damage of one hit, in health points.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set => _maxValue = value;
    }

    /// <summary>Health points per N·s of contact impulse.</summary>
    public float Multiplier
    {
        get => _multiplier;
        set => _multiplier = value;
    }

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelStart, EnableWeapon);
        EventManager.Subscribe(EventName.LevelComplete, DisableWeapon);
        EventManager.Subscribe(EventName.LevelFail, DisableWeapon);
    }

    /// <summary>Authoring: sets the least damage of a hit.</summary>
    public void SetMinValue(float value) => _minValue = value;

    /// <summary>Arms the weapon (at the start of a level). A weapon that has dropped stays harmless, a revive included.</summary>
    public void EnableWeapon()
    {
        if (!_isDropped) _isActive = true;
    }

    /// <summary>Disarms the weapon (at the end of a level).</summary>
    public void DisableWeapon() => _isActive = false;

    /// <summary>Drops the weapon and disarms it for good.</summary>
    public override void Destroy()
    {
        base.Destroy();
        _isDropped = true;
        _isActive = false;
    }
}
