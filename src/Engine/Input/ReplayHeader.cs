namespace Engine.Input;

/// <summary>
/// What a replay needs before its first frame: the seed, the wall clock at the start, the host's frame time, the
/// screen size, the run's options as the game names them, and the data folder's files as they stood.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>Seed of the run's random source.</summary>
    public int Seed { get; init; }
    /// <summary>The game's clock at the start, in UTC ticks, whole milliseconds.</summary>
    public long StartUtcTicks { get; init; }
    /// <summary>Real seconds of the first frame and of every later one until a frame record gives another (a window's vary).</summary>
    public float FrameTime { get; init; }
    /// <summary>The screen's width in pixels before the first frame.</summary>
    public int ScreenWidth { get; init; }
    /// <summary>The screen's height in pixels before the first frame.</summary>
    public int ScreenHeight { get; init; }
    /// <summary>The options that shaped the run, by the game's own names.</summary>
    public Dictionary<string, string> Run { get; init; } = new(StringComparer.Ordinal);
    /// <summary>The data folder's files at the start, by file name.</summary>
    public Dictionary<string, byte[]> Files { get; init; } = new(StringComparer.Ordinal);
}
