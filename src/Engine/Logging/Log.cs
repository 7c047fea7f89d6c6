using System.Globalization;
using Engine.Storage;

namespace Engine.Logging;

/// <summary>
/// The log of one runtime: lines go to standard output (when enabled) and to "game.log" in the data folder, each
/// with a time and level prefix. Recent lines and every failure are kept in memory for tests and the run report.
/// Writing a line never throws: an output that fails (a full disk, a closed terminal) is switched off with one line
/// on standard error, and the game goes on.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptEntries = 4000;
    private const int KeptFailures = 1000;
    /// <summary>Earlier files kept beside the current one, as NAME.1 (newest) to NAME.N.</summary>
    public const int KeptFiles = 3;
    /// <summary>A file that reaches this size is rotated like one of an earlier run, so the folder stays bounded.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private readonly Queue<LogEntry> _recent = new();
    private readonly List<LogEntry> _failures = new();
    private readonly Func<DateTime> _now;
    // Null means the console's, looked up at each line so a redirection made later is followed.
    private readonly TextWriter? _errorOutput;
    private readonly TextWriter? _standardOutput;
    private StreamWriter? _file;
    private string? _filePath;
    private long _fileBytes;

    /// <param name="now">The clock for the time prefix.</param>
    /// <param name="errorOutput">Where the one line goes when an output is switched off; standard error by default.</param>
    /// <param name="standardOutput">Where echoed lines go; standard output by default.</param>
    public Log(Func<DateTime>? now = null, TextWriter? errorOutput = null, TextWriter? standardOutput = null)
    {
        _now = now ?? (() => DateTime.UtcNow);
        _errorOutput = errorOutput;
        _standardOutput = standardOutput;
    }

    /// <summary>Write lines to standard output as well.</summary>
    public bool EchoToConsole { get; set; }
    /// <summary>Lines below this level go to the file only, so tracing does not flood the terminal.</summary>
    public LogLevel ConsoleMinimumLevel { get; set; } = LogLevel.Information;
    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Trace;
    /// <summary>The latest lines kept in memory, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Recent => _recent;
    /// <summary>Errors and warnings-as-errors that count as failures; ad-path tracing is not among them.</summary>
    public IReadOnlyList<LogEntry> Failures => _failures;
    /// <summary>How many failures have been logged.</summary>
    public int FailureCount { get; private set; }
    /// <summary>True while lines go to a file; false before <see cref="WriteTo"/> and after the file failed.</summary>
    public bool IsWritingFile => _file is not null;

    /// <summary>
    /// Sends every later line to this file. The file of the previous run moves to NAME.1 (and so on, keeping
    /// <see cref="KeptFiles"/>), so each run starts a fresh file.
    /// </summary>
    public void WriteTo(string path)
    {
        CloseFile();
        _filePath = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            SwitchOffFile(e);
        }
    }

    /// <summary>Logs a trace line: detail for following a run, kept in the file.</summary>
    public void Trace(string message) => Write(LogLevel.Trace, message, false);
    /// <summary>Logs an information line.</summary>
    public void Info(string message) => Write(LogLevel.Information, message, false);
    /// <summary>Logs a warning: something off that the game works around.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message, false);
    /// <summary>Logs an error; it counts as a failure.</summary>
    public void Error(string message) => Write(LogLevel.Error, message, true);

    /// <summary>Ordinary tracing that the game writes at error level; shown as an error, never counted as one.</summary>
    public void ErrorTrace(string message) => Write(LogLevel.Error, message, false);

    /// <summary>Logs an exception with its stack and where it was caught; it counts as a failure.</summary>
    public void Exception(Exception e, string context) => Write(LogLevel.Error, $"Exception in {context}: {e}", true);

    /// <summary>Whether one of the recent lines is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message)
    {
        foreach (var e in _recent)
            if (e.Message == message) return true;
        return false;
    }

    private void Write(LogLevel level, string message, bool isFailure)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(_now(), level, message, isFailure);
        if (_recent.Count == KeptEntries) _recent.Dequeue();
        _recent.Enqueue(entry);
        if (isFailure)
        {
            FailureCount++;
            if (_failures.Count < KeptFailures) _failures.Add(entry);
        }
        if (!EchoToConsole && _file is null) return;
        var line = Format(entry);
        if (EchoToConsole && level >= ConsoleMinimumLevel) WriteConsole(line);
        if (_file is not null) WriteFile(line);
    }

    private void WriteConsole(string line)
    {
        try
        {
            (_standardOutput ?? Console.Out).WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            EchoToConsole = false;
            TellStandardError("error: standard output cannot be written (" + e.Message + "); log lines go to the log file only.");
        }
    }

    private void WriteFile(string line)
    {
        try
        {
            if (_fileBytes >= MaxFileBytes)
            {
                CloseFile();
                OpenFile(_filePath!);
            }
            _file!.WriteLine(line);
            // Close enough for a cap: the prefix and most messages are ASCII.
            _fileBytes += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            SwitchOffFile(e);
        }
    }

    private void OpenFile(string path)
    {
        if (UnixFiles.KindOf(path, out _) == FileKind.Regular) Rotate(path);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
        // A device or FIFO (never rotated) has no size to cap.
        _fileBytes = UnixFiles.KindOf(path, out _) == FileKind.Regular ? stream.Length : long.MinValue;
    }

    /// <summary>NAME.2 → NAME.3, NAME.1 → NAME.2, NAME → NAME.1; the oldest falls off. Only regular files move.</summary>
    private static void Rotate(string path)
    {
        try
        {
            for (var n = KeptFiles - 1; n >= 0; n--)
            {
                var from = n == 0 ? path : path + "." + n.ToString(CultureInfo.InvariantCulture);
                if (UnixFiles.KindOf(from, out _) != FileKind.Regular) continue;
                File.Move(from, path + "." + (n + 1).ToString(CultureInfo.InvariantCulture), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file stays and is appended to; rotation is housekeeping, not worth losing the log over.
        }
    }

    private void SwitchOffFile(Exception e)
    {
        CloseFile();
        TellStandardError("error: the log file " + _filePath + " cannot be written (" + e.Message + "); logging to it is switched off.");
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Disposing flushes; on a full disk that fails too, and the file is closed either way.
        }
    }

    private void TellStandardError(string line)
    {
        try
        {
            (_errorOutput ?? Console.Error).WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>A line as the file writes it: time, level and message.</summary>
    public static string Format(LogEntry e) =>
        e.TimeUtc.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + Prefix(e.Level) + "] " + e.Message;

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    /// <inheritdoc/>
    public void Dispose() => CloseFile();
}
