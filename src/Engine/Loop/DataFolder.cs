namespace Engine;

/// <summary>Finds the user's data folder: an explicit one, else $XDG_DATA_HOME/NAME, else ~/.local/share/NAME.</summary>
public static class DataFolder
{
    /// <summary>An explicit folder must name one: an empty name is refused, never taken for the default.</summary>
    public static string Resolve(string appName, string? explicitFolder = null)
    {
        if (explicitFolder is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitFolder)) throw new ArgumentException("The data folder needs a name.", nameof(explicitFolder));
            return Path.GetFullPath(explicitFolder);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, appName);
    }

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and checks that a file can be written in it. Returns why the
    /// folder cannot serve (one line), or null when it can.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"{folder} is a file, not a folder.";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder {folder} cannot be created: {OneLine(e)}";
        }
        var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return $"the folder {folder} cannot be written: {OneLine(e)}";
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        // A probe that cannot even be removed changes nothing in the answer already given.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ");
}
