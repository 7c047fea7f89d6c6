using System.Text.Json;
using Game.Kernel;
using Game.Save;

namespace Game.Content;

/// <summary>
/// Reads content/catalogues/skin-progression.json: the ring's step and pace, and the skins in order by type and id.
/// A broken file is refused with the file, the place and the fault. An id its catalogue does not hold is left out of
/// the sequence and named in <see cref="SkinProgressionSequence.Missing"/>: the catalogue may change without this file.
/// </summary>
public static class SkinProgressionReader
{
    public const string FileName = "skin-progression.json";

    public static string PathIn(string folder) => Path.Combine(folder, "catalogues", FileName);

    public static SkinProgressionSequence Read(string folder, IReadOnlyList<SkinData> weapons, IReadOnlyList<SkinData> skins)
    {
        var path = PathIn(folder);
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        ContentFile.CheckFields(path, root, "$", "fillingStep", "fillingDuration", "items");
        var step = ContentFile.RequireFloat(path, root, "$", "fillingStep", 1f, 100f);
        // The ring completes only on a value within one point of 100, so a step that jumps past it never completes.
        if (!ReachesFull(step)) throw new ContentException(path, "fillingStep", $"a step of {step} never brings the ring within one point of 100");
        var duration = ContentFile.RequireFloat(path, root, "$", "fillingDuration", 0.05f, 10f);
        if (!root.TryGetProperty("items", out var items)) throw new ContentException(path, "$", "an \"items\" list is required");
        if (items.ValueKind != JsonValueKind.Array) throw new ContentException(path, "items", $"a list is required, not {ContentFile.Describe(items)}");
        if (items.GetArrayLength() > CatalogueReader.MaxItems) throw new ContentException(path, "items", $"{items.GetArrayLength()} items is more than the {CatalogueReader.MaxItems} allowed");
        var result = new List<SkinData>();
        var missing = new List<string>();
        var seen = new HashSet<(string, int)>();
        var index = 0;
        foreach (var item in items.EnumerateArray())
        {
            var place = $"items[{index++}]";
            ContentFile.RequireObject(path, item, place);
            ContentFile.CheckFields(path, item, place, "type", "id");
            var type = ContentFile.RequireString(path, item, place, "type");
            var catalogue = type switch
            {
                "weapon" => weapons,
                "skin" => skins,
                _ => throw new ContentException(path, place + ".type", $"\"{type}\" is neither \"weapon\" nor \"skin\""),
            };
            var id = ContentFile.RequireInt(path, item, place, "id", 0, int.MaxValue);
            if (!seen.Add((type, id))) throw new ContentException(path, place, $"the {type} {id} is already in the sequence");
            if (catalogue.FirstOrDefault(s => s.ID == id) is { } skin) result.Add(skin);
            else missing.Add($"{type} {id}");
        }
        return new SkinProgressionSequence { Items = result, Missing = missing, FillingStep = step, FillingDuration = duration };
    }

    /// <summary>Whether steps from 0 land within one point of 100 before passing 101.</summary>
    public static bool ReachesFull(float step)
    {
        for (var p = step; p <= 101f; p += step)
            if (MathF.Abs(p - 100f) <= 1f) return true;
        return false;
    }
}
