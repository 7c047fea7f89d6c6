using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Flow;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.EnemyKinds;

/// <summary>
/// The first tutorial level in the real game on the headless host, still in the main menu: the player stands at
/// x = 4 on a flat floor whose top is y = 0, the level's own enemy taken away, and enemies of any kind can be put beside it.
/// </summary>
public sealed class KindsHost : IDisposable
{
    private readonly GameHost _game;

    public KindsHost(int seed = 1, string? contentFolder = null)
    {
        _game = new GameHost(seed: seed, contentFolder: contentFolder, startLevel: "tutorial-1");
        // The level's own enemy would stand in the way of the ones a test puts beside the player.
        foreach (var enemy in Level.GetComponentsInChildren<EnemyFacade>(includeInactive: true)) enemy.GameObject.Destroy();
        Host.RunFrames(2);
    }

    public Runtime Runtime => _game.Runtime;
    public HeadlessHost Host => _game.Host;
    public GameHost Game => _game;
    public GameStateManager States => _game.States;
    /// <summary>The enemy kinds' tuning the game read from its content.</summary>
    public Game.Content.EnemyKindTuning Tuning => _game.Service<Game.Content.EnemyKindTuning>();

    /// <summary>The loaded level's root: what it holds goes with it at the next load.</summary>
    public GameObject Level => _game.Loader.LoadedLevel!.GameObject;

    public PlayerMovementController Player => Runtime.Scenes.FindComponent<PlayerMovementController>()!;
    public Transform PlayerHip => Player.RootBone!;
    public PlayerHealthController PlayerHealth => Player.GetComponent<PlayerHealthController>()!;

    /// <summary>Starts the level: the state machine enters gameplay and raises the start.</summary>
    public void StartLevel() => States.SetGameState(GameState.Gameplay);

    /// <summary>
    /// A small enemy body of <paramref name="kind"/> with its hip at <paramref name="hip"/>: a hip held in place,
    /// a chest and a head on it, and two forearms hanging from the chest, each jointed to its parent, armed while
    /// inactive and then woken as an enemy body would be. Its target is <paramref name="target"/>, the player's hip
    /// unless given.
    /// </summary>
    public Enemy Enemy(EnemyKind kind, Vector3 hip, Transform? target = null)
    {
        var root = Level.CreateChild("Enemy " + kind);
        root.SetActive(false);
        var hipLimb = Limb(root, "Hip", hip, null, new Vector3(0.32f, 0.2f, 0.2f));
        hipLimb.GetComponent<Rigidbody>()!.IsKinematic = true;
        var chest = Limb(hipLimb, "Chest", hip + new Vector3(0f, 0.35f, 0f), hipLimb, new Vector3(0.3f, 0.4f, 0.2f));
        var head = Limb(chest, "Head", hip + new Vector3(0f, 0.75f, 0f), chest, new Vector3(0.24f, 0.24f, 0.24f));
        // Forearms hang at an angle, as the fighter's rig poses them.
        var left = Limb(chest, "HandLeft", hip + new Vector3(0.3f, 0.25f, 0f), chest, new Vector3(0.1f, 0.3f, 0.1f), -0.5f);
        var right = Limb(chest, "HandRight", hip + new Vector3(-0.3f, 0.25f, 0f), chest, new Vector3(0.1f, 0.3f, 0.1f), 1.1f);
        var parts = new EnemyRigParts(Runtime, root, hipLimb, head, chest, left, right, Color.FromHex("#D9432F"));
        var type = EnemyArmory.Arm(kind, parts);
        root.AddComponent<IgnoreCollisionInChild>().CollectColliders();
        var health = root.AddComponent<EnemyHealthController>();
        var blink = root.AddComponent<DamageEffectCharacter>();
        blink.SkinnedMeshRenderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        root.SetActive(true);
        type.Init(health, blink, target ?? PlayerHip);
        return new Enemy(root, parts, type, blink);
    }

    /// <summary>
    /// A lone body carrying a limb of the player, linked to the player's own health: it takes hits for the player
    /// wherever it is put, held in place, a ball of <paramref name="radius"/> metres.
    /// </summary>
    public GameObject PlayerLimb(Vector3 at, float radius = 0.05f)
    {
        var limb = Level.CreateChild("Player limb");
        limb.SetActive(false);
        limb.Transform.Position = at;
        limb.AddComponent<Rigidbody>().IsKinematic = true;
        limb.AddComponent<SphereCollider>().Radius = radius;
        limb.AddComponent<PlayerRagdollCollider>().SetController(Player.GetComponent<PlayerRagdollController>()!);
        limb.SetActive(true);
        return limb;
    }

    /// <summary>A free body without gravity, a ball of 5 cm; with <paramref name="asEnemyLimb"/> it is an enemy limb that keeps the damage it takes.</summary>
    public Rigidbody Ball(Vector3 at, bool asEnemyLimb = false)
    {
        var ball = Level.CreateChild("Ball");
        ball.SetActive(false);
        ball.Transform.Position = at;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        ball.AddComponent<SphereCollider>().Radius = 0.05f;
        if (asEnemyLimb) ball.AddComponent<FixtureLimb>();
        ball.SetActive(true);
        return body;
    }

    /// <summary>Warnings and errors logged since the start of the run.</summary>
    public IReadOnlyList<LogEntry> Problems() => Runtime.Log.Recent.Where(e => e.Level >= LogLevel.Warning).ToList();

    private static GameObject Limb(GameObject parent, string name, Vector3 at, GameObject? jointedTo, Vector3 size, float pose = 0f)
    {
        var limb = parent.CreateChild(name);
        limb.Transform.Position = at;
        limb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose);
        var body = limb.AddComponent<Rigidbody>();
        body.Mass = 2f;
        limb.AddComponent<BoxCollider>().Size = size;
        Primitives.Add(limb, "Look", PrimitiveShape.Box, new Material(Color.FromHex("#D9432F")), Vector3.Zero, size);
        if (jointedTo is not null)
        {
            var joint = limb.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = jointedTo.GetComponent<Rigidbody>();
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        }
        limb.AddComponent<FixtureLimb>();
        return limb;
    }

    public void Dispose() => _game.Dispose();
}

/// <summary>An enemy body built by <see cref="KindsHost.Enemy"/>: its root, parts, kind and blink.</summary>
public sealed record Enemy(GameObject Root, EnemyRigParts Parts, EnemyType Type, DamageEffectCharacter Blink)
{
    public T Kind<T>() where T : EnemyType => (T)Type;
}

/// <summary>A limb of the small enemy body: it keeps the damage it takes, as an enemy's body part would settle it.</summary>
public sealed class FixtureLimb : RagdollCollider
{
    public float Damage { get; private set; }

    public int Hits { get; private set; }

    public override void ApplyDamage(float value)
    {
        Damage += value;
        Hits++;
    }
}

/// <summary>Watches every projectile of the run, frame by frame, and notes each one that sets off, with the time and place it was first seen flying.</summary>
public sealed class ShotWatch
{
    private readonly KindsHost _host;
    private readonly List<Projectile> _all = new();
    private readonly HashSet<Projectile> _flying = new();
    private readonly HashSet<Projectile> _now = new();

    public ShotWatch(KindsHost host) => _host = host;

    public List<(double Time, Vector3 At)> Shots { get; } = new();

    /// <summary>Runs <paramref name="seconds"/> of frames, looking after each one.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / _host.Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            _host.Host.Frame();
            Look();
        }
    }

    private void Look()
    {
        _all.Clear();
        _host.Runtime.Scenes.FindComponents(_all, includeInactive: true);
        _now.Clear();
        foreach (var shot in _all)
            if (shot.GameObject.ActiveInHierarchy && !shot.IsCollided) _now.Add(shot);
        foreach (var shot in _now)
            if (!_flying.Contains(shot)) Shots.Add((_host.Runtime.Time.TimeSinceStart, shot.Transform.Position));
        _flying.Clear();
        _flying.UnionWith(_now);
    }
}
