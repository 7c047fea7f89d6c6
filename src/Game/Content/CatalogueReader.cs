/*
 * Turns one catalogue file into a list of SkinData, each stamped with the SkinType the caller
 * passes in, since the file has no field for it. ReadSkins checks the outer object, then the items
 * in file order, and throws at the first fault, so a caller gets a whole list or none.
 */
using System.Text.Json;
using Game.Kernel;
using Game.Save;

namespace Game.Content;

/// <summary>Reads a skin catalogue file; a broken one is refused with a message naming the file, the place and the fault.</summary>
public static class CatalogueReader
{
    /// <summary>More items than any shop page could show; a longer list is a broken file.</summary>
    public const int MaxItems = 1000;

    public static IReadOnlyList<SkinData> ReadSkins(string path, SkinType type)
    {
        // The elements below read from this document, so it stays open until the loop ends; the
        // result keeps only numbers and strings.
        using var document = ContentFile.Parse(path);
        var root = ContentFile.RequireRoot(path, document);
        if (!root.TryGetProperty("items", out var items)) throw new ContentException(path, "$", "an \"items\" list is required");
        if (items.ValueKind != JsonValueKind.Array) throw new ContentException(path, "items", $"a list is required, not {ContentFile.Describe(items)}");
        if (items.GetArrayLength() > MaxItems) throw new ContentException(path, "items", $"{items.GetArrayLength()} items is more than the {MaxItems} allowed");
        // Comes after the check for "items", so a misspelt "itmes" is reported as a missing list,
        // not as an unknown field.
        foreach (var property in root.EnumerateObject())
            if (property.Name != "items") throw new ContentException(path, property.Name, "the catalogue has no such field");
        var result = new List<SkinData>();
        var ids = new HashSet<int>();
        var index = 0;
        foreach (var item in items.EnumerateArray())
        {
            var place = $"items[{index++}]";
            ContentFile.RequireObject(path, item, place);
            var id = ContentFile.RequireInt(path, item, place, "id", 0, int.MaxValue);
            // The later item takes the blame: ids 0, 3, 3 fail at items[2].
            if (!ids.Add(id)) throw new ContentException(path, place, $"the id {id} is used twice");
            var price = ContentFile.RequireNumber(path, item, place, "price", 0, 1e12);
            var icon = item.TryGetProperty("icon", out _) ? ContentFile.RequireString(path, item, place, "icon", allowEmpty: true) : "";
            foreach (var property in item.EnumerateObject())
                if (property.Name is not ("id" or "price" or "icon")) throw new ContentException(path, place + "." + property.Name, "an item has no such field");
            result.Add(new SkinData { ID = id, Price = price, SkinType = type, Icon = icon });
        }
        // An empty list passes the loop untouched and is refused here.
        if (!ids.Contains(0)) throw new ContentException(path, "items", "the catalogue needs an item with id 0, which a new player owns");
        return result;
    }
}
