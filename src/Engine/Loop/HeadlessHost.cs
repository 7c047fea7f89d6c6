using System.Diagnostics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Runs the frame loop without a window, audio device or real clock: every frame advances by the same
/// <see cref="FrameTime"/>, as fast as the machine allows, so runs repeat exactly. Its drawing walks the world and
/// the canvases as the window does, recording instead of drawing.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Sixty frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private readonly Stopwatch _watch = new();

    /// <summary>A host for <paramref name="runtime"/> whose frames each last <paramref name="frameTime"/> seconds.</summary>
    public HeadlessHost(Runtime runtime, float frameTime = DefaultFrameTime)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame must last some time.");
        Runtime = runtime;
        FrameTime = frameTime;
        var drawing = runtime.FindDrawer<FrameRecorder>();
        if (drawing is null)
        {
            drawing = new FrameRecorder();
            runtime.AddDrawer(drawing);
        }
        Drawing = drawing;
    }

    /// <summary>The engine this host runs.</summary>
    public Runtime Runtime { get; }
    /// <summary>What the last frame would have drawn.</summary>
    public FrameRecorder Drawing { get; }
    /// <summary>Where <see cref="Run"/> writes its one line when a fault stops the game.</summary>
    public TextWriter ErrorOutput { get; init; } = Console.Error;
    /// <summary>Real seconds each frame pretends to last.</summary>
    public float FrameTime { get; }

    /// <summary>Tells the game the (imagined) window lost or regained the desktop's focus, as the window host would.</summary>
    public void ReportFocus(bool focused) => Runtime.Focus.Report(focused);

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        _watch.Restart();
        Runtime.Frame(FrameTime);
        Runtime.Statistics.AddFrame(_watch.Elapsed.TotalSeconds);
    }

    /// <summary>Runs this many frames, fewer if the game quits.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !Runtime.Application.IsQuitRequested; i++) Frame();
    }

    /// <summary>Runs frames until this many more simulated real seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        // Half a frame of slack: float frame times must not add a frame through rounding.
        var end = Runtime.Time.UnscaledTimeSinceStart + seconds - FrameTime * 0.5;
        while (Runtime.Time.UnscaledTimeSinceStart < end && !Runtime.Application.IsQuitRequested) Frame();
    }

    /// <summary>Runs until a condition holds or a frame budget is spent; returns whether the condition was met.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.Application.IsQuitRequested) return false;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Runs until the limits are reached or the game quits; returns the exit code. An exception that escapes a frame
    /// stops the run through <see cref="FrameFault"/>.
    /// </summary>
    public int Run(HostLimits limits)
    {
        try
        {
            while (!Runtime.Application.IsQuitRequested && !limits.IsReached(Runtime)) Frame();
        }
        catch (Exception e)
        {
            return FrameFault.Stop(Runtime, e, ErrorOutput);
        }
        return Runtime.Application.ExitCode;
    }
}
