namespace Game.Gameplay.Player;

/// <summary>The player's body: links every player limb to the player's health.</summary>
public sealed class PlayerRagdollController : RagdollController
{
    private PlayerHealthController? _playerHealthController;

    public PlayerHealthController? PlayerHealthController => _playerHealthController;

    /// <summary>Authoring: the health the limbs report damage to.</summary>
    public void SetHealthController(PlayerHealthController controller) => _playerHealthController = controller;

    protected override void Awake()
    {
        base.Awake();
        foreach (var limb in RagdollColliders)
            if (limb is PlayerRagdollCollider player) player.SetController(this);
    }
}
