using Engine.Scene;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>An enemy's contact weapon: limbs it touches take clamp(|impulse| × multiplier, min, max) while it is active.</summary>
public sealed class EnemyMeleeWeapon : Component, IHarmfulContact
{
    private float _minValue;
    private float _maxValue = 10f;
    private float _multiplier = 1f;
    private bool _isActive;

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

    /// <summary>Authoring: sets the least damage of a hit.</summary>
    public void SetMinValue(float value) => _minValue = value;

    /// <summary>Arms the weapon (at the start of a level).</summary>
    public void EnableWeapon() => _isActive = true;

    /// <summary>Disarms the weapon (at the end of a level).</summary>
    public void DisableWeapon() => _isActive = false;
}
