using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Injection;
using Engine.Input;
using Game.Boot;
using Game.Flow;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Benchmarks.Player;

/// <summary>
/// The real game on the sandbox level in gameplay, the fighter's stick circling: one 0.02 s frame holding exactly
/// one physics step (the push, limb copying, contact damage and the rest of the frame).
/// </summary>
[MemoryDiagnoser]
public class PlayerStepBenchmark
{
    private const float FrameSeconds = 0.02f;
    // Long enough for the contact pools to reach their peak: new contact pairs allocate until then.
    private const int SettleFrames = 700;
    // One turn of the stick every two seconds.
    private const float TurnPerFrame = MathF.PI * FrameSeconds;

    private string _dataPath = "";
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private ScriptedInput _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "player-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataPath);
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, Seed = 1, WriteLogFile = false });
        _host = new HeadlessHost(_runtime, FrameSeconds);
        GameLauncher.RegisterScenes(_runtime, new GameBootOptions { StartLevel = "sandbox" });
        _runtime.Scenes.Load(GameBoot.BootSceneName);
        _host.RunUntil(() => _runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null, 120);
        var loader = Service<ContentLoader>();
        var states = Service<GameStateManager>();
        _host.RunUntil(() => loader.LoadFailure is not null || loader.LoadRecords.Count > 0 && states.CurrentGameState != GameState.LevelLoading, 600);
        if (loader.LoadFailure is not null) throw new InvalidOperationException("The sandbox did not load: " + loader.LoadFailure);
        _input = ScriptedInput.AttachTo(_runtime);
        states.SetGameState(GameState.Gameplay);
        if (_runtime.Scenes.FindComponent<PlayerMovementController>() is null) throw new InvalidOperationException("The sandbox has no fighter.");
        for (var i = 0; i < SettleFrames; i++) Frame();
        var steps = _runtime.Time.FixedStepCount;
        Frame();
        if (_runtime.Time.FixedStepCount != steps + 1) throw new InvalidOperationException("A frame must hold exactly one physics step.");
    }

    [Benchmark]
    public void Frame()
    {
        var angle = _frame++ * TurnPerFrame;
        _input.DeflectStick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        _host.Frame();
    }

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
