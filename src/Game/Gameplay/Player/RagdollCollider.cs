using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Level;

namespace Game.Gameplay.Player;

/// <summary>One physical limb of a fighter: its rigid body, collider and joint, and where its damage goes.</summary>
public abstract class RagdollCollider : Component
{
    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private ConfigurableJoint? _joint;

    public Rigidbody? Rigidbody => _rigidbody;
    public Collider? Collider => _collider;
    public ConfigurableJoint? Joint => _joint;

    /// <summary>Whether standing in lava hurts this limb.</summary>
    public bool IsApplyDamageFromLava { get; set; }

    protected override void Awake()
    {
        _rigidbody ??= GetComponent<Rigidbody>();
        _collider ??= GetComponent<Collider>();
        _joint ??= GetComponent<ConfigurableJoint>();
    }

    /// <summary>Health points of damage taken by this limb.</summary>
    public abstract void ApplyDamage(float value);

    /// <summary>Contact damage of a weapon or hazard: the impulse times the multiplier, clamped.</summary>
    public static float ContactDamage(float impulse, float multiplier, float minValue, float maxValue)
    {
        var value = impulse * multiplier;
        if (value < minValue) return minValue;
        return value > maxValue ? maxValue : value;
    }

    /// <summary>Every physics step of a contact with lava: a limb that may burn loses the lava's damage for the step.</summary>
    protected void Burn(Collision collision)
    {
        if (!IsApplyDamageFromLava) return;
        var lava = Find<Lava>(collision);
        if (lava is not null) ApplyDamage(Time.FixedDeltaTime * lava.DamagePerSec);
    }

    /// <summary>The component on the touching collider's object, or on the object of the body it belongs to.</summary>
    protected static T? Find<T>(Collision collision) where T : Component
    {
        var found = collision.GameObject.GetComponent<T>();
        if (found is not null) return found;
        var body = collision.Rigidbody;
        return body is null ? null : body.GameObject.GetComponent<T>();
    }
}
