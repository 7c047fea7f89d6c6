using System.Text.Json;
using Game.Core;
using Game.Gameplay.Level;

namespace Game.Content;

/// <summary>
/// Reads level and environment files. Every piece is read and checked before anything is built; a fault is a
/// <see cref="ContentException"/> naming the file, the place ("pieces[4].width") and the problem.
/// </summary>
public static class LevelReader
{
    public static string LevelPath(string folder, string name) => Path.Combine(folder, "levels", name + ".json");
    public static string EnvironmentPath(string folder, string name) => Path.Combine(folder, "environments", name + ".json");

    /// <summary>The names of the JSON files in content/<paramref name="kind"/> (the level catalogue itself left out), in order.</summary>
    public static IReadOnlyList<string> FileNames(string folder, string kind)
    {
        var directory = Path.Combine(folder, kind);
        if (!Directory.Exists(directory)) return [];
        return Directory.EnumerateFiles(directory, "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(n => n != Path.GetFileNameWithoutExtension(LevelCatalogue.FileName))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Reads a level; <paramref name="environments"/> are the names its "customEnvironment" may use.</summary>
    public static LevelData ReadLevel(string folder, string name, IReadOnlyCollection<string> environments)
    {
        var path = LevelPath(folder, name);
        ContentFile.CheckName(path, "file name", name);
        using var document = ContentFile.Parse(path);
        var root = Root(path, document);
        var typeName = ContentFile.RequireString(path, root, "$", "levelType");
        if (!Enum.TryParse<LevelType>(typeName, ignoreCase: false, out var type) || !Enum.IsDefined(type) || int.TryParse(typeName, out _))
            throw new ContentException(path, "levelType", $"\"{typeName}\" is not a level type (Base, Arena or Bonus)");
        string? custom = null;
        if (root.TryGetProperty("customEnvironment", out _))
        {
            custom = ContentFile.CheckName(path, "customEnvironment", ContentFile.RequireString(path, root, "$", "customEnvironment"));
            if (!environments.Contains(custom)) throw new ContentException(path, "customEnvironment", $"there is no environment \"{custom}\"");
        }
        CheckFields(path, root, "levelType", "customEnvironment", "pieces");
        var pieces = ReadPieces(path, root, out var kinds);
        var players = kinds.Count(k => k == "player");
        if (players != 1) throw new ContentException(path, "pieces", $"a level needs exactly one \"player\" piece, not {players}");
        return new LevelData(name, type, custom, pieces);
    }

    public static EnvironmentDefinition ReadEnvironment(string folder, string name)
    {
        var path = EnvironmentPath(folder, name);
        ContentFile.CheckName(path, "file name", name);
        using var document = ContentFile.Parse(path);
        var root = Root(path, document);
        var look = EnvironmentLook.Read(path, root);
        CheckFields(path, root, "sky", "palette", "pieces");
        var pieces = ReadPieces(path, root, out var kinds);
        if (kinds.Contains("player")) throw new ContentException(path, "pieces", "an environment cannot hold the player");
        return new EnvironmentDefinition(name, look, pieces);
    }

    private static JsonElement Root(string path, JsonDocument document)
    {
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(path, "$", "an object is required");
        return document.RootElement;
    }

    private static void CheckFields(string path, JsonElement root, params string[] known)
    {
        foreach (var property in root.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) throw new ContentException(path, property.Name, "no such field");
    }

    private static List<Action<LevelBuildContext>> ReadPieces(string path, JsonElement root, out List<string> kinds)
    {
        if (!root.TryGetProperty("pieces", out var list)) throw new ContentException(path, "$", "\"pieces\" is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, "pieces", "a list is required");
        var builds = new List<Action<LevelBuildContext>>();
        kinds = new List<string>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"pieces[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException(path, place, "an object is required");
            var kind = ContentFile.RequireString(path, item, place, "kind");
            if (!LevelPieceKinds.TryGet(kind, out var builder))
                throw new ContentException(path, place + ".kind", $"unknown kind \"{kind}\" (known: {string.Join(", ", LevelPieceKinds.Names.Order(StringComparer.Ordinal))})");
            var piece = new LevelPiece(path, place, kind, item);
            var build = builder(piece);
            piece.CheckAllFieldsRead();
            builds.Add(build);
            kinds.Add(kind);
        }
        if (builds.Count == 0) throw new ContentException(path, "pieces", "the list must not be empty");
        return builds;
    }
}
