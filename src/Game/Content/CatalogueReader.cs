using System.Text.Json;
using Game.Save;

namespace Game.Content;

/// <summary>Reads a skin catalogue file; a broken one is refused with a message naming the file, the place and the fault.</summary>
public static class CatalogueReader
{
    public static IReadOnlyList<SkinData> ReadSkins(string path, SkinType type)
    {
        using var document = ContentFile.Parse(path);
        if (!document.RootElement.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
            throw new ContentException(path, "$", "an \"items\" list is required");
        var result = new List<SkinData>();
        var ids = new HashSet<int>();
        var index = 0;
        foreach (var item in items.EnumerateArray())
        {
            var place = $"items[{index++}]";
            var id = ContentFile.RequireInt(path, item, place, "id", 0, int.MaxValue);
            if (!ids.Add(id)) throw new ContentException(path, place, $"the id {id} is used twice");
            var price = ContentFile.RequireNumber(path, item, place, "price", 0, 1e12);
            var icon = item.TryGetProperty("icon", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString()! : "";
            result.Add(new SkinData { ID = id, Price = price, SkinType = type, Icon = icon });
        }
        if (!ids.Contains(0)) throw new ContentException(path, "items", "the catalogue needs an item with id 0, which a new player owns");
        return result;
    }
}
