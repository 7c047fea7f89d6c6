using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Persistent key-value store of ints, floats and strings, one JSON file written whole when flushed (the runtime
/// flushes at the end of every frame in which a key changed). A key holds one kind of value; reading it as another
/// kind gives the default. A file that cannot be read or parsed is set aside (or, when it cannot move, never written
/// over) and the store starts empty.
/// </summary>
public sealed class PreferencesStore : IDeferredSave
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string FileName = "preferences.json";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Log _log;
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private string? _writeFailure;
    private bool _unsaved;

    /// <summary>A store kept in <paramref name="path"/>, read from it now; problems go to <paramref name="log"/>.</summary>
    public PreferencesStore(string path, Log log)
    {
        Path = path;
        _log = log;
        Load();
    }

    /// <summary>Where the preferences are kept.</summary>
    public string Path { get; }
    /// <summary>How many keys are set.</summary>
    public int Count => _values.Count;

    /// <summary>The whole-number value of a key, or <paramref name="defaultValue"/> when unset or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>The decimal value of a key, or <paramref name="defaultValue"/> when unset or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>The text value of a key, or <paramref name="defaultValue"/> when unset or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    /// <summary>Sets a whole-number value.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>Sets a decimal value.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Sets a text value.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    /// <summary>Whether the key is set.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _unsaved = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _unsaved = true;
    }

    /// <summary>
    /// True when the file held something that could not be read and could not be moved aside: changes then stay in
    /// memory for this run rather than destroy it.
    /// </summary>
    public bool IsHeldBack { get; private set; }

    /// <inheritdoc/>
    public bool HasUnsavedChanges => _unsaved;

    /// <inheritdoc/>
    public void Flush()
    {
        if (_unsaved) Save();
    }

    /// <summary>Writes the file now, changed or not; a failed write is logged, never thrown, and left for the next flush.</summary>
    public void Save()
    {
        if (IsHeldBack) return;
        try
        {
            AtomicFile.WriteAllText(Path, Serialize());
            _unsaved = false;
            if (_writeFailure is null) return;
            _writeFailure = null;
            _log.Info($"The preferences are written to {Path} again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // The changes stay unsaved, so the next flush retries; one line per kind of failure is enough.
            _unsaved = true;
            var failure = AtomicFile.KindOfFailure(e);
            if (_writeFailure == failure) return;
            _writeFailure = failure;
            _log.Error($"The preferences could not be written to {Path}: {e.Message}");
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Bit-exact comparison, so writing -0 over 0 (or one NaN over another) still counts as a change.
        if (_values.TryGetValue(key, out var old) && old.Kind == entry.Kind && old.Int == entry.Int
            && BitConverter.SingleToInt32Bits(old.Float) == BitConverter.SingleToInt32Bits(entry.Float) && old.String == entry.String) return;
        _values[key] = entry;
        _unsaved = true;
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in _values)
            {
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: writer.WriteNumber("int", e.Int); break;
                    // JSON has no NaN or infinities; those go as their invariant names.
                    case Kind.Float when !float.IsFinite(e.Float): writer.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture)); break;
                    case Kind.Float: writer.WriteNumber("float", e.Float); break;
                    default: writer.WriteString("string", e.String); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Load()
    {
        foreach (var stale in AtomicFile.RemoveStaleTemporaries(Path))
            _log.Info($"Removed {stale}, left by a write that was cut short.");
        if (!AtomicFile.TryReadAllText(Path, out var text, out var problem))
        {
            SetAside("unreadable", $"The preferences file in {Path} cannot be read ({problem})");
            return;
        }
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            SetAside("broken", $"The preferences file in {Path} was invalid ({e.Message})");
        }
    }

    /// <summary>Moves the file that could not be used out of the way, or, when it cannot move, never writes over it.</summary>
    private void SetAside(string tag, string problem)
    {
        var aside = AtomicFile.SetAside(Path, tag);
        if (aside is not null)
        {
            _log.Warning($"{problem}; starting from defaults, the file is kept as {aside}.");
            return;
        }
        IsHeldBack = true;
        _log.Error($"{problem} and cannot be moved aside; starting from defaults, and it is not written over.");
    }

    private void Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{property.Name}\" is not an object");
            var entry = value.EnumerateObject().FirstOrDefault();
            _values[property.Name] = entry.Name switch
            {
                "int" => new Entry(Kind.Int, entry.Value.GetInt32(), 0f, null),
                "float" when entry.Value.ValueKind == JsonValueKind.String => new Entry(Kind.Float, 0, float.Parse(entry.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture), null),
                "float" => new Entry(Kind.Float, 0, entry.Value.GetSingle(), null),
                "string" => new Entry(Kind.String, 0, 0f, entry.Value.GetString() ?? throw new FormatException($"\"{property.Name}\" has no text")),
                _ => throw new FormatException($"\"{property.Name}\" holds no int, float or string"),
            };
        }
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
