using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>
/// A limb of an enemy: a contact from the player's layers is a player hit on its body part; an active enemy weapon
/// hurts it by the contact's impulse; lava burns it when the limb may burn. Harmful enemy body parts do not hurt it.
/// </summary>
public sealed class EnemyRagdollCollider : RagdollCollider, ICollisionListener
{
    /// <summary>The base value of a hit by the player, before the impulse and the boosts.</summary>
    public const float PlayerHitValue = 20f;

    private int _applyDamageLayers = FighterLayers.PlayerMask;

    /// <summary>The layers whose contacts are player hits (the player's weapon and body).</summary>
    public int ApplyDamageLayers
    {
        get => _applyDamageLayers;
        set => _applyDamageLayers = value;
    }

    /// <summary>The body part this limb belongs to, set when the part is initialised.</summary>
    public EnemyBodyPart? EnemyBodyPart { get; set; }

    public override void ApplyDamage(float value) => EnemyBodyPart?.ApplyDamage(value);

    public void ApplyDamageFromPlayer(Collision collision, float value) => EnemyBodyPart?.ApplyDamageFromPlayer(collision, value);

    public void OnCollisionEnter(Collision collision)
    {
        if ((_applyDamageLayers & (1 << collision.GameObject.Layer)) != 0)
        {
            ApplyDamageFromPlayer(collision, PlayerHitValue);
            return;
        }
        var weapon = Find<EnemyMeleeWeapon>(collision);
        if (weapon is { IsActive: true }) ApplyDamage(ContactDamage(collision.Impulse.Length(), weapon.Multiplier, weapon.MinValue, weapon.MaxValue));
        Burn(collision);
    }

    public void OnCollisionStay(Collision collision) => Burn(collision);
}
