/*
 * Boots the game in the constructor and lends benchmarks its runtime, host and scene services
 * until Dispose tears it down. The constructor registers the boot scene, runs until the game scene
 * exists, then runs on until the level has loaded or failed. Loader and States are resolved from
 * the game scene's container, so they work only while that scene is loaded.
 */
using Engine;
using Engine.Injection;
using Game.Boot;
using Game.Content;
using Game.Flow;
using Game.Kernel;

namespace Game.Benchmarks;

/// <summary>
/// The real game booted on the headless host for a benchmark, in a temporary data folder, with its first level
/// loaded. <paramref name="editContent"/>, when given, changes a copy of the shipped content first (a practice
/// ground of its own, other solver counts).
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public BenchGame(string name, string startLevel, float frameSeconds = HeadlessHost.DefaultFrameTime, Action<string>? editContent = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        var content = GameContent.DefaultFolder;
        if (editContent is not null)
        {
            // The copy sits under DataPath, so Dispose deletes it with the rest and the shipped
            // folder stays unchanged.
            content = Path.Combine(DataPath, "content");
            Copy(GameContent.DefaultFolder, content);
            editContent(content);
        }
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, Seed = 1, WriteLogFile = false });
        Host = new HeadlessHost(Runtime, frameSeconds);
        GameBoot.Register(Runtime, content, new GameBootOptions { StartLevel = startLevel });
        Runtime.Scenes.Load(GameBoot.BootSceneName);
        Host.RunUntil(() => Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null, 120);
        var loader = Loader;
        var states = States;
        // A failure ends the wait at once, since && binds tighter than ||; success needs both a
        // load record and a state other than LevelLoading.
        Host.RunUntil(() => loader.LoadFailure is not null || loader.LoadRecords.Count > 0 && states.CurrentGameState != GameState.LevelLoading, 600);
        if (loader.LoadFailure is not null) throw new InvalidOperationException($"The level {startLevel} did not load: " + loader.LoadFailure);
    }

    public string DataPath { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public ContentLoader Loader => Service<ContentLoader>();
    public GameStateManager States => Service<GameStateManager>();

    public T Service<T>() where T : class =>
        (T)((ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    public void Dispose()
    {
        EventManager.Clear();
        Runtime.Dispose();
        // Runs after the runtime is disposed, so nothing of the game is still using the folder.
        Directory.Delete(DataPath, true);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
