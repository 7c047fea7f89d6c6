using Engine;
using Game.Boot;
using Game.Cameras;
using Game.Flow;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.UI;

namespace Game.Tests.Flow;

/// <summary>The real game composition booted on the headless host with a temporary data folder.</summary>
public sealed class GameHost : IDisposable
{
    /// <summary>
    /// Boots the game and runs until the first level has loaded (or its load failed and waits for a retry).
    /// <paramref name="contentFolder"/> replaces the shipped content; <paramref name="startLevel"/> acts as --level;
    /// <paramref name="beforeBoot"/> runs once the bus is cleared, just before the boot scene loads;
    /// <paramref name="debugKeys"/> makes it a debug run (--debug); <paramref name="ads"/> acts as --ads, <paramref name="autoplay"/> as --autoplay. Without <paramref name="waitForFirstLevel"/> it
    /// returns as soon as the game scene stands, with the first level still loading.
    /// </summary>
    public GameHost(int seed = 1, Action<string>? prepareDataFolder = null, string? contentFolder = null, string? startLevel = null,
        Action<Runtime>? beforeBoot = null, bool debugKeys = false, bool waitForFirstLevel = true, Game.Ads.AdsMode ads = Game.Ads.AdsMode.Off, bool autoplay = false)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "game-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        prepareDataFolder?.Invoke(DataPath);
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, Seed = seed, WriteLogFile = false });
        Host = new HeadlessHost(Runtime);
        var boot = new GameBootOptions { StartLevel = startLevel, DebugKeys = debugKeys, Ads = ads, Autoplay = autoplay };
        if (contentFolder is null) GameLauncher.RegisterScenes(Runtime, boot);
        else GameBoot.Register(Runtime, contentFolder, boot);
        beforeBoot?.Invoke(Runtime);
        Runtime.Scenes.Load(GameBoot.BootSceneName);
        Host.RunUntil(() => Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null, 120);
        if (!waitForFirstLevel) return;
        Host.RunUntil(() => Loader.LoadFailure is not null || Loader.LoadRecords.Count > 0 && States.CurrentGameState != GameState.LevelLoading, 600);
        Host.RunFrames(2);
    }

    public string DataPath { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }

    public T Service<T>() where T : class =>
        (T)((Engine.Injection.ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    public GameStateManager States => Service<GameStateManager>();
    public UIFacade Ui => Service<UIFacade>();
    public CameraController Cameras => Service<CameraController>();
    public AudioSourceManager Audio => Service<AudioSourceManager>();
    public GameSaveManager Saves => Service<GameSaveManager>();
    public ContentLoader Loader => Service<ContentLoader>();
    public LevelManager Levels => Service<LevelManager>();
    public Game.UI.Loading.LoadingCanvas Curtain => Service<Game.UI.Loading.LoadingCanvas>();

    /// <summary>Gives the loaded level another type and announces the load again, as a finished load of such a level would.</summary>
    public void CompleteLoadAs(LevelType type)
    {
        Service<ContentLoader>().LoadedLevel!.LevelType = type;
        EventManager.Raise(EventName.LevelLoadingCompleted);
    }

    /// <summary>Runs until no load runs and the curtain has lifted, so touches and keys reach the game again.</summary>
    public void RunUntilSettled() => Host.RunUntil(() => !Loader.IsLoadingLevel && !Curtain.IsBlockingTouches, 1200);

    /// <summary>
    /// Opens the menu afresh with every button of it unlocked from the first level and both menu tutorials seen, the
    /// save left as it is.
    /// </summary>
    public void OpenTheUnlockedMenu()
    {
        RunUntilSettled();
        Runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
        Runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
        var menu = Ui.MainMenuScreen;
        menu.LevelToShowQuestsButton = menu.LevelToShowUpgradeButtons = menu.LevelToShowSkinShopButton = 1;
        menu.LevelToShowMetaButton = menu.LevelToShowArenaButton = menu.LevelToShowIAPShopButton = 1;
        Ui.MainMenuScreen.Close(isFastClose: true);
        Ui.MainMenuScreen.Open();
        Host.RunFrames(30);
    }

    /// <summary>The levels and environments standing under the content parent.</summary>
    public (int Levels, int Environments) ContentCount()
    {
        var content = Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!.FindWithTag(ContentLoader.ContentParentTag)!;
        var levels = content.GetComponentsInChildren<Game.Gameplay.Level.LevelFacade>(includeInactive: true).Count;
        return (levels, content.Transform.ChildCount - levels);
    }

    public void Dispose()
    {
        EventManager.Clear();
        Runtime.Dispose();
        Directory.Delete(DataPath, true);
    }
}
