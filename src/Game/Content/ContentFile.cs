/*
 * Opens authored JSON and pulls checked values out of it, turning read, syntax and value faults
 * into a ContentException. Callers get a document from Parse, then pass its elements to the
 * Require methods; the path and place arguments only word the message.
 */
using System.Text.Json;

namespace Game.Content;

/// <summary>Shared checks for reading authored JSON content.</summary>
public static class ContentFile
{
    /// <summary>
    /// The caller owns the returned document and must dispose it, but only after the last element
    /// has been read.
    /// </summary>
    public static JsonDocument Parse(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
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

    public static int RequireInt(string path, JsonElement parent, string place, string name, int min, int max)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        // The kind is tested first because TryGetInt32 throws on a non-number; 1.5 and 3000000000
        // both fail here, before the range check.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n)) throw new ContentException(path, place + "." + name, "a whole number is required");
        if (n < min || n > max) throw new ContentException(path, place + "." + name, $"{n} is out of range {min}..{max}");
        return n;
    }

    public static double RequireNumber(string path, JsonElement parent, string place, string name, double min, double max)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(path, place, $"\"{name}\" is required");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var n) || !double.IsFinite(n)) throw new ContentException(path, place + "." + name, "a number is required");
        if (n < min || n > max) throw new ContentException(path, place + "." + name, $"{n} is out of range {min}..{max}");
        return n;
    }
}
