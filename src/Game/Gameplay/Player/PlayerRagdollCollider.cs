using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>A limb of the player: enemy weapons, harmful enemy parts and lava hurt the player through it.</summary>
public sealed class PlayerRagdollCollider : RagdollCollider, ICollisionListener
{
    private PlayerRagdollController? _playerRagdollController;

    public PlayerRagdollController? PlayerRagdollController => _playerRagdollController;

    /// <summary>Set by the body's controller at creation.</summary>
    public void SetController(PlayerRagdollController controller) => _playerRagdollController = controller;

    public override void ApplyDamage(float value) => _playerRagdollController?.PlayerHealthController?.ApplyDamage(value);

    private readonly List<IHarmfulContact> _harmful = new();

    public void OnCollisionEnter(Collision collision)
    {
        var impulse = collision.Impulse.Length();
        // An enemy weapon that is also a harmful body part hurts twice.
        _harmful.Clear();
        var holder = collision.GameObject.GetComponent<IHarmfulContact>() is not null || collision.Rigidbody is null
            ? collision.GameObject
            : collision.Rigidbody.GameObject;
        holder.GetComponents(_harmful);
        foreach (var harm in _harmful)
            if (harm.IsActive) ApplyDamage(ContactDamage(impulse, harm.Multiplier, harm.MinValue, harm.MaxValue));
        _harmful.Clear();
        Burn(collision);
    }

    public void OnCollisionStay(Collision collision) => Burn(collision);
}
