namespace Engine;

/// <summary>How a runtime is set up: where its data lives, whether it has a window, and its random seed.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The folder for the log, saves and preferences; made if missing.</summary>
    public required string DataPath { get; init; }
    /// <summary>True to run without a window, sound device or real clock.</summary>
    public bool IsHeadless { get; init; } = true;
    /// <summary>Seed of the run's random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }
    /// <summary>Also writes the log to standard output.</summary>
    public bool EchoLogToConsole { get; init; }
    /// <summary>Write the log to "game.log" in the data folder.</summary>
    public bool WriteLogFile { get; init; } = true;
}
