using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Rendering;

namespace Game.Kernel;

/// <summary>Shared checks for reading authored JSON content.</summary>
public static partial class ContentFile
{
    /// <summary>Largest content file read, bytes: far above any authored file (a few kilobytes), far below what could stall the game.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static JsonDocument Parse(string path)
    {
        string text;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new ContentException(path, "file", $"{length} bytes is more than the {MaxFileBytes} a content file may hold");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "file", "cannot be read: " + e.Message);
        }
        try { return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new ContentException(path, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }

    /// <summary>Refuses anything but a JSON object at <paramref name="place"/>; reading a field of a list or a number would throw.</summary>
    public static JsonElement RequireObject(string path, JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new ContentException(path, place, $"an object is required, not {Describe(element)}");
        return element;
    }

    /// <summary>The root of a parsed file, which must be an object.</summary>
    public static JsonElement RequireRoot(string path, JsonDocument document) => RequireObject(path, document.RootElement, "$");

    /// <summary>What a value is, in a reader's words ("a list", "null", "the number 42").</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static int RequireInt(string path, JsonElement parent, string place, string name, int min, int max)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n)) throw new ContentException(path, place + "." + name, "a whole number is required");
        if (n < min || n > max) throw new ContentException(path, place + "." + name, $"{n} is out of range {min}..{max}");
        return n;
    }

    public static double RequireNumber(string path, JsonElement parent, string place, string name, double min, double max)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var n) || !double.IsFinite(n)) throw new ContentException(path, place + "." + name, "a number is required");
        if (n < min || n > max) throw new ContentException(path, place + "." + name, $"{n} is out of range {min}..{max}");
        return n;
    }

    /// <summary>A number read straight as a float, so a value written as in code arrives as the same float.</summary>
    public static float RequireFloat(string path, JsonElement parent, string place, string name, float min, float max)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        return ReadFloat(path, value, Join(place, name), min, max);
    }

    /// <summary>An optional float, <paramref name="absent"/> when the field is not there.</summary>
    public static float OptionalFloat(string path, JsonElement parent, string place, string name, float min, float max, float absent) =>
        parent.TryGetProperty(name, out _) ? RequireFloat(path, parent, place, name, min, max) : absent;

    /// <summary>A vector written as a list of three numbers, each within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static Vector3 RequireVector(string path, JsonElement parent, string place, string name, float min, float max)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        var at = Join(place, name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw new ContentException(path, at, "a list of three numbers [x, y, z] is required");
        return new Vector3(ReadFloat(path, value[0], at + "[0]", min, max), ReadFloat(path, value[1], at + "[1]", min, max), ReadFloat(path, value[2], at + "[2]", min, max));
    }

    /// <summary>An optional true or false, <paramref name="absent"/> when the field is not there.</summary>
    public static bool OptionalBool(string path, JsonElement parent, string place, string name, bool absent)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) return absent;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(path, Join(place, name), "true or false is required"),
        };
    }

    /// <summary>Refuses any field of the object at <paramref name="place"/> that is not one of <paramref name="known"/>.</summary>
    public static void CheckFields(string path, JsonElement element, string place, params string[] known)
    {
        RequireObject(path, element, place);
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0) throw new ContentException(path, Join(place, property.Name), "no such field");
    }

    /// <summary>The place of a field: its name alone at the root, else after its object's place.</summary>
    public static string Join(string place, string name) => place == "$" ? name : place + "." + name;

    private static float ReadFloat(string path, JsonElement value, string place, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var n) || !float.IsFinite(n)) throw new ContentException(path, place, "a number is required");
        if (n < min || n > max) throw new ContentException(path, place, $"{n} is out of range {min}..{max}");
        return n;
    }

    /// <summary>A required text; <paramref name="allowEmpty"/> lets "" through (an unset reference).</summary>
    public static string RequireString(string path, JsonElement parent, string place, string name, bool allowEmpty = false)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        if (value.ValueKind != JsonValueKind.String) throw new ContentException(path, place + "." + name, "a text is required");
        var text = value.GetString()!;
        if (!allowEmpty && text.Length == 0) throw new ContentException(path, place + "." + name, "must not be empty");
        return text;
    }

    /// <summary>
    /// A content name: lower-case letters, digits, '-' and '_' only. Names become file names under the content
    /// folder, so nothing that could climb out of it ("..", slashes) is accepted.
    /// </summary>
    public static string CheckName(string path, string place, string name)
    {
        if (!ContentName().IsMatch(name))
            throw new ContentException(path, place, $"\"{name}\" is not a valid name (lower-case letters, digits, '-' and '_')");
        return name;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color ParseColour(string path, string place, JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        if (!HexColour().IsMatch(text)) throw new ContentException(path, place, "a colour \"#RRGGBB\" is required");
        return Color.FromHex(text);
    }

    public static Color RequireColour(string path, JsonElement parent, string place, string name)
    {
        RequireObject(path, parent, place);
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        return ParseColour(path, place + "." + name, value);
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,63}$")]
    private static partial Regex ContentName();

    [GeneratedRegex("^#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$")]
    private static partial Regex HexColour();
}
