/*
 * Gathers the figures of a run into one object and writes them as JSON. From reads the clock, the
 * statistics, the logged failures and the level loads out of the runtime and takes wins, losses
 * and balances from the tally; Write then serialises the result. From needs the runtime's scenes
 * still standing, because the load records live on a ContentLoader component in them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Core;

/// <summary>The JSON summary written at exit by --report.</summary>
public sealed class RunReport
{
    public long Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    /// <summary>
    /// The runtime keeps seconds and From multiplies by 1000, so a mean of 0.016 is reported as 16.
    /// </summary>
    public double MeanFrameMilliseconds { get; init; }
    public double P99FrameMilliseconds { get; init; }
    public long PhysicsSteps { get; init; }
    public double MeanPhysicsStepMilliseconds { get; init; }
    public int ExitCode { get; init; }
    public int ErrorCount { get; init; }
    public IReadOnlyList<string> Errors { get; init; } = [];
    /// <summary>Every level loaded in the run: its name, its load time in seconds and the environment shown with it.</summary>
    public IReadOnlyList<LevelLoadRecord> LevelLoads { get; init; } = [];
    public int LevelsPlayed { get; init; }
    public int LevelsWon { get; init; }
    public int LevelsLost { get; init; }
    public RunBalances? Balances { get; init; }

    /// <summary>
    /// Camel case writes ExitCode as exitCode, and Never keeps null members, so absent balances
    /// appear as null instead of dropping out.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    public static RunReport From(Runtime runtime, RunTally tally, double wallSeconds, int exitCode)
    {
        // Without a ContentLoader, even an inactive one, the list is empty and LevelsPlayed is 0.
        // Each load adds a record, so a level loaded twice counts twice, while a reset in place
        // adds none.
        var loads = runtime.Scenes.FindComponent<ContentLoader>(includeInactive: true)?.LoadRecords.ToList() ?? [];
        return new()
        {
        Frames = runtime.Time.FrameCount,
        SimulatedSeconds = runtime.Time.UnscaledTimeSinceStart,
        WallSeconds = wallSeconds,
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
        };
    }

    public void Write(string path)
    {
        // The full path is taken first because a bare file name has an empty folder part, which
        // CreateDirectory would reject. A root path gives null and skips the step.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(this, Json));
    }
}
