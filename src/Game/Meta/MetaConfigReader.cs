/*
 * Turns the JSON catalogue of the base's buildings into a MetaConfig, or throws at the first fault
 * it meets. Read works from the outside in: the root, the list, its length, then each entry, with
 * ContentFile doing the parsing and the field checks. A partly read catalogue is never returned.
 */
using System.Text.Json;
using Game.Kernel;

namespace Game.Meta;

/// <summary>Reads content/catalogues/meta-config.json; a broken file is refused with the file, the place and the fault.</summary>
public static class MetaConfigReader
{
    public const string FileName = "meta-config.json";
    /// <summary>The island has this many building sites.</summary>
    public const int MaxBuildings = 6;
    /// <summary>A price or income beyond this is a typing slip, not a design.</summary>
    public const float MaxAmount = 1_000_000f;

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    public static MetaConfig Read(string folder)
    {
        var path = PathIn(folder);
        // The elements read below belong to this document and die with it, so the values are taken
        // out before the method returns.
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "buildings");
        if (!root.TryGetProperty("buildings", out var list))
            throw new ContentException(path, "$", "a \"buildings\" list is required");
        if (list.ValueKind != JsonValueKind.Array)
            throw new ContentException(path, "buildings", $"a list is required, not {ContentFile.Describe(list)}");
        var count = list.GetArrayLength();
        // The ceiling equals the number of entries in MetaIslandBuilder.Sites, which is indexed by
        // id; raising MaxBuildings alone would send Build past the end of that array.
        if (count is < 1 or > MaxBuildings)
            throw new ContentException(path, "buildings", $"{count} buildings, but the island has room for 1 to {MaxBuildings}");
        var result = new List<MetaConfig.BuildingSettings>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var place = $"buildings[{index}]";
            ContentFile.RequireObject(path, entry, place);
            ContentFile.CheckFields(path, entry, place, "id", "name", "priceInBlocks", "coinsIncomePerMin", "baseIcon", "premiumIcon");
            // The build order is the order of the ids, and the saved records are made by index.
            var id = ContentFile.RequireInt(path, entry, place, "id", 0, MaxBuildings - 1);
            // Ids 0, 2 stop at buildings[1].id, because index is 1 there; this one test rules out
            // gaps, duplicates and a wrong order.
            if (id != index) throw new ContentException(path, place + ".id", $"the ids run 0 to N−1 in build order, so this one must be {index}, not {id}");
            var name = ContentFile.CheckName(path, place + ".name", ContentFile.RequireString(path, entry, place, "name"));
            // The comparison is ordinal, so names that differ in case count as two; a name becomes
            // the object name inside the purchase keys.
            if (!names.Add(name)) throw new ContentException(path, place + ".name", $"\"{name}\" names two buildings");
            result.Add(new MetaConfig.BuildingSettings(id, name,
                ContentFile.RequireFloat(path, entry, place, "priceInBlocks", 0f, MaxAmount),
                ContentFile.RequireFloat(path, entry, place, "coinsIncomePerMin", 0f, MaxAmount),
                ContentFile.RequireColour(path, entry, place, "baseIcon"),
                ContentFile.RequireColour(path, entry, place, "premiumIcon")));
            index++;
        }
        return new MetaConfig(result);
    }
}
