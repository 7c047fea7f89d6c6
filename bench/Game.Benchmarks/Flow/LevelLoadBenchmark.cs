using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Injection;
using Game.Boot;
using Game.Content;
using Game.Flow;
using Game.Kernel;

namespace Game.Benchmarks.Flow;

/// <summary>
/// A level's build as the loader runs it, in the real game after its first load (so what is compiled on first use is
/// out of the figure): <see cref="BuildAndRemove"/> builds the catalogue level under the content parent beside the
/// one on screen, removes it and runs the frame that tears it down; <see cref="FrameOnly"/> is that frame without
/// the build, the baseline to take away.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private string _dataPath = "";
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private Engine.Scene.Transform _parent = null!;
    private string _key = "";

    /// <summary>random-4 holds the player and five enemies; tutorial-1 is the smallest level.</summary>
    [Params("random-4", "tutorial-1")]
    public string Level { get; set; } = "random-4";

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "load-bench-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, Seed = 1, WriteLogFile = false });
        _host = new HeadlessHost(_runtime);
        GameBoot.Register(_runtime, GameContent.DefaultFolder, new GameBootOptions { StartLevel = Level });
        _runtime.Scenes.Load(GameBoot.BootSceneName);
        _host.RunUntil(() => _runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null, 120);
        var loader = Service<ContentLoader>();
        var states = Service<GameStateManager>();
        _host.RunUntil(() => loader.LoadFailure is not null || loader.LoadRecords.Count > 0 && states.CurrentGameState != GameState.LevelLoading, 600);
        if (loader.LoadFailure is not null) throw new InvalidOperationException("The level did not load: " + loader.LoadFailure);
        _parent = loader.ContentParentTransform ?? throw new InvalidOperationException("The game scene has no content parent.");
        _key = LevelTemplates.LevelKey(Level);
    }

    [Benchmark]
    public void BuildAndRemove()
    {
        _runtime.Assets.Instantiate(_key, _parent).Destroy();
        _host.Frame();
    }

    [Benchmark(Baseline = true)]
    public void FrameOnly() => _host.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        EventManager.Clear();
        _runtime.Dispose();
        Directory.Delete(_dataPath, true);
    }

    private T Service<T>() where T : class =>
        (T)((ComponentInjector)_runtime.Injector!).ContainerFor(_runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;
}
