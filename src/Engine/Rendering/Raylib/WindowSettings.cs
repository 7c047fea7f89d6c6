using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The window as it was left, kept in the data folder's "window.json": the windowed size and place in desktop pixels
/// and whether it was fullscreen. Read back against the monitor it opens on, so a stale or hand-made value cannot
/// open a window nobody can see.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";
    /// <summary>The smallest window remembered (and allowed), a third of the default each way.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>The window of a first run: the default portrait size, placed by the desktop, not fullscreen.</summary>
    public static WindowSettings Default { get; } = new(WindowHost.DefaultWidth, WindowHost.DefaultHeight, null, null, false);

    /// <summary>
    /// The settings in <paramref name="json"/> for a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>)
    /// of the given size. A size that is missing, not a whole number, below the minimum or larger than the monitor
    /// gives the window of <paramref name="fallback"/>; a place that would not keep the window whole on the monitor is dropped (the desktop
    /// places it); fullscreen is on only when it says true. Text that is not a JSON object throws <see cref="JsonException"/>.
    /// </summary>
    public static WindowSettings FromJson(string json, WindowSettings fallback, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the window settings are not a JSON object");
        var fullscreen = root.TryGetProperty("fullscreen", out var mode) && mode.ValueKind == JsonValueKind.True;
        if (Whole(root, "width") is not { } width || Whole(root, "height") is not { } height
            || width < MinWidth || height < MinHeight || width > monitorWidth || height > monitorHeight)
            return fallback with { Fullscreen = fullscreen };
        int? x = Whole(root, "x"), y = Whole(root, "y");
        var onMonitor = x is { } left && y is { } top && left >= monitorX && top >= monitorY
            && (long)left + width <= (long)monitorX + monitorWidth && (long)top + height <= (long)monitorY + monitorHeight;
        return onMonitor ? new WindowSettings(width, height, x, y, fullscreen) : new WindowSettings(width, height, null, null, fullscreen);
    }

    /// <summary>
    /// Reads the file in <paramref name="folder"/>, checked as <see cref="FromJson"/> does; without a usable file,
    /// <paramref name="fallback"/>. A file that cannot be read or parsed is logged and kept aside, as every file of the data folder is;
    /// <paramref name="writable"/> is false when it could not even be moved, so it is not written over.
    /// </summary>
    public static WindowSettings Load(string folder, WindowSettings fallback, int monitorX, int monitorY, int monitorWidth, int monitorHeight, Log log, out bool writable)
    {
        var path = Path.Combine(folder, FileName);
        writable = true;
        foreach (var stale in AtomicFile.RemoveStaleTemporaries(path)) log.Info($"Removed {stale}, left by a write that was cut short.");
        var tag = "unreadable";
        if (AtomicFile.TryReadAllText(path, out var text, out var problem))
        {
            if (string.IsNullOrWhiteSpace(text)) return fallback;
            try { return FromJson(text, fallback, monitorX, monitorY, monitorWidth, monitorHeight); }
            catch (JsonException e) { (problem, tag) = (e.Message, "broken"); }
        }
        var aside = AtomicFile.SetAside(path, tag);
        writable = aside is not null;
        if (writable) log.Warning($"The window settings in {path} were not usable ({problem}); the window opens as if there were none, the file is kept as {aside}.");
        else log.Error($"The window settings in {path} were not usable ({problem}) and cannot be moved aside; the window opens as if there were none and they are not written over.");
        return fallback;
    }

    /// <summary>Writes these settings to the file in <paramref name="folder"/>, whole.</summary>
    public void Save(string folder)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", Width);
            writer.WriteNumber("height", Height);
            if (X is { } x) writer.WriteNumber("x", x);
            if (Y is { } y) writer.WriteNumber("y", y);
            writer.WriteBoolean("fullscreen", Fullscreen);
            writer.WriteEndObject();
        }
        AtomicFile.WriteAllText(Path.Combine(folder, FileName), Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static int? Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole) ? whole : null;
}
