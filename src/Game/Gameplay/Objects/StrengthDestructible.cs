using Engine.Physics;

namespace Game.Gameplay.Objects;

/// <summary>A breakable prop with a strength: hits from the allowed layers harder than a threshold wear it down, and it breaks when none is left.</summary>
public abstract class StrengthDestructible : DestructibleObject, ICollisionListener
{
    private float _strength = 50f;
    private float _minimumDamageThreshold = 10f;

    /// <summary>Impulse it takes in all to break, N·s.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = value;
    }

    /// <summary>Impulse a hit must exceed to count at all, N·s.</summary>
    public float MinimumDamageThreshold
    {
        get => _minimumDamageThreshold;
        set => _minimumDamageThreshold = value;
    }

    public void OnCollisionEnter(Collision collision) => Hit(collision.GameObject.Layer, collision.Impulse.Length());

    /// <summary>A hit of <paramref name="impulse"/> N·s from an object on <paramref name="layer"/>.</summary>
    public void Hit(int layer, float impulse)
    {
        if (!Counts(layer) || IsDestroy) return;
        if (!(impulse > _minimumDamageThreshold)) return;
        _strength -= impulse;
        if (_strength > 0f) return;
        Break();
        OnBroken();
    }

    /// <summary>What this kind of prop does once broken, after the common breaking.</summary>
    protected abstract void OnBroken();
}
