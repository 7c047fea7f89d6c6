namespace Game.Boot;

/// <summary>How the game starts: on which level, with the autoplay bot, and whether the development controls are there.</summary>
public sealed record GameBootOptions
{
    /// <summary>A catalogue level to play instead of the saved progress's (the command line's --level).</summary>
    public string? StartLevel { get; init; }
    /// <summary>A catalogue environment for every level without one of its own this run (the command line's --environment).</summary>
    public string? StartEnvironment { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>A player's game pauses when the window loses the focus; the bot's (always) and replays of the bot's play on.</summary>
    public bool PausesOnFocusLoss { get; init; } = true;
    /// <summary>
    /// A debug run (--debug): the development shortcuts, the debug panel's entry in the settings list and the frame
    /// counter. The shortcuts share keys with WASD steering, so a normal run has none of them.
    /// </summary>
    public bool DebugKeys { get; init; }
    /// <summary>How the desktop host answers ads and payments (--ads).</summary>
    public Game.Ads.AdsMode Ads { get; init; }
    /// <summary>The host analytics service's application key, from the environment; never logged.</summary>
    public string? AnalyticsKey { get; init; }
}
