using System.Text.Json;
using Game.Kernel;

namespace Game.Content;

/// <summary>
/// The level lists and environment rotation of content/levels/catalogue.json: names of level files under
/// content/levels and of environment files under content/environments. An empty string leaves a debug entry unset.
/// </summary>
public sealed record LevelCatalogue
{
    public const string FileName = "catalogue.json";
    /// <summary>Longest list of names the catalogue may hold.</summary>
    public const int MaxNames = 1000;

    public IReadOnlyList<string> TutorialLevels { get; init; } = [];
    public IReadOnlyList<string> StartingLevels { get; init; } = [];
    public IReadOnlyList<string> RandomLevels { get; init; } = [];
    public IReadOnlyList<string> ArenaLevels { get; init; } = [];
    /// <summary>Levels outside the rotation, played only when asked for by name (the sandbox, test grounds).</summary>
    public IReadOnlyList<string> ExtraLevels { get; init; } = [];
    public IReadOnlyList<string> Environments { get; init; } = [];
    /// <summary>Levels between environment changes; at least 1.</summary>
    public int EnvironmentChangeInterval { get; init; } = 1;
    public string DebugLevel { get; init; } = "";
    public string DebugEnvironment { get; init; } = "";
    public string ArenaEnvironment { get; init; } = "";
    /// <summary>What each listed level is, as the progress strip shows it: one of <see cref="KindNames"/>.</summary>
    public IReadOnlyDictionary<string, string> LevelKinds { get; init; } = new Dictionary<string, string>();

    /// <summary>The kinds a level may be.</summary>
    public static IReadOnlyList<string> KindNames { get; } = ["default", "chest", "boss", "bomber", "swordman", "archer"];

    /// <summary>The kinds of the base levels in the order of play: the tutorial, the starting levels, then the random round.</summary>
    public IReadOnlyList<string> KindsInPlayOrder => TutorialLevels.Concat(StartingLevels).Concat(RandomLevels).Select(level => LevelKinds[level]).ToList();

    /// <summary>Every level the lists name, each once, in list order.</summary>
    public IEnumerable<string> AllLevels => TutorialLevels.Concat(StartingLevels).Concat(RandomLevels).Concat(ArenaLevels).Concat(ExtraLevels).Distinct(StringComparer.Ordinal);

    /// <summary>
    /// Reads the catalogue in <paramref name="folder"/> (the content folder). The tutorial, starting and extra lists
    /// may be empty (play then begins further on); the random and arena lists and the environments may not, the
    /// interval must be at least 1, and every name must have its file; otherwise a <see cref="ContentException"/>.
    /// </summary>
    public static LevelCatalogue Read(string folder)
    {
        var path = Path.Combine(folder, "levels", FileName);
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        var levels = Path.Combine(folder, "levels");
        var environments = Path.Combine(folder, "environments");
        var catalogue = new LevelCatalogue
        {
            TutorialLevels = Names(path, root, "tutorialLevels", levels, mayBeEmpty: true),
            StartingLevels = Names(path, root, "startingLevels", levels, mayBeEmpty: true),
            RandomLevels = Names(path, root, "randomLevels", levels),
            ArenaLevels = Names(path, root, "arenaLevels", levels),
            ExtraLevels = root.TryGetProperty("extraLevels", out _) ? Names(path, root, "extraLevels", levels, mayBeEmpty: true) : [],
            Environments = Names(path, root, "environments", environments),
            EnvironmentChangeInterval = ContentFile.RequireInt(path, root, "$", "environmentChangeInterval", 1, 10_000),
            DebugLevel = OptionalName(path, root, "debugLevel", levels),
            DebugEnvironment = OptionalName(path, root, "debugEnvironment", environments),
            ArenaEnvironment = OptionalName(path, root, "arenaEnvironment", environments),
        };
        catalogue = catalogue with { LevelKinds = Kinds(path, root, catalogue, levels) };
        foreach (var property in root.EnumerateObject())
            if (property.Name is not ("tutorialLevels" or "startingLevels" or "randomLevels" or "arenaLevels" or "extraLevels" or "environments"
                or "environmentChangeInterval" or "debugLevel" or "debugEnvironment" or "arenaEnvironment" or "levelKinds"))
                throw new ContentException(path, property.Name, "the catalogue has no such field");
        return catalogue;
    }

    /// <summary>Whether the name is one of the catalogue's levels.</summary>
    public bool Contains(string level) => AllLevels.Contains(level, StringComparer.Ordinal);

    private static List<string> Names(string path, JsonElement root, string field, string folder, bool mayBeEmpty = false)
    {
        if (!root.TryGetProperty(field, out var list)) throw new ContentException(path, "$", $"\"{field}\" is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, field, $"a list of names is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() > MaxNames) throw new ContentException(path, field, $"{list.GetArrayLength()} names is more than the {MaxNames} a list may hold");
        var names = new List<string>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"{field}[{index++}]";
            if (item.ValueKind != JsonValueKind.String) throw new ContentException(path, place, "a name is required");
            names.Add(Existing(path, place, item.GetString()!, folder));
        }
        if (names.Count == 0 && !mayBeEmpty) throw new ContentException(path, field, "the list must not be empty");
        return names;
    }

    // Every listed level needs its kind; a kind may also be given for a level file the lists leave out.
    private static Dictionary<string, string> Kinds(string path, JsonElement root, LevelCatalogue catalogue, string folder)
    {
        if (!root.TryGetProperty("levelKinds", out var map)) throw new ContentException(path, "$", "\"levelKinds\" is required");
        ContentFile.RequireObject(path, map, "levelKinds");
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in map.EnumerateObject())
        {
            var place = "levelKinds." + entry.Name;
            Existing(path, place, entry.Name, folder);
            if (entry.Value.ValueKind != JsonValueKind.String)
                throw new ContentException(path, place, $"a kind is required, not {ContentFile.Describe(entry.Value)}");
            var kind = entry.Value.GetString()!;
            if (!KindNames.Contains(kind, StringComparer.Ordinal))
                throw new ContentException(path, place, $"\"{kind}\" is no kind of level; the kinds are {string.Join(", ", KindNames)}");
            kinds[entry.Name] = kind;
        }
        foreach (var level in catalogue.AllLevels)
            if (!kinds.ContainsKey(level)) throw new ContentException(path, "levelKinds", $"the level \"{level}\" has no kind");
        return kinds;
    }

    private static string OptionalName(string path, JsonElement root, string field, string folder)
    {
        if (!root.TryGetProperty(field, out _)) return "";
        var name = ContentFile.RequireString(path, root, "$", field, allowEmpty: true);
        return name.Length == 0 ? "" : Existing(path, field, name, folder);
    }

    private static string Existing(string path, string place, string name, string folder)
    {
        ContentFile.CheckName(path, place, name);
        // The catalogue sits among the level files but is none of them: listed, it would fail every load.
        if (Path.Combine(folder, name + ".json") == path)
            throw new ContentException(path, place, $"\"{name}\" is the level catalogue itself, not a level");
        if (!File.Exists(Path.Combine(folder, name + ".json")))
            throw new ContentException(path, place, $"there is no file {Path.GetFileName(folder)}/{name}.json");
        return name;
    }
}
