using Engine.Physics;
using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Level;

/// <summary>
/// The floor of the world under a level: a fighter (the player or an enemy) whose hip drops below
/// <see cref="Height"/> dies as from a last hit and is held where it fell, and any other body of the level that drops
/// below it is removed, so nothing falls forever.
/// </summary>
public sealed class KillHeight : Component
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<ILevelFighter> _fighters = new();
    private readonly List<ILevelFighter> _fallen = new();
    private LevelFacade? _level;
    private bool _playerLost;

    /// <summary>Metres above the level's root (which stands at the world's origin in play).</summary>
    public float Height { get; set; }

    /// <summary>True once the fighter has fallen below the kill height in this level.</summary>
    public bool PlayerLost => _playerLost;

    protected override void Awake()
    {
        _level = GetComponent<LevelFacade>();
        // A revive brings the player back up, and the floor must catch a second fall too.
        EventManager.Subscribe(EventName.LevelStart, ForgetFallenPlayer);
    }

    private void ForgetFallenPlayer()
    {
        if (_level?.Fighter is { } player) _fallen.Remove(player);
    }

    protected override void FixedUpdate()
    {
        var floor = Transform.Position.Y + Height;
        _fighters.Clear();
        GameObject.GetComponentsInChildren(_fighters);
        foreach (var fighter in _fighters)
            if (!_fallen.Contains(fighter) && fighter.RootBone is { } hip && hip.Position.Y < floor) Lose(fighter);

        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            if (body.IsDestroyed || body.Transform.Position.Y >= floor || IsKept(body)) continue;
            body.GameObject.Destroy();
        }
    }

    /// <summary>A body of a fighter that fell, or a fighter's own limb or weapon: the fighter goes as a whole, never piece by piece.</summary>
    private bool IsKept(Rigidbody body)
    {
        foreach (var fighter in _fighters)
            if (fighter.Holds(body)) return true;
        foreach (var fighter in _fallen)
            if (!fighter.Root.IsDestroyed && body.Transform.IsChildOf(fighter.Root.Transform)) return true;
        return false;
    }

    private void Lose(ILevelFighter fighter)
    {
        _fallen.Add(fighter);
        if (fighter == _level?.Fighter) _playerLost = true;
        fighter.Fall();
        // Held where it fell: the failure camera keeps the fighter in view, and nothing gathers speed without end.
        _bodies.Clear();
        fighter.Root.GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies) body.IsKinematic = true;
    }
}
