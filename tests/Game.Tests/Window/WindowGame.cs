using Engine;
using Engine.Input;
using Engine.Rendering.Raylib;
using Game.Boot;
using Game.Flow;
using Game.Kernel;
using Game.UI;

namespace Game.Tests.Window;

/// <summary>
/// The real game in the real window host, as `dotnet run --project src/Game` starts it, with a script feeding the
/// same input pipeline as the mouse and keyboard (it polls after the window's devices, so it has the last word).
/// </summary>
internal sealed class WindowGame : IDisposable
{
    /// <param name="boot">How the game starts, as the command line would set it.</param>
    public WindowGame(GameBootOptions? boot = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "window-game-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, IsHeadless = false, Seed = 1 });
        GameLauncher.RegisterScenes(Runtime, boot);
        Runtime.Scenes.Load(GameBoot.BootSceneName);
        // Other test processes open windows on the same display and take its focus; a script plays this one.
        Host = new WindowHost(Runtime, "Ragdoll Fighter (window test)") { VSync = false, ScreenshotPath = ScreenshotPath, ReportsFocus = false };
        Host.Open();
        Input = ScriptedInput.AttachTo(Runtime);
    }

    public string DataPath { get; }
    /// <summary>Where <see cref="DrawLastFrame"/> saves what it drew.</summary>
    public string ScreenshotPath => Path.Combine(DataPath, "last.png");
    public Runtime Runtime { get; }
    public WindowHost Host { get; }
    public ScriptedInput Input { get; }

    public T Service<T>() where T : class =>
        (T)((Engine.Injection.ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    public UIFacade Ui => Service<UIFacade>();
    public GameStateManager States => Service<GameStateManager>();
    public ContentLoader Loader => Service<ContentLoader>();

    /// <summary>Runs real frames until the condition holds; false when the frame budget runs out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null && condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    /// <summary>Runs one more frame and saves it as <see cref="ScreenshotPath"/> before it is shown.</summary>
    public void DrawLastFrame() => Host.RunFrame(new Engine.HostLimits(Frames: Runtime.Time.FrameCount + 1));

    public void Dispose()
    {
        Host.Close();
        EventManager.Clear();
        Runtime.Dispose();
        try { Directory.Delete(DataPath, true); }
        catch (IOException) { }
    }
}
