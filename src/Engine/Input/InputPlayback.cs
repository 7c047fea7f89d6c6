namespace Engine.Input;

/// <summary>
/// Plays a recording back in place of the devices: every frame it writes the recorded input, gives the host the
/// recorded frame time, sets the screen size and holds the game's clock at the recorded reading. It must be the
/// runtime's only input source.
/// </summary>
public sealed class InputPlayback : IInputSource, IFrameInput
{
    private readonly ReplayFile _file;
    private readonly ReplayFrame _frame;
    private int _position;
    private bool _decoded;
    private long _played;

    private InputPlayback(ReplayFile file)
    {
        _file = file;
        _frame = new ReplayFrame(file.Header);
        _position = file.FramesStart;
    }

    /// <summary>Plugs a recording into <paramref name="runtime"/> before its first frame: the clock and screen start as recorded.</summary>
    public static InputPlayback AttachTo(Runtime runtime, ReplayFile file)
    {
        if (runtime.Time.FrameCount != 0) throw new InvalidOperationException("A replay starts before the first frame.");
        var playback = new InputPlayback(file);
        runtime.Clock.Freeze(new DateTime(file.Header.StartUtcTicks, DateTimeKind.Utc));
        runtime.Screen.Resize(file.Header.ScreenWidth, file.Header.ScreenHeight);
        runtime.Input.AddSource(playback);
        runtime.AddInput(playback);
        return playback;
    }

    /// <summary>Frames the recording holds.</summary>
    public long FrameCount => _file.FrameCount;

    /// <summary>Frames played so far.</summary>
    public long FramesPlayed => _played;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool IsFinished => _played >= _file.FrameCount;

    /// <summary>The real seconds the next frame lasted when it was recorded; a host asks before it runs the frame.</summary>
    public float NextFrameTime()
    {
        Decode();
        return _frame.FrameTime;
    }

    void IInputSource.Poll(Runtime runtime, InputState input)
    {
        Decode();
        runtime.Screen.Resize(_frame.ScreenWidth, _frame.ScreenHeight);
        runtime.Focus.Report(_frame.IsFocused);
        _frame.Apply(input);
    }

    void IFrameInput.BeginFrame(Runtime runtime)
    {
        Decode();
        runtime.Clock.Freeze(new DateTime(_frame.ClockTicks, DateTimeKind.Utc));
        if (!IsFinished) _played++;
        _decoded = false;
    }

    // The file was checked whole when read, so a record here always parses.
    private void Decode()
    {
        if (_decoded || IsFinished) return;
        _frame.Read(_file.Data, ref _position, _played);
        _decoded = true;
    }
}
