using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Flow;
using Game.Gameplay.Enemy;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Content;
using Game.Tests.Flow;

namespace Game.Tests.Enemy;

/// <summary>
/// A level of the real game on the headless host with its enemies, the events of the bus counted from the boot.
/// <paramref name="edit"/> changes a copy of the shipped content first (a rig with other parts, a level with other enemies);
/// <paramref name="ads"/> acts as --ads.
/// </summary>
public sealed class EnemyLevel : IDisposable
{
    private static readonly EventName[] Counted =
        [EventName.HitsCount, EventName.Headshots, EventName.EnemyDeath, EventName.DeathEnemy, EventName.LevelComplete, EventName.LevelFail];

    private readonly ContentFolder? _content;
    private readonly Dictionary<EventName, int> _counts = new();

    public EnemyLevel(string level = "tutorial-1", Action<ContentFolder>? edit = null, bool start = true, global::Game.Ads.AdsMode ads = global::Game.Ads.AdsMode.Off)
    {
        if (edit is not null)
        {
            _content = new ContentFolder();
            edit(_content);
        }
        Game = new GameHost(startLevel: level, contentFolder: _content?.Path, ads: ads, beforeBoot: _ =>
        {
            foreach (var name in Counted) EventManager.Subscribe(name, () => _counts[name] = Count(name) + 1, owner: null);
        });
        Input = ScriptedInput.AttachTo(Runtime);
        // The initializer wires the enemies before the first frame.
        Host.RunFrames(1);
        if (start) Start();
    }

    public GameHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public HeadlessHost Host => Game.Host;
    public ScriptedInput Input { get; }
    public LevelFacade Level => Game.Loader.LoadedLevel!;
    public EnemyInitializer Initializer => Level.GetComponent<EnemyInitializer>()!;
    public IReadOnlyList<EnemyFacade> Enemies => Initializer.EnemyFacades;
    public EnemyFacade Enemy => Enemies[0];
    public PlayerMovementController Player => Level.PlayerMovementController!;

    /// <summary>Enters gameplay, which raises the level's start.</summary>
    public void Start()
    {
        Game.States.SetGameState(GameState.Gameplay);
        Host.RunFrames(1);
    }

    public int Count(EventName name) => _counts.GetValueOrDefault(name);

    public static EnemyBodyPart Part(EnemyFacade enemy, string name) =>
        enemy.BodyPartController!.EnemyBodyParts.Single(p => p.GameObject.Name == "Part " + name);

    public static IEnumerable<string> Broken(EnemyFacade enemy) =>
        enemy.BodyPartController!.EnemyBodyParts.Where(p => p.IsDestroy).Select(p => p.GameObject.Name["Part ".Length..]);

    /// <summary>A hit of the player's on a part with a contact impulse of <paramref name="impulse"/> N·s.</summary>
    public static void PlayerHit(EnemyFacade enemy, string part, float impulse)
    {
        var hit = Part(enemy, part);
        enemy.BodyPartController!.ApplyDamageFromPlayer(hit, impulse, hit.Transform.Position, EnemyRagdollCollider.PlayerHitValue);
    }

    public static Rigidbody Limb(EnemyFacade enemy, string name) =>
        enemy.GetComponentsInChildren<Rigidbody>(includeInactive: true).First(b => b.GameObject.Name == name);

    /// <summary>The chest's tilt from vertical, degrees.</summary>
    public static float ChestTilt(EnemyFacade enemy)
    {
        var up = Vector3.Transform(Vector3.UnitY, Limb(enemy, "Spine").Rotation);
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    public void Dispose()
    {
        Game.Dispose();
        _content?.Dispose();
    }
}
