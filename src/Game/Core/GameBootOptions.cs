namespace Game.Core;

/// <summary>How the game starts: on which level, with the autoplay driver, and whether the development shortcuts listen to the keyboard.</summary>
public sealed record GameBootOptions
{
    /// <summary>A catalogue level to play instead of the saved progress's (the command line's --level).</summary>
    public string? StartLevel { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The debug shortcuts share keys with WASD steering, so they listen only in a debug run (--debug).</summary>
    public bool DebugKeys { get; init; }
}
