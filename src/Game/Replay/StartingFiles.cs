using System.Text;
using Engine.Input;
using Engine.Storage;

namespace Game.Replay;

/// <summary>
/// The data folder's JSON files (saves, settings, preferences) as a run starts: a recording carries them, and a
/// replay plays in a folder that holds them and nothing else, so it starts from the recorded state and never
/// touches the player's own saves.
/// </summary>
public static class StartingFiles
{
    /// <summary>
    /// The carried files of <paramref name="folder"/> as the game reads them (a FIFO, a device or a file the game
    /// would refuse is left out, as the game leaves it), or why they cannot be carried (one line).
    /// </summary>
    public static (Dictionary<string, byte[]>? Files, string? Problem) Read(string folder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var (most, bytesEach) = ReplayFile.CarriedLimits;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(path);
                if (!ReplayFile.IsCarriedName(name) || !AtomicFile.TryReadAllText(path, out var text, out _)) continue;
                if (files.Count == most) return (null, $"the data folder has more than {most} JSON files to carry.");
                var bytes = Encoding.UTF8.GetBytes(text);
                if (bytes.Length > bytesEach) return (null, $"{name} is larger than a replay carries ({bytesEach} bytes).");
                files[name] = bytes;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "the data folder's files cannot be read: " + e.Message);
        }
        return (files, null);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> the replay's data folder: it must be missing or empty, and receives the
    /// recorded files. Returns why it cannot (one line), or null.
    /// </summary>
    public static string? Restore(ReplayHeader header, string folder)
    {
        try
        {
            if (File.Exists(folder)) return $"{folder} is a file, not a folder.";
            if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
                return $"{folder} is not empty; a replay starts from the recorded files alone.";
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in header.Files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{folder} cannot be used: {e.Message}";
        }
    }
}
