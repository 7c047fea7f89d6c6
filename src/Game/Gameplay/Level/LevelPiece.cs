using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;
using Game.Kernel;

namespace Game.Gameplay.Level;

/// <summary>
/// One entry of a level or environment file, read by its kind's builder. Every accessor refuses a missing or
/// out-of-range value with a <see cref="ContentException"/> naming the file and the place; a field no builder
/// asked for is refused too, so a misspelt tuning name cannot pass unnoticed.
/// </summary>
public sealed class LevelPiece
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal) { "kind", "x", "y", "z" };

    internal LevelPiece(string file, string place, string kind, JsonElement element)
    {
        File = file;
        Place = place;
        Kind = kind;
        _element = element;
        Position = new Vector2(Number("x", -WorldExtent, WorldExtent), Number("y", -WorldExtent, WorldExtent));
        Z = Number("z", -WorldExtent, WorldExtent, 0f);
    }

    /// <summary>Half the side of the world box every piece stands in, metres: coordinates beyond it are refused.</summary>
    public const float WorldExtent = 500f;

    public string File { get; }
    /// <summary>Where the piece sits in its file, e.g. "pieces[3]".</summary>
    public string Place { get; }
    public string Kind { get; }
    /// <summary>Position in the play plane (X, Y), metres.</summary>
    public Vector2 Position { get; }
    /// <summary>Depth, metres: 0 is the play plane, positive is behind it.</summary>
    public float Z { get; }
    public Vector3 Position3 => new(Position, Z);

    /// <summary>World height of the lowest point of what this piece gives to stand on, metres; null when nothing stands on it.</summary>
    public float? SolidBottom { get; private set; }

    /// <summary>Marks the piece as ground a fighter stands on, reaching down to <paramref name="bottom"/>; the level's default kill height lies under the lowest.</summary>
    public void MarkSolid(float bottom) => SolidBottom = bottom;

    /// <summary>A required number within [min, max].</summary>
    public float Number(string name, float min, float max)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) throw Error(null, $"\"{name}\" is required");
        return CheckNumber(name, value, min, max);
    }

    /// <summary>An optional number within [min, max]; <paramref name="fallback"/> when absent.</summary>
    public float Number(string name, float min, float max, float fallback)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out var value) ? CheckNumber(name, value, min, max) : fallback;
    }

    /// <summary>A required text.</summary>
    public string Text(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) throw Error(null, $"\"{name}\" is required");
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString())) throw Error(name, "a non-empty text is required");
        return value.GetString()!;
    }

    /// <summary>An optional text; <paramref name="fallback"/> when absent.</summary>
    public string Text(string name, string fallback)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out _) ? Text(name) : fallback;
    }

    /// <summary>An optional colour written "#RRGGBB".</summary>
    public Color Colour(string name, Color fallback)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) return fallback;
        return ContentFile.ParseColour(File, Place + "." + name, value);
    }

    public bool Flag(string name, bool fallback)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "true or false is required"),
        };
    }

    /// <summary>A refusal naming this piece (and the field, if given).</summary>
    public ContentException Error(string? field, string problem) =>
        new(File, field is null ? Place : Place + "." + field, problem);

    internal void CheckAllFieldsRead()
    {
        foreach (var property in _element.EnumerateObject())
            if (!_read.Contains(property.Name))
                throw Error(property.Name, $"a {Kind} has no field \"{property.Name}\"");
    }

    private float CheckNumber(string name, JsonElement value, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var n) || !double.IsFinite(n)) throw Error(name, "a number is required");
        if (n < min || n > max)
            throw Error(name, string.Create(CultureInfo.InvariantCulture, $"{n} is out of range {min}..{max}"));
        return (float)n;
    }
}
