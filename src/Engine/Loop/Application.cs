namespace Engine;

/// <summary>Application control: target frame rate, quit requests, the platform name and the persistent data folder.</summary>
public sealed class Application
{
    internal Application(string dataPath, bool isHeadless)
    {
        PersistentDataPath = dataPath;
        IsHeadless = isHeadless;
    }

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Folder for saves, settings, preferences and the log.</summary>
    public string PersistentDataPath { get; }
    /// <summary>True when no window, sound device or real clock is used.</summary>
    public bool IsHeadless { get; }
    /// <summary>The desktop the game runs on: "Windows", "macOS" or "Linux".</summary>
    public string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    /// <summary>True once <see cref="Quit"/> has been called; the host stops after the frame.</summary>
    public bool IsQuitRequested { get; private set; }
    /// <summary>Exit code the host returns once the loop stops.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the host to stop after this frame with <paramref name="exitCode"/>.</summary>
    public void Quit(int exitCode = 0)
    {
        IsQuitRequested = true;
        ExitCode = exitCode;
    }
}
