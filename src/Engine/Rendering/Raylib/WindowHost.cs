using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>Runs the frame loop in a resizable portrait Raylib window with real time, real input and real audio.</summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly Stopwatch _watch = new();

    public WindowHost(Runtime runtime, string title)
    {
        Runtime = runtime;
        Title = title;
    }

    public Runtime Runtime { get; }
    public string Title { get; }
    /// <summary>Saved as PNG from the last frame drawn, when set.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Opened in order after the window, closed in reverse before it.</summary>
    public IReadOnlyList<IWindowBackend> Backends { get; init; } = WindowBackends.CreateAll();

    /// <summary>Opens the window, runs until it is closed, the limits are reached or the game quits; returns the exit code.</summary>
    public int Run(HostLimits limits)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        InitWindow(DefaultWidth, DefaultHeight, Title);
        var opened = new List<IWindowBackend>();
        try
        {
            foreach (var backend in Backends)
            {
                backend.Open(Runtime);
                opened.Add(backend);
            }
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Max(0, Runtime.Application.TargetFrameRate));
            while (!WindowShouldClose() && !Runtime.Application.IsQuitRequested)
            {
                // A dragged or stalled window must not feed one huge step into the game.
                var delta = Math.Min(GetFrameTime(), 0.1f);
                if (Runtime.Time.FrameCount == 0) delta = 1f / Math.Max(1, Runtime.Application.TargetFrameRate);
                _watch.Restart();
                Runtime.Screen.Resize(GetScreenWidth(), GetScreenHeight());
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(30, 34, 48, 255));
                Runtime.Frame(delta);
                Runtime.Statistics.AddFrame(_watch.Elapsed.TotalSeconds);
                var last = limits.IsReached(Runtime) || Runtime.Application.IsQuitRequested;
                if (last && ScreenshotPath is not null) SaveScreenshot(ScreenshotPath);
                EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            for (var i = opened.Count - 1; i >= 0; i--) opened[i].Close(Runtime);
            CloseWindow();
        }
        return Runtime.Application.ExitCode;
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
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
}
