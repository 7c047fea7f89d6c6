namespace Game.Boot;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public bool ShowHelp { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? Level { get; init; }
    public string? Environment { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>A replay of the bot's run: its touches come from the recording, and, like the bot, it never pauses on the window's focus.</summary>
    public bool ReplaysBot { get; init; }
    public int? Levels { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool ValidateContent { get; init; }
    public bool Debug { get; init; }
    /// <summary>Skips the privacy consent for this run (unattended runs), storing no agreement.</summary>
    public bool AgreePrivacy { get; init; }
    public Game.Ads.AdsMode Ads { get; init; }
    /// <summary>Writes the run's seed, starting files and input to this file (--record).</summary>
    public string? RecordPath { get; init; }
    /// <summary>Plays the recording in this file back in place of the devices (--replay).</summary>
    public string? ReplayPath { get; init; }
}
