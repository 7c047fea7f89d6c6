using System.Globalization;

namespace Engine.Logging;

/// <summary>
/// The log of one runtime: lines go to standard output (when enabled) and to "game.log" in the data folder, each
/// with a time and level prefix. Recent lines and every failure are kept in memory for tests and the run report.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptEntries = 4000;
    private const int KeptFailures = 1000;

    private readonly Queue<LogEntry> _recent = new();
    private readonly List<LogEntry> _failures = new();
    private readonly Func<DateTime> _now;
    private StreamWriter? _file;

    public Log(Func<DateTime>? now = null) => _now = now ?? (() => DateTime.UtcNow);

    /// <summary>Write lines to standard output as well.</summary>
    public bool EchoToConsole { get; set; }
    /// <summary>Lines below this level go to the file only, so tracing does not flood the terminal.</summary>
    public LogLevel ConsoleMinimumLevel { get; set; } = LogLevel.Information;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Trace;
    public IReadOnlyCollection<LogEntry> Recent => _recent;
    /// <summary>Errors and warnings-as-errors that count as failures; ad-path tracing is not among them.</summary>
    public IReadOnlyList<LogEntry> Failures => _failures;
    public int FailureCount { get; private set; }

    /// <summary>Appends every later line to this file (created if missing).</summary>
    public void WriteTo(string path)
    {
        _file?.Dispose();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, "Cannot write the log file " + path + ": " + e.Message, false);
        }
    }

    public void Trace(string message) => Write(LogLevel.Trace, message, false);
    public void Info(string message) => Write(LogLevel.Information, message, false);
    public void Warning(string message) => Write(LogLevel.Warning, message, false);
    public void Error(string message) => Write(LogLevel.Error, message, true);

    /// <summary>Ordinary tracing that the game writes at error level; shown as an error, never counted as one.</summary>
    public void ErrorTrace(string message) => Write(LogLevel.Error, message, false);

    public void Exception(Exception e, string context) => Write(LogLevel.Error, $"Exception in {context}: {e}", true);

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
        if (EchoToConsole && level >= ConsoleMinimumLevel) Console.Out.WriteLine(line);
        _file?.WriteLine(line);
    }

    public static string Format(LogEntry e) =>
        e.TimeUtc.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + Prefix(e.Level) + "] " + e.Message;

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
