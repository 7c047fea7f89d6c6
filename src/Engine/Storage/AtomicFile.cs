using System.Globalization;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Whole-file writes that never leave half a file behind (a temporary file in the same folder, flushed to disk,
/// renamed over the old one, then the folder flushed so the rename itself lasts), reads that touch only regular
/// files of a sane size, and the moving aside of a file that could not be used.
/// </summary>
public static class AtomicFile
{
    /// <summary>The largest file read, far above any real save (a few kilobytes), so a runaway file cannot eat memory.</summary>
    public const int MaxReadBytes = 16 * 1024 * 1024;

    private const string TemporarySuffix = ".tmp";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the whole file so that a crash leaves either the old contents or the new, never half of them.</summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            UnixFiles.FlushFolder(folder);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Reads a whole text file. True with its text, or with "" when nothing is there. False, with the reason, when
    /// something is there that cannot be used: a folder, a FIFO or device (which would block or never end), a file
    /// larger than <see cref="MaxReadBytes"/>, or one the system will not let us read.
    /// </summary>
    public static bool TryReadAllText(string path, out string text, out string? problem)
    {
        text = string.Empty;
        switch (UnixFiles.KindOf(path, out problem))
        {
            case FileKind.Missing: return true;
            case FileKind.Regular: break;
            case FileKind.Folder: problem = "it is a folder, not a file"; return false;
            case FileKind.Fifo: problem = "it is a FIFO, not a regular file"; return false;
            case FileKind.CharacterDevice or FileKind.BlockDevice: problem = "it is a device, not a regular file"; return false;
            case FileKind.Socket: problem = "it is a socket, not a regular file"; return false;
            default: problem ??= "it is not a regular file"; return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The length is checked first to refuse a huge file unread, and the read is capped for one still growing.
            var tooLarge = stream.Length > MaxReadBytes;
            var bytes = tooLarge ? [] : ReadAtMost(stream, MaxReadBytes + 1);
            if (tooLarge || bytes.Length > MaxReadBytes)
            {
                problem = $"it is larger than {MaxReadBytes / (1024 * 1024)} MB";
                return false;
            }
            using var reader = new StreamReader(new MemoryStream(bytes), Utf8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            return true;
        }
        catch (FileNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Reason(e);
            return false;
        }
    }

    /// <summary>
    /// Renames whatever stands at the path to "NAME.TAG-UTC" beside it, so a later save cannot destroy what may still
    /// be rescued by hand. Returns the new path, or null when nothing was there or it could not move.
    /// </summary>
    public static string? SetAside(string path, string tag = "broken")
    {
        var isFolder = Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;
        if (!isFolder && !File.Exists(path) && new FileInfo(path).LinkTarget is null) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        var target = path + "." + tag + "-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++) target = path + "." + tag + "-" + stamp + "-" + n;
        try
        {
            if (isFolder) Directory.Move(path, target);
            else File.Move(path, target);
            UnixFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of this path left behind when the process was killed mid-write
    /// (".NAME.GUID.tmp"); call it at start-up, before the first write. Returns the paths removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveStaleTemporaries(string path)
    {
        var removed = new List<string>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = "." + Path.GetFileName(path) + ".";
        string[] candidates;
        try
        {
            if (!Directory.Exists(folder)) return removed;
            candidates = Directory.GetFiles(folder, prefix + "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }
        foreach (var candidate in candidates)
        {
            var name = Path.GetFileName(candidate);
            var guid = name.Substring(prefix.Length, name.Length - prefix.Length - TemporarySuffix.Length);
            if (guid.Length != 32 || !Guid.TryParseExact(guid, "N", out _)) continue;
            if (UnixFiles.KindOf(candidate, out _) != FileKind.Regular || new FileInfo(candidate).LinkTarget is not null) continue;
            if (TryDelete(candidate)) removed.Add(candidate);
        }
        return removed;
    }

    /// <summary>The system's own words for a failure ("Permission denied"), without .NET's wrapping of the path.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        _ => e.Message,
    };

    /// <summary>
    /// A key equal for repeats of one failure (the same full disk) whatever file it names, so callers that retry
    /// every frame can log a failure once rather than once per write.
    /// </summary>
    public static string KindOfFailure(Exception e) => e.GetType().Name + "/" + e.HResult.ToString(CultureInfo.InvariantCulture);

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (buffer.Length < limit)
        {
            var read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
