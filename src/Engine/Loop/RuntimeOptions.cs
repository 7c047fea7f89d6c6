namespace Engine;

/// <summary>How a runtime is set up: where its data lives, whether it has a window, and its random seed.</summary>
public sealed record RuntimeOptions
{
    public required string DataPath { get; init; }
    public bool IsHeadless { get; init; } = true;
    public int? Seed { get; init; }
    public bool EchoLogToConsole { get; init; }
    /// <summary>Write the log to "game.log" in the data folder.</summary>
    public bool WriteLogFile { get; init; } = true;
}
