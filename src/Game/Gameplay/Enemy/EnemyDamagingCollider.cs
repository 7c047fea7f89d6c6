using Engine.Scene;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>A harmful part of an enemy's body: player limbs touching it take clamp(|impulse| × multiplier, min, max) while it is active.</summary>
public sealed class EnemyDamagingCollider : Component, IHarmfulContact
{
    private float _minValue;
    private float _maxValue = 10f;
    private float _multiplier = 1f;
    private bool _isActive;

    /// <summary>Least damage of one contact, in health points.</summary>
    public float MinValue => _minValue;

    /// <summary>Most damage of one contact, in health points.</summary>
    public float MaxValue => _maxValue;

    /// <summary>Health points per N·s of contact impulse.</summary>
    public float Multiplier => _multiplier;

    public bool IsActive => _isActive;

    /// <summary>Authoring: the clamp and the multiplier of a contact.</summary>
    public void SetValues(float minValue, float maxValue, float multiplier)
    {
        _minValue = minValue;
        _maxValue = maxValue;
        _multiplier = multiplier;
    }

    public void EnableCollider() => _isActive = true;

    public void DisableCollider() => _isActive = false;
}
