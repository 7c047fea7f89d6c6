using Engine.Scene;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// A harmful part of an enemy's body: player limbs touching it take clamp(|impulse| × multiplier, min, max) while it
/// is active, from the start of a level to its end or the enemy's death.
/// </summary>
public sealed class EnemyDamagingCollider : Component, IHarmfulContact
{
    private float _minValue;
    private float _maxValue = 10f;
    private float _multiplier = 1f;
    private bool _isActive;
    private bool _isDisarmed;

    /// <summary>Least damage of one contact, in health points.</summary>
    public float MinValue => _minValue;

    /// <summary>Most damage of one contact, in health points.</summary>
    public float MaxValue => _maxValue;

    /// <summary>Health points per N·s of contact impulse.</summary>
    public float Multiplier => _multiplier;

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelStart, EnableCollider);
        EventManager.Subscribe(EventName.LevelComplete, DisableCollider);
        EventManager.Subscribe(EventName.LevelFail, DisableCollider);
    }

    /// <summary>Authoring: the clamp and the multiplier of a contact.</summary>
    public void SetValues(float minValue, float maxValue, float multiplier)
    {
        _minValue = minValue;
        _maxValue = maxValue;
        _multiplier = multiplier;
    }

    /// <summary>Arms the part (at the start of a level); a part disarmed for good stays harmless.</summary>
    public void EnableCollider()
    {
        if (!_isDisarmed) _isActive = true;
    }

    /// <summary>Disarms the part until the next start of a level.</summary>
    public void DisableCollider() => _isActive = false;

    /// <summary>Disarms the part for good: its arm broke or the enemy died, and a revive must not arm it again.</summary>
    public void Disarm()
    {
        _isDisarmed = true;
        _isActive = false;
    }
}
