using Engine.Physics;
using Engine.Scene;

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
        var fighter = _level?.Fighter;
        var player = fighter?.Root;
        if (player is { IsDestroyed: false } && !_playerLost && fighter!.RootBone is { } hip && hip.Position.Y < floor) LosePlayer(fighter);

        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            if (body.IsDestroyed || body.Transform.Position.Y >= floor) continue;
            if (player is not null && body.Transform.IsChildOf(player.Transform)) continue;
            body.GameObject.Destroy();
        }
    }

    private void LosePlayer(ILevelFighter fighter)
    {
        _playerLost = true;
        fighter.Fall();
        // Held where it fell: the failure camera keeps the fighter in view, and nothing gathers speed without end.
        _bodies.Clear();
        fighter.Root.GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies) body.IsKinematic = true;
    }
}
