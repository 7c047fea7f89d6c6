using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Player;

namespace Game.Gameplay.Level;

/// <summary>
/// The floor of the world under a level: a fighter whose hip drops below <see cref="Height"/> dies as from a
/// last hit, and any other body of the level that drops below it is removed, so nothing falls forever.
/// </summary>
public sealed class KillHeight : Component
{
    private readonly List<Rigidbody> _bodies = new();
    private LevelFacade? _level;
    private bool _playerLost;

    /// <summary>Metres above the level's root (which stands at the world's origin in play).</summary>
    public float Height { get; set; }

    /// <summary>True once the fighter has fallen below the kill height in this level.</summary>
    public bool PlayerLost => _playerLost;

    protected override void Awake() => _level = GetComponent<LevelFacade>();

    protected override void FixedUpdate()
    {
        var floor = Transform.Position.Y + Height;
        var player = _level?.PlayerMovementController;
        if (player is { IsDestroyed: false } && !_playerLost && player.RootBone is { } hip && hip.Position.Y < floor) LosePlayer(player);

        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            if (body.IsDestroyed || body.Transform.Position.Y >= floor) continue;
            if (player is not null && body.Transform.IsChildOf(player.Transform)) continue;
            body.GameObject.Destroy();
        }
    }

    private void LosePlayer(PlayerMovementController player)
    {
        _playerLost = true;
        // Through the health pool, so the failure is a death's in every way: its state, events and screens.
        if (player.GetComponent<PlayerHealthController>() is { } health) health.ApplyDamage(health.CurrentHealth > 0f ? health.CurrentHealth : 1f);
        // Held where it fell: the failure camera keeps the fighter in view, and nothing gathers speed without end.
        _bodies.Clear();
        player.GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies) body.IsKinematic = true;
    }
}
