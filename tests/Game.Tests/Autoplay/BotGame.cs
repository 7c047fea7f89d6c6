using Engine;
using Game.Autoplay;
using Game.Boot;
using Game.Flow;
using Game.Kernel;
using Game.UI;

namespace Game.Tests.Autoplay;

/// <summary>
/// The real game booted on the headless host with the bot on, as `--headless --autoplay` starts it, with a
/// temporary data folder (and <paramref name="contentFolder"/> in place of the shipped content); the wins and losses
/// are counted from the bus.
/// </summary>
public sealed class BotGame : IDisposable
{
    public BotGame(string? level = null, int seed = 1, bool debug = false, Game.Ads.AdsMode ads = Game.Ads.AdsMode.Off, string? contentFolder = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "bot-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, Seed = seed, WriteLogFile = false });
        Host = new HeadlessHost(Runtime);
        GameLauncher.RegisterScenes(Runtime, new GameBootOptions { StartLevel = level, Autoplay = true, DebugKeys = debug, Ads = ads }, contentFolder);
        EventManager.Subscribe(EventName.CompletedLevels, () => Won++, owner: null);
        EventManager.Subscribe(EventName.LevelFail, () => Lost++, owner: null);
        Runtime.Scenes.Load(GameBoot.BootSceneName);
        Host.RunUntil(() => Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null, 120);
    }

    public string DataPath { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public int Won { get; private set; }
    public int Lost { get; private set; }

    public T Service<T>() where T : class =>
        (T)((Engine.Injection.ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    public GameStateManager States => Service<GameStateManager>();
    public UIFacade Ui => Service<UIFacade>();
    public ContentLoader Loader => Service<ContentLoader>();
    public AutoplayBot Bot => Runtime.Scenes.FindComponent<AutoplayBot>()!;

    /// <summary>Runs simulated seconds until the condition holds; the seconds it took, or null when the budget ran out.</summary>
    public double? RunUntil(Func<bool> condition, double seconds)
    {
        var start = Runtime.Time.UnscaledTimeSinceStart;
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return Runtime.Time.UnscaledTimeSinceStart - start;
            Host.RunFrames(1);
        }
        return condition() ? Runtime.Time.UnscaledTimeSinceStart - start : null;
    }

    public void Dispose()
    {
        EventManager.Clear();
        Runtime.Dispose();
        Directory.Delete(DataPath, true);
    }
}
