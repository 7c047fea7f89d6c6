using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Game.Flow;

namespace Game.Boot;

/// <summary>The JSON summary written at exit by --report.</summary>
public sealed class RunReport
{
    public long Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    /// <summary>Real seconds from the process start to the frame the main menu first opened; null when it never did.</summary>
    public double? StartUpSeconds { get; init; }
    public double MeanFrameMilliseconds { get; init; }
    public double P99FrameMilliseconds { get; init; }
    public long PhysicsSteps { get; init; }
    public double MeanPhysicsStepMilliseconds { get; init; }
    public int ExitCode { get; init; }
    public int ErrorCount { get; init; }
    public IReadOnlyList<string> Errors { get; init; } = [];
    /// <summary>
    /// Every level loaded in the run: its name, its load time in seconds on the game's clock, the environment shown
    /// with it, the real milliseconds of its build and the frames the load spanned.
    /// </summary>
    public IReadOnlyList<LevelLoadRecord> LevelLoads { get; init; } = [];
    public int LevelsPlayed { get; init; }
    public int LevelsWon { get; init; }
    public int LevelsLost { get; init; }
    public RunBalances? Balances { get; init; }
    /// <summary>The managed heap after a full collection, bytes: at the tenth win (null when the run did not get there) and at the end.</summary>
    public long? HeapBytesAfterTenLevels { get; init; }
    public long HeapBytesAtEnd { get; init; }
    /// <summary>Every load once it settled: live game objects, pooled objects, event-bus listeners and the heap.</summary>
    public IReadOnlyList<LoadSettleRecord> LoadSettles { get; init; } = [];
    /// <summary>The hash of the game's state at the end (16 hexadecimal digits), the one a replay compares.</summary>
    public string? EndStateHash { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        Converters = { new FiniteOrNull() },
    };

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static RunReport From(Runtime runtime, RunTally tally, double wallSeconds, int exitCode, string? endStateHash = null)
    {
        var loads = runtime.Scenes.FindComponent<ContentLoader>(includeInactive: true)?.LoadRecords.ToList() ?? [];
        return new()
        {
        Frames = runtime.Time.FrameCount,
        SimulatedSeconds = runtime.Time.UnscaledTimeSinceStart,
        WallSeconds = wallSeconds,
        StartUpSeconds = tally.StartUpSeconds,
        MeanFrameMilliseconds = runtime.Statistics.MeanFrameSeconds * 1000,
        P99FrameMilliseconds = runtime.Statistics.Percentile99FrameSeconds * 1000,
        PhysicsSteps = runtime.Statistics.PhysicsSteps,
        MeanPhysicsStepMilliseconds = runtime.Statistics.MeanPhysicsStepSeconds * 1000,
        ExitCode = exitCode,
        ErrorCount = runtime.Log.FailureCount,
        Errors = runtime.Log.Failures.Select(e => e.Message).ToList(),
        LevelLoads = loads,
        LevelsPlayed = loads.Count,
        LevelsWon = tally.LevelsWon,
        LevelsLost = tally.LevelsLost,
        Balances = tally.Balances(),
        HeapBytesAfterTenLevels = tally.HeapBytesAfterTenLevels,
        HeapBytesAtEnd = RunTally.HeapBytes(),
        LoadSettles = tally.LoadSettles.ToList(),
        EndStateHash = endStateHash,
        };
    }

    /// <summary>
    /// Checks, before the run, that the report can be written at <paramref name="path"/>: the file is created (or
    /// emptied) and holds an empty object until the run ends. Returns why it cannot (one line), or null.
    /// </summary>
    public static string? Claim(string path) => Claim(path, "--report", "{}");

    /// <summary>The same check for the file of another option (--record), which holds <paramref name="placeholder"/> until written.</summary>
    internal static string? Claim(string path, string option, string placeholder)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name.";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {CommandLine.Printable(path)} is not a usable file name.";
        }
        if (Directory.Exists(full)) return $"{option}: {CommandLine.Printable(full)} is a folder, not a file.";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
            return File.Exists(folder)
                ? $"{option}: {CommandLine.Printable(folder)} is a file, not a folder."
                : $"{option}: the folder {CommandLine.Printable(folder)} does not exist.";
        return Save(full, placeholder, option);
    }

    /// <summary>Writes the report; a report that cannot be written is reported (one line, returned), never thrown.</summary>
    public string? Write(string path) => Save(path, JsonSerializer.Serialize(this, Json), "--report");

    // Written in place, not renamed over: the path may be a device or a link the caller chose.
    private static string? Save(string path, string text, string option)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            stream.Write(Utf8.GetBytes(text));
            stream.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option}: {CommandLine.Printable(path)} cannot be written: {CommandLine.Printable(e.Message)}";
        }
    }

    /// <summary>JSON has no NaN or infinity: such a number is written as null, so the report stays valid JSON.</summary>
    private sealed class FiniteOrNull : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? double.NaN : reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (double.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteNullValue();
        }
    }
}
