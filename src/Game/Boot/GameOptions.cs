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
    public int? Levels { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool ValidateContent { get; init; }
    public bool Debug { get; init; }
    /// <summary>Skips the privacy consent for this run (unattended runs), storing no agreement.</summary>
    public bool AgreePrivacy { get; init; }
    public Game.Ads.AdsMode Ads { get; init; }
}
