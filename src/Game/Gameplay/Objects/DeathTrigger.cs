using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Objects;

/// <summary>
/// A zone no fighter survives: in a level being played, a fighter any of whose limbs enters it ends as from a fall
/// under the world (the player's failure is a death, an enemy dies), once. A weapon reaching into it does nothing.
/// </summary>
public sealed class DeathTrigger : Component, ITriggerListener
{
    private readonly List<ILevelFighter> _failed = new();
    private IGameStates? _gameStateManager;

    public void Construct(IGameStates gameStateManager) => _gameStateManager = gameStateManager;

    // A revive brings the player back out of the zone, so entering it again fails the level again.
    protected override void Awake() => EventManager.Subscribe(EventName.LevelStart, () => _failed.RemoveAll(f => f is PlayerMovementController));

    public void OnTriggerEnter(Collider other)
    {
        // Outside play a fall would be lost (the player's health ignores it) and the fighter counted as failed for good.
        if (_gameStateManager is not { CurrentGameState: GameState.Gameplay }) return;
        var limb = other.GameObject.GetComponent<RagdollCollider>() ?? other.AttachedRigidbody?.GameObject.GetComponent<RagdollCollider>();
        var fighter = limb?.GetComponentInParent<ILevelFighter>();
        if (fighter is null || _failed.Contains(fighter)) return;
        _failed.Add(fighter);
        fighter.Fall();
    }
}
