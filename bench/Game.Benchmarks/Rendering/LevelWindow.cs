using Engine;
using Engine.Rendering.Raylib;
using Game.Boot;
using Game.Flow;
using Game.Gameplay.Enemy;
using Game.Kernel;

namespace Game.Benchmarks.Rendering;

/// <summary>
/// The real game in a real window (vsync and frame cap off), brought into play on a catalogue level: the fighter, the
/// level's enemies, the header and the HUD. Frozen, time stands still after the start, so every frame draws the same
/// picture; live, the enemies come at the fighter, who stands with the stick released. Frames advance the game by a
/// fixed 1/60 s, so the same level shows the same picture from run to run. Needs a display; without one it throws.
/// </summary>
public sealed class LevelWindow : IDisposable
{
    private const int MaxBootFrames = 3000;
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "level-window-" + Guid.NewGuid().ToString("N"));

    /// <param name="level">A catalogue level; "random-4" holds the fighter and five enemies.</param>
    /// <param name="live">Keep time running, instead of freezing the picture.</param>
    /// <param name="antialiasing">How the window smooths edges (the game's default is Auto).</param>
    /// <param name="screenshotPath">Where <see cref="SaveScreenshot"/> writes, if it is used.</param>
    public LevelWindow(string level, bool live, WindowAntialiasing antialiasing = WindowAntialiasing.Auto, string? screenshotPath = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("No DISPLAY to open the window on: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        Runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, WriteLogFile = false, Seed = 1 });
        GameLauncher.RegisterScenes(Runtime, new GameBootOptions { StartLevel = level });
        Runtime.Scenes.Load(GameBoot.BootSceneName);
        Host = new WindowHost(Runtime, "level window") { VSync = false, FixedFrameTime = 1f / 60f, Antialiasing = antialiasing, ScreenshotPath = screenshotPath };
        Host.Open();
        if (!RunUntil(InMenu)) throw new InvalidOperationException($"The level \"{level}\" never reached the menu.");
        // What the first touch in the menu does.
        Service<GameStateManager>().SetGameState(GameState.Gameplay);
        // The game asks for 60 frames per second; measuring wants no cap.
        Runtime.Application.TargetFrameRate = 0;
        // Let the camera settle on the fighter and the HUD finish its entrance.
        for (var i = 0; i < 120; i++) Host.RunFrame();
        foreach (var root in Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!.RootObjects)
            Enemies += root.GetComponentsInChildren<EnemyFacade>().Count;
        if (!live) Runtime.Time.TimeScale = 0f;
    }

    public Runtime Runtime { get; }
    public WindowHost Host { get; }
    /// <summary>Enemies standing in the level once play began.</summary>
    public int Enemies { get; }

    private T Service<T>() where T : class =>
        (T)((Engine.Injection.ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    private bool InMenu() =>
        Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null && Service<ContentLoader>() is { IsLoadingLevel: false } loader &&
        loader.LoadRecords.Count > 0 && Service<GameStateManager>().CurrentGameState == GameState.MainMenu && Service<Game.UI.UIFacade>().MainMenuScreen.Opened;

    /// <summary>One game frame, run and presented.</summary>
    public void GameFrame() => Host.RunFrame();

    /// <summary>One frame of the same window that draws nothing.</summary>
    public void EmptyFrame() => Host.PresentEmptyFrame();

    /// <summary>Runs one more game frame and saves it before it is shown.</summary>
    public void SaveScreenshot() => Host.RunFrame(new HostLimits(Frames: Runtime.Time.FrameCount + 1));

    private bool RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < MaxBootFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    public void Dispose()
    {
        Host.Close();
        EventManager.Clear();
        Runtime.Dispose();
        try { Directory.Delete(_dataPath, true); }
        catch (IOException) { }
    }
}
