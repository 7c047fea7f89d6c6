using System.Text.Json;
using Engine.Rendering;
using Game.Kernel;

namespace Game.Arena;

/// <summary>
/// Reads content/catalogues/arena-config.json: the skills of each arena level's opponents and the colours each skill
/// tier may wear. A broken file, an arena level of the catalogue without an entry, or a skill used without a tier is
/// refused with the file, the place and the fault.
/// </summary>
public static class ArenaConfigReader
{
    public const string FileName = "arena-config.json";
    /// <summary>More opponents than an arena level could hold.</summary>
    public const int MaxEnemies = 8;
    /// <summary>More colours than a tier needs.</summary>
    public const int MaxColours = 32;
    /// <summary>More entries than a catalogue holds arena levels.</summary>
    public const int MaxLevels = 200;

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    /// <summary>Reads the file; the result's levels follow <paramref name="arenaLevels"/>, the catalogue's arena levels in order.</summary>
    public static ArenaConfig Read(string folder, IReadOnlyList<string> arenaLevels)
    {
        var path = PathIn(folder);
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "levels", "skinTiers");
        var tiers = ReadTiers(path, RequireList(path, root, "skinTiers", Enum.GetValues<EnemySkillOnArena>().Length));
        var entries = ReadLevels(path, RequireList(path, root, "levels", MaxLevels), tiers);
        var levels = new List<ArenaLevelData>();
        foreach (var level in arenaLevels)
        {
            // An entry for a level the catalogue does not list is kept out of play, so levels can leave the catalogue alone.
            if (!entries.TryGetValue(level, out var entry)) throw new ContentException(path, "levels", $"the catalogue's arena level \"{level}\" has no entry");
            levels.Add(entry);
        }
        return new ArenaConfig(levels, tiers);
    }

    /// <summary>
    /// Refuses an entry that lists fewer skills than its level holds arena opponents: the lobby draws one opponent per
    /// skill, and an opponent without one would fight undrawn. A level file that cannot be read is left to its own check.
    /// </summary>
    public static void CheckOpponentCounts(string folder, ArenaConfig config)
    {
        var path = PathIn(folder);
        foreach (var entry in config.ArenaLevelData)
        {
            int opponents;
            try
            {
                using var level = ContentFile.Parse(Path.Combine(folder, "levels", entry.Level + ".json"));
                opponents = CountOpponents(level.RootElement);
            }
            catch (ContentException)
            {
                continue;
            }
            if (entry.Enemies.Count < opponents)
                throw new ContentException(path, "levels", $"\"{entry.Level}\" holds {opponents} arena opponents but lists {entry.Enemies.Count} skills");
        }
    }

    private static int CountOpponents(JsonElement level)
    {
        if (level.ValueKind != JsonValueKind.Object || !level.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array) return 0;
        return pieces.EnumerateArray().Count(p => p.ValueKind == JsonValueKind.Object
            && p.TryGetProperty("kind", out var kind) && kind.ValueKind == JsonValueKind.String && kind.GetString() == "enemy"
            && p.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == "arena");
    }

    private static JsonElement RequireList(string path, JsonElement root, string name, int max)
    {
        if (!root.TryGetProperty(name, out var list)) throw new ContentException(path, "$", $"a \"{name}\" list is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, name, $"a list is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() == 0) throw new ContentException(path, name, "the list is empty");
        if (list.GetArrayLength() > max) throw new ContentException(path, name, $"{list.GetArrayLength()} entries is more than the {max} allowed");
        return list;
    }

    private static List<SkinTierList> ReadTiers(string path, JsonElement list)
    {
        var tiers = new List<SkinTierList>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"skinTiers[{index++}]";
            ContentFile.CheckFields(path, item, place, "skill", "colours");
            var skill = ReadSkill(path, place + ".skill", item.TryGetProperty("skill", out var s) ? s : default);
            if (tiers.Exists(t => t.EnemySkillOnArena == skill)) throw new ContentException(path, place + ".skill", $"{skill} already has a tier");
            if (!item.TryGetProperty("colours", out var colours)) throw new ContentException(path, place, "a \"colours\" list is required");
            if (colours.ValueKind != JsonValueKind.Array || colours.GetArrayLength() is 0 or > MaxColours)
                throw new ContentException(path, place + ".colours", $"a list of 1 to {MaxColours} colours is required");
            var materials = new List<Material>();
            var at = 0;
            foreach (var colour in colours.EnumerateArray())
            {
                var value = ContentFile.ParseColour(path, $"{place}.colours[{at}]", colour);
                materials.Add(new Material(value, $"Arena {skill} {++at}"));
            }
            tiers.Add(new SkinTierList(skill, materials));
        }
        return tiers;
    }

    private static Dictionary<string, ArenaLevelData> ReadLevels(string path, JsonElement list, List<SkinTierList> tiers)
    {
        var entries = new Dictionary<string, ArenaLevelData>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"levels[{index++}]";
            ContentFile.CheckFields(path, item, place, "level", "enemies");
            var level = ContentFile.CheckName(path, place + ".level", ContentFile.RequireString(path, item, place, "level"));
            if (entries.ContainsKey(level)) throw new ContentException(path, place + ".level", $"\"{level}\" already has an entry");
            if (!item.TryGetProperty("enemies", out var enemies)) throw new ContentException(path, place, "an \"enemies\" list is required");
            if (enemies.ValueKind != JsonValueKind.Array || enemies.GetArrayLength() is 0 or > MaxEnemies)
                throw new ContentException(path, place + ".enemies", $"a list of 1 to {MaxEnemies} skills is required");
            var skills = new List<EnemySkillOnArena>();
            var at = 0;
            foreach (var enemy in enemies.EnumerateArray())
            {
                var skillPlace = $"{place}.enemies[{at++}]";
                var skill = ReadSkill(path, skillPlace, enemy);
                // The draw would give such an opponent no colour at all.
                if (!tiers.Exists(t => t.EnemySkillOnArena == skill)) throw new ContentException(path, skillPlace, $"{skill} has no tier in \"skinTiers\"");
                skills.Add(skill);
            }
            entries.Add(level, new ArenaLevelData(level, skills));
        }
        return entries;
    }

    private static EnemySkillOnArena ReadSkill(string path, string place, JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : null;
        // Names only, as written: parsing would also let numbers through as skills.
        if (text is null || Array.IndexOf(Enum.GetNames<EnemySkillOnArena>(), text) < 0)
            throw new ContentException(path, place, $"a skill (Easy, Medium, Hard or VeryHard) is required, not {ContentFile.Describe(value)}");
        return Enum.Parse<EnemySkillOnArena>(text);
    }
}
