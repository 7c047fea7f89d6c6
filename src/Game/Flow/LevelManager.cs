using Game.Content;
using Game.Kernel;
using Game.Save;

namespace Game.Flow;

/// <summary>
/// The level catalogue: the authored lists of levels and environments, and the rules that pick, from the saved
/// progress counters, which level and which environment come next. Levels are template keys ("levels/NAME").
/// </summary>
public sealed class LevelManager : ILevelCounts
{
    private readonly EnvironmentData? _debugEnvironment;
    private readonly EnvironmentData? _arenaEnvironment;
    private readonly List<EnvironmentData> _environmentDatas;
    private readonly int _environmentChangeInterval;
    private readonly string _debugLevel;
    private readonly List<string> _tutorialLevels;
    private readonly List<string> _startingLevels;
    private readonly List<string> _randomLevels;
    private readonly List<string> _arenaLevels;
    private readonly Dictionary<string, EnvironmentData> _environmentsByName;
    private GameSaveManager _gameSaveManager = null!;
    private ContentLoader _contentLoader = null!;

    /// <summary>
    /// Builds the catalogue; <paramref name="debugLevelOverride"/> (a level name, from --level) stands in for the
    /// authored debug level, <paramref name="debugEnvironmentOverride"/> (from --environment) for the debug environment.
    /// </summary>
    public LevelManager(LevelCatalogue catalogue, IReadOnlyList<EnvironmentDefinition> environments, string? debugLevelOverride = null,
        string? debugEnvironmentOverride = null)
    {
        _environmentsByName = environments.ToDictionary(e => e.Name, EnvironmentData.From, StringComparer.Ordinal);
        EnvironmentData? Find(string name) => name.Length == 0 ? null : _environmentsByName[name];
        _debugEnvironment = Find(string.IsNullOrEmpty(debugEnvironmentOverride) ? catalogue.DebugEnvironment : debugEnvironmentOverride);
        _arenaEnvironment = Find(catalogue.ArenaEnvironment);
        _environmentDatas = catalogue.Environments.Select(n => _environmentsByName[n]).ToList();
        _environmentChangeInterval = catalogue.EnvironmentChangeInterval;
        var debug = string.IsNullOrEmpty(debugLevelOverride) ? catalogue.DebugLevel : debugLevelOverride;
        _debugLevel = debug.Length == 0 ? "" : LevelTemplates.LevelKey(debug);
        _tutorialLevels = catalogue.TutorialLevels.Select(LevelTemplates.LevelKey).ToList();
        _startingLevels = catalogue.StartingLevels.Select(LevelTemplates.LevelKey).ToList();
        _randomLevels = catalogue.RandomLevels.Select(LevelTemplates.LevelKey).ToList();
        _arenaLevels = catalogue.ArenaLevels.Select(LevelTemplates.LevelKey).ToList();
        if (_randomLevels.Count == 0 || _arenaLevels.Count == 0 || _environmentDatas.Count == 0 || _environmentChangeInterval < 1)
            throw new ArgumentException("The catalogue needs random levels, arena levels, environments and an interval of at least 1.", nameof(catalogue));
    }

    public int TutorialLevelCount => _tutorialLevels.Count;
    public int StartingLevelCount => _startingLevels.Count;
    public EnvironmentData? ArenaEnvironment => _arenaEnvironment;
    public int ArenaLevelID => _gameSaveManager.GameSaveData.ArenaLevel % _arenaLevels.Count;

    /// <summary>
    /// Injection. The save manager is built after this catalogue (it needs the catalogue's counts to cap the level
    /// counters), so the installer hands it over once both exist.
    /// </summary>
    public void Construct(GameSaveManager gameSaveManager, ContentLoader contentLoader)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
    }

    public string GetCurrentLevel(LevelType levelType) => levelType switch
    {
        LevelType.Base or LevelType.Bonus => LoadBaseLevel(),
        LevelType.Arena => LoadArenaLevel(),
        _ => throw new ArgumentOutOfRangeException(nameof(levelType), levelType, null),
    };

    public string LoadBaseLevel()
    {
        if (_debugLevel.Length > 0) return _debugLevel;
        var save = _gameSaveManager.GameSaveData;
        // Either list may be empty; a negative counter from a hand-edited save must not index into an empty one.
        if (_tutorialLevels.Count > 0 && save.TutorialLevel < _tutorialLevels.Count) return _tutorialLevels[Math.Max(save.TutorialLevel, 0)];
        if (_startingLevels.Count > 0 && save.StartingLevel < _startingLevels.Count) return _startingLevels[Math.Max(save.StartingLevel, 0)];
        // C#'s remainder takes the sign of the dividend; a negative one (a hand-edited save) still lands in the list.
        var index = (save.OverallLevel - (_tutorialLevels.Count + _startingLevels.Count)) % _randomLevels.Count;
        return _randomLevels[index < 0 ? index + _randomLevels.Count : index];
    }

    public string LoadArenaLevel() => _arenaLevels[ArenaLevelID < 0 ? ArenaLevelID + _arenaLevels.Count : ArenaLevelID];

    public EnvironmentData GetEnvironmentData()
    {
        if (_debugEnvironment is not null) return _debugEnvironment;
        if (_contentLoader.LoadedLevel?.CustomEnvironment is { } custom && Named(custom) is { } own) return own;
        var k = _gameSaveManager.GameSaveData.OverallLevel / _environmentChangeInterval % _environmentDatas.Count;
        return _environmentDatas[k < 0 ? k + _environmentDatas.Count : k];
    }

    /// <summary>The environment record with this name, or null.</summary>
    public EnvironmentData? Named(string name) => _environmentsByName.GetValueOrDefault(name);
}
