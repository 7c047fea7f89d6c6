using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Runs the frame loop in a resizable portrait Raylib window with real time, real input and real audio. The game sees
/// only its letterboxed view (<see cref="Letterbox"/>) of whatever size and shape the window has; F11 toggles
/// borderless fullscreen; the window's focus goes to <see cref="Runtime.Focus"/>.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Width of a new window in pixels.</summary>
    public const int DefaultWidth = 540;
    /// <summary>Height of a new window in pixels.</summary>
    public const int DefaultHeight = 960;
    /// <summary>The key that saves the current frame to the data folder's "Screenshots" folder.</summary>
    public const KeyboardKey ScreenshotKey = KeyboardKey.F12;
    /// <summary>The key that toggles borderless fullscreen.</summary>
    public const KeyboardKey FullscreenKey = KeyboardKey.F11;

    private static readonly Raylib_cs.Color Backdrop = new(30, 34, 48, 255);
    // The bars beside or above the view: the night blue of the game's outlines, darker than any sky it draws.
    private static readonly Raylib_cs.Color Bars = new(10, 12, 24, 255);

    private readonly Stopwatch _watch = new();
    private readonly List<IWindowBackend> _opened = new();
    private bool _isOpen;
    private int _frameCap;
    private bool _settingsWritable;
    private WindowSettings _windowed = WindowSettings.Default;

    /// <summary>A host that runs <paramref name="runtime"/> in a window with <paramref name="title"/>.</summary>
    public WindowHost(Runtime runtime, string title)
    {
        Runtime = runtime;
        Title = title;
    }

    /// <summary>The engine this host runs.</summary>
    public Runtime Runtime { get; }
    /// <summary>The window's title.</summary>
    public string Title { get; }
    /// <summary>Saved as PNG from the last frame drawn, when set.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Opened in order after the window, closed in reverse before it.</summary>
    public IReadOnlyList<IWindowBackend> Backends { get; init; } = WindowBackends.CreateAll();
    /// <summary>Width of the window in pixels when it opens.</summary>
    public int Width { get; init; } = DefaultWidth;
    /// <summary>Height of the window in pixels when it opens.</summary>
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Waits for the display's refresh; off for measuring.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>How the window smooths edges; by default 4× multisampling unless the renderer is software GL.</summary>
    public WindowAntialiasing Antialiasing { get; init; } = WindowAntialiasing.Auto;
    /// <summary>
    /// Whether the open window really is multisampled. raylib keeps the multisampling flag for every later window
    /// of the process once one has asked for it.
    /// </summary>
    public bool IsMultisampled { get; private set; }
    /// <summary>When set, every frame advances the game by this many seconds whatever the clock says, so a seeded run repeats frame for frame.</summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>When set, gives each frame's seconds in place of the clock (a replay's recorded frame times).</summary>
    public Func<float>? FrameTimes { get; init; }
    /// <summary>GL draw calls of the last frame run: raylib's batched draws and the instanced meshes.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Where <see cref="Run"/> writes its one line when a fault stops the game.</summary>
    public TextWriter ErrorOutput { get; init; } = Console.Error;
    /// <summary>
    /// Opens the window as the data folder's <see cref="WindowSettings.FileName"/> says (size, place, fullscreen) in
    /// place of <see cref="Width"/> and <see cref="Height"/>, and writes it there at each F11 and on closing.
    /// </summary>
    public bool RemembersWindow { get; init; }
    /// <summary>Reports the window's focus to <see cref="Runtime.Focus"/> every frame; off for a window that shares its display with others in tests.</summary>
    public bool ReportsFocus { get; init; } = true;
    /// <summary>Where the game's view lies in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; } = new(0, 0, DefaultWidth, DefaultHeight);
    /// <summary>True while the window is borderless fullscreen.</summary>
    public bool IsFullscreen => _isOpen && IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window, runs until it is closed, the limits are reached or the game quits; returns the exit code.
    /// An exception that escapes a frame closes the window and stops the run through <see cref="FrameFault"/>.
    /// </summary>
    public int Run(HostLimits limits)
    {
        Open();
        try
        {
            while (!WindowShouldClose() && !Runtime.Application.IsQuitRequested)
            {
                var last = RunFrame(limits);
                if (last) break;
            }
        }
        catch (Exception e)
        {
            return FrameFault.Stop(Runtime, e, ErrorOutput);
        }
        finally
        {
            Close();
        }
        return Runtime.Application.ExitCode;
    }

    /// <summary>Opens the window and its backends; pair with <see cref="Close"/>.</summary>
    public void Open()
    {
        if (_isOpen) return;
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its remembered size and place, so it never shows at the wrong one first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        if (Antialiasing == WindowAntialiasing.Msaa4x) flags |= ConfigFlags.Msaa4xHint;
        // Which renderer draws is known only once a window exists, and raylib can add the multisampling flag to a
        // new window but never take it away: open single-sampled, and on a graphics card open again with 4×
        // multisampling (raylib keeps the hidden flag for the second window).
        SetConfigFlags(flags);
        InitWindow(Width, Height, Title);
        if (Antialiasing == WindowAntialiasing.Auto)
        {
            if (GlCalls.IsSoftwareRenderer()) Runtime.Log.Info("Software GL renderer: the window is not multisampled.");
            else
            {
                CloseWindow();
                SetConfigFlags(ConfigFlags.Msaa4xHint);
                InitWindow(Width, Height, Title);
            }
        }
        SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        var remembered = RemembersWindow ? ReadSettings() : null;
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (remembered is { Fullscreen: true }) ToggleBorderlessWindowed();
        IsMultisampled = GlCalls.Samples() > 1;
        _isOpen = true;
        FrameDraws.Install();
        try
        {
            foreach (var backend in Backends)
            {
                backend.Open(Runtime);
                _opened.Add(backend);
            }
        }
        catch
        {
            Close();
            throw;
        }
        SetExitKey(KeyboardKey.Null);
        ApplyFrameCap();
    }

    /// <summary>
    /// Runs and shows one frame; returns true when it was the last one (limits reached or quit requested), in which
    /// case the screenshot, if asked for, has been saved.
    /// </summary>
    public bool RunFrame(HostLimits? limits = null)
    {
        if (IsKeyPressed(FullscreenKey)) ToggleFullscreen();
        if (ReportsFocus) Runtime.Focus.Report(IsWindowFocused());
        // A dragged or stalled window must not feed one huge step into the game.
        var delta = Math.Min(GetFrameTime(), 0.1f);
        if (Runtime.Time.FrameCount == 0) delta = 1f / Math.Max(1, Runtime.Application.TargetFrameRate);
        if (FixedFrameTime is { } step) delta = step;
        if (FrameTimes is { } times) delta = times();
        _watch.Restart();
        // The game may change its frame rate at any time, not only before the window opens.
        if (Runtime.Application.TargetFrameRate != _frameCap) ApplyFrameCap();
        var (windowWidth, windowHeight) = (GetScreenWidth(), GetScreenHeight());
        Letterbox = Letterbox.Fit(windowWidth, windowHeight);
        Runtime.Screen.Resize(Letterbox.Width, Letterbox.Height);
        BeginDrawing();
        var bars = Letterbox.HasBars(windowWidth, windowHeight);
        GlCalls.ClearAll(bars ? Bars : Backdrop);
        WindowViewport.Apply(Letterbox, windowHeight);
        if (bars) DrawRectangle(0, 0, Letterbox.Width, Letterbox.Height, Backdrop);
        Runtime.Frame(delta);
        var last = (limits?.IsReached(Runtime) ?? false) || Runtime.Application.IsQuitRequested;
        if (last && ScreenshotPath is not null) SaveScreenshot(ScreenshotPath);
        if (IsKeyPressed(ScreenshotKey)) SaveScreenshot(NextScreenshotPath());
        DrawCalls = FrameDraws.TakeFrame();
        EndDrawing();
        // Taken once the frame is presented: the software renderer does most of its work inside EndDrawing.
        Runtime.Statistics.AddFrame(_watch.Elapsed.TotalSeconds);
        return last;
    }

    /// <summary>
    /// Clears and presents a frame that draws nothing and runs no game: the window's own cost per frame, with the
    /// same settings, which a drawn frame is measured against.
    /// </summary>
    public void PresentEmptyFrame()
    {
        BeginDrawing();
        GlCalls.ClearAll(Backdrop);
        DrawCalls = FrameDraws.TakeFrame();
        EndDrawing();
    }

    /// <summary>Closes the backends in reverse order, then the window, remembering it first when asked to.</summary>
    public void Close()
    {
        if (!_isOpen) return;
        if (RemembersWindow) SaveSettings(IsFullscreen ? _windowed with { Fullscreen = true } : Placement());
        for (var i = _opened.Count - 1; i >= 0; i--)
        {
            try { _opened[i].Close(Runtime); }
            catch (Exception e) { Runtime.Log.Exception(e, "closing " + _opened[i].GetType().Name); }
        }
        _opened.Clear();
        FrameDraws.Uninstall();
        // raylib keeps the window's state flags for the next window of the process: leave fullscreen first.
        if (IsFullscreen) ToggleBorderlessWindowed();
        CloseWindow();
        _isOpen = false;
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        FrameDraws.Flush();
        var image = LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (!ExportImage(image, path)) Runtime.Log.Error("Could not save the screenshot to " + path);
            else Runtime.Log.Info("Screenshot saved to " + path);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Between the windowed size and place and borderless fullscreen on the window's monitor (F11).</summary>
    public void ToggleFullscreen()
    {
        if (!_isOpen) return;
        var entering = !IsFullscreen;
        if (entering) _windowed = Placement();
        ToggleBorderlessWindowed();
        // Right after the switch the size reported depends on the desktop: keep the windowed one taken before it.
        if (RemembersWindow) SaveSettings(_windowed with { Fullscreen = entering });
    }

    // The remembered window, checked against the monitor the window opened on, applied while it is still hidden.
    private WindowSettings ReadSettings()
    {
        var monitor = GetCurrentMonitor();
        var origin = GetMonitorPosition(monitor);
        var settings = WindowSettings.Load(Runtime.Application.PersistentDataPath, new WindowSettings(Width, Height, null, null, false), (int)origin.X, (int)origin.Y,
            GetMonitorWidth(monitor), GetMonitorHeight(monitor), Runtime.Log, out _settingsWritable);
        SetWindowSize(settings.Width, settings.Height);
        if (settings is { X: { } x, Y: { } y }) SetWindowPosition(x, y);
        _windowed = settings with { Fullscreen = false };
        return settings;
    }

    private void SaveSettings(WindowSettings settings)
    {
        if (!_settingsWritable) return;
        try { settings.Save(Runtime.Application.PersistentDataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning("Could not remember the window: " + e.Message);
        }
    }

    private static WindowSettings Placement()
    {
        var position = GetWindowPosition();
        return new WindowSettings(GetScreenWidth(), GetScreenHeight(), (int)position.X, (int)position.Y, false);
    }

    private void ApplyFrameCap()
    {
        _frameCap = Runtime.Application.TargetFrameRate;
        SetTargetFPS(Math.Max(0, _frameCap));
    }

    private string NextScreenshotPath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(Runtime.Application.PersistentDataPath, "Screenshots", "screenshot-" + stamp + ".png");
    }
}
