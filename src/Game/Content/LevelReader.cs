/*
 * Turns level and environment JSON into records whose pieces are builders, actions that create
 * objects later when given a LevelBuildContext. ReadLevel and ReadEnvironment follow the same
 * path: check the name, parse the file, read the fields of their own, refuse unknown ones, then
 * hand the list to ReadPieces. That method returns the builders and also the parsed pieces, which
 * the callers need for rules that span the whole list, such as the player count and the kill
 * height. The first fault throws, so a caller gets a fully checked record or none.
 */
using System.Globalization;
using System.Text.Json;
using Game.Gameplay.Level;
using Game.Kernel;

namespace Game.Content;

/// <summary>
/// Reads level and environment files. Every piece is read and checked before anything is built; a fault is a
/// <see cref="ContentException"/> naming the file, the place ("pieces[4].width") and the problem.
/// </summary>
public static class LevelReader
{
    /// <summary>Most pieces a level or environment file may hold: several times any authored file, few enough to build and step at once.</summary>
    public const int MaxPieces = 256;
    /// <summary>How far under the lowest floor the kill height lies when a level does not set its own, metres.</summary>
    public const float KillMargin = 4f;

    /// <summary>
    /// Only joins the text, without touching the disk; ReadLevel puts the name through CheckName
    /// before it opens the result.
    /// </summary>
    public static string LevelPath(string folder, string name) => Path.Combine(folder, "levels", name + ".json");
    public static string EnvironmentPath(string folder, string name) => Path.Combine(folder, "environments", name + ".json");

    /// <summary>The names of the JSON files in content/<paramref name="kind"/> (the level catalogue itself left out), in order.</summary>
    public static IReadOnlyList<string> FileNames(string folder, string kind)
    {
        var directory = Path.Combine(folder, kind);
        // A missing folder counts as one without files, so callers get an empty list and no
        // exception.
        if (!Directory.Exists(directory)) return [];
        // The names lose their extension first, so the catalogue's own name is compared without
        // one too. The ordinal sort makes the order independent of the file system and the
        // culture.
        return Directory.EnumerateFiles(directory, "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(n => n != Path.GetFileNameWithoutExtension(LevelCatalogue.FileName))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Reads a level; <paramref name="environments"/> are the names its "customEnvironment" may use.</summary>
    public static LevelData ReadLevel(string folder, string name, IReadOnlyCollection<string> environments, LevelPieceKinds kinds)
    {
        var path = LevelPath(folder, name);
        // The path is built first so that a refusal can name it, but the name is checked before
        // Parse opens anything.
        ContentFile.CheckName(path, "file name", name);
        using var document = ContentFile.Parse(path);
        var root = Root(path, document);
        var typeName = ContentFile.RequireString(path, root, "$", "levelType");
        // Enum.TryParse also accepts numeric text. IsDefined refuses a number without a member,
        // and the int.TryParse test refuses one that has a member, so only the names themselves
        // pass, in their exact case.
        if (!Enum.TryParse<LevelType>(typeName, ignoreCase: false, out var type) || !Enum.IsDefined(type) || int.TryParse(typeName, out _))
            throw new ContentException(path, "levelType", $"\"{typeName}\" is not a level type (Base, Arena or Bonus)");
        string? custom = null;
        // Optional: without the field custom stays null. Once present it must be a valid name and
        // one of the given environments.
        if (root.TryGetProperty("customEnvironment", out _))
        {
            custom = ContentFile.CheckName(path, "customEnvironment", ContentFile.RequireString(path, root, "$", "customEnvironment"));
            if (!environments.Contains(custom)) throw new ContentException(path, "customEnvironment", $"there is no environment \"{custom}\"");
        }
        // Refuses a misspelt optional field, such as "killheight", which would otherwise be
        // ignored and leave the level on its default.
        CheckFields(path, root, "levelType", "customEnvironment", "killHeight", "pieces");
        var pieces = ReadPieces(path, root, kinds, out var read);
        var players = read.Where(p => p.Kind == "player").ToList();
        // Also guarantees that players[0] below exists and is the only spawn the kill height can
        // be measured from.
        if (players.Count != 1) throw new ContentException(path, "pieces", $"a level needs exactly one \"player\" piece, not {players.Count}");
        return new LevelData(name, type, custom, pieces, KillHeight(path, root, read, players[0]));
    }

    /// <summary>The authored kill height, or one <see cref="KillMargin"/> under the lowest floor (or the spawn, in a level without floors).</summary>
    private static float KillHeight(string path, JsonElement root, List<LevelPiece> pieces, LevelPiece player)
    {
        var spawn = player.Position.Y;
        if (root.TryGetProperty("killHeight", out _))
        {
            // The value must lie within the world extent and strictly below the spawn; one equal
            // to the spawn height is refused as well. The invariant culture keeps a decimal point
            // in the message on any machine.
            var authored = (float)ContentFile.RequireNumber(path, root, "$", "killHeight", -LevelPiece.WorldExtent, LevelPiece.WorldExtent);
            if (authored >= spawn)
                throw new ContentException(path, "killHeight", string.Create(CultureInfo.InvariantCulture, $"{authored} must lie below the player's spawn (y = {spawn})"));
            return authored;
        }
        // Starting from the spawn covers levels without floors and floors that all lie above it.
        // With a spawn at 1 and floor bottoms at 0 and -3 the result is -3 - 4 = -7; without
        // floors it is 1 - 4 = -3. Pieces whose SolidBottom is null do not count.
        var lowest = spawn;
        foreach (var piece in pieces)
            if (piece.SolidBottom is { } bottom && bottom < lowest) lowest = bottom;
        return lowest - KillMargin;
    }

    /// <summary>
    /// Shares the piece format with levels but needs a look in place of a level type, and has no
    /// kill height.
    /// </summary>
    public static EnvironmentDefinition ReadEnvironment(string folder, string name, LevelPieceKinds kinds)
    {
        var path = EnvironmentPath(folder, name);
        ContentFile.CheckName(path, "file name", name);
        using var document = ContentFile.Parse(path);
        var root = Root(path, document);
        var look = EnvironmentLook.Read(path, root);
        CheckFields(path, root, "sky", "palette", "pieces");
        var pieces = ReadPieces(path, root, kinds, out var read);
        // ReadLevel makes the level itself bring exactly one player, so a piece of that kind has
        // no place here. The parsed pieces are used for this check alone; the definition keeps
        // only the builders.
        if (read.Any(p => p.Kind == "player")) throw new ContentException(path, "pieces", "an environment cannot hold the player");
        return new EnvironmentDefinition(name, look, pieces);
    }

    private static JsonElement Root(string path, JsonDocument document) => ContentFile.RequireRoot(path, document);

    /// <summary>
    /// Compares names exactly, case included, and reports the field's own name as the place, since
    /// it looks only at the root.
    /// </summary>
    private static void CheckFields(string path, JsonElement root, params string[] known)
    {
        foreach (var property in root.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) throw new ContentException(path, property.Name, "no such field");
    }

    /// <summary>
    /// The returned builders and the pieces in read have the same order and length, because both
    /// lists grow together at the end of each round.
    /// </summary>
    private static List<Action<LevelBuildContext>> ReadPieces(string path, JsonElement root, LevelPieceKinds kinds, out List<LevelPiece> read)
    {
        if (!root.TryGetProperty("pieces", out var list)) throw new ContentException(path, "$", "\"pieces\" is required");
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(path, "pieces", $"a list is required, not {ContentFile.Describe(list)}");
        if (list.GetArrayLength() > MaxPieces) throw new ContentException(path, "pieces", $"{list.GetArrayLength()} pieces is more than the {MaxPieces} a file may hold");
        var builds = new List<Action<LevelBuildContext>>();
        read = new List<LevelPiece>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var place = $"pieces[{index++}]";
            ContentFile.RequireObject(path, item, place);
            var kind = ContentFile.RequireString(path, item, place, "kind");
            // The message lists the known kinds in sorted order, so it reads the same whatever
            // order the registry keeps.
            if (!kinds.TryGet(kind, out var builder))
                throw new ContentException(path, place + ".kind", $"unknown kind \"{kind}\" (known: {string.Join(", ", kinds.Names.Order(StringComparer.Ordinal))})");
            var piece = new LevelPiece(path, place, kind, item);
            var build = builder(piece);
            // Must follow the builder call: the builder takes the fields it knows from the piece,
            // and only then can a leftover field be told from one not yet asked for.
            piece.CheckAllFieldsRead();
            builds.Add(build);
            read.Add(piece);
        }
        // An empty array passes the checks above and skips the loop, so it is caught here.
        if (builds.Count == 0) throw new ContentException(path, "pieces", "the list must not be empty");
        return builds;
    }
}
