using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Level;

/// <summary>The root of a level: what kind of level it is and which environment it insists on, if any.</summary>
public sealed class LevelFacade : Component
{
    /// <summary>The name an opponent fights under when no drawn data reached its level, followed by its place.</summary>
    public const string DefaultOpponentName = "Rival";

    private readonly List<IArenaOpponent> _opponents = new();
    private bool _enemiesInitialised;

    public LevelType LevelType { get; set; } = LevelType.Base;
    /// <summary>Name of the environment this level always uses, or null for the catalogue's rotation.</summary>
    public string? CustomEnvironment { get; set; }
    /// <summary>The hips arena opponents chase: every opponent's in level order, then the player's. Never shortened, so the dead stay in it.</summary>
    public List<Transform> ArenaCharacters { get; } = new();
    /// <summary>The level's fighter, set when it is placed.</summary>
    public ILevelFighter? Fighter { get; set; }
    /// <summary>The materials of this level's floors and walls, recoloured by the environment.</summary>
    public LevelPalette Palette { get; } = new();

    /// <summary>How many arena opponents the level holds: a drawn list must be at least this long.</summary>
    public int ArenaOpponentCount => Opponents().Count;

    protected override void Awake() => EventManager.Subscribe(EventName.LevelStart, InitDefaultEnemies);

    /// <summary>
    /// Hands the drawn data out: opponent i, in hierarchy order, takes entry i and chases the level's fighters, whose
    /// hips fill <see cref="ArenaCharacters"/>, the player's last. An opponent without an entry (a list too short) fights
    /// as a default one rather than being left without targets.
    /// </summary>
    public void InitEnemies(IReadOnlyList<EnemyOnArenaData> enemyOnArenaData)
    {
        ArgumentNullException.ThrowIfNull(enemyOnArenaData);
        var opponents = Opponents();
        if (enemyOnArenaData.Count < opponents.Count)
            Runtime.Log.Warning($"The level has {opponents.Count} arena opponents but {enemyOnArenaData.Count} were drawn; the rest fight as default ones.");
        ArenaCharacters.Clear();
        for (var i = 0; i < opponents.Count; i++)
        {
            var data = i < enemyOnArenaData.Count ? enemyOnArenaData[i] : Default(i);
            opponents[i].Init(data.EnemySkillOnArena, data.Material, data.Name);
            opponents[i].JoinLevel(this);
            if (opponents[i].HipTransform is { } hip) ArenaCharacters.Add(hip);
        }
        if (Fighter?.RootBone is { } player) ArenaCharacters.Add(player);
        _enemiesInitialised = true;
    }

    /// <summary>The data of an opponent nothing was drawn for: medium skill, its own look, a name by its place.</summary>
    public static EnemyOnArenaData Default(int index) => new(EnemySkillOnArena.Medium, null, $"{DefaultOpponentName} {index + 1}");

    // A level started without the lobby (from the command line) still fights: its opponents take the defaults.
    private void InitDefaultEnemies()
    {
        var count = ArenaOpponentCount;
        if (_enemiesInitialised || count == 0) return;
        Runtime.Log.Info($"No drawn opponents reached the level; its {count} opponents fight as default ones.");
        InitEnemies(Enumerable.Range(0, count).Select(Default).ToList());
    }

    private List<IArenaOpponent> Opponents()
    {
        _opponents.Clear();
        GameObject.GetComponentsInChildren(_opponents, includeInactive: true);
        return _opponents;
    }
}
