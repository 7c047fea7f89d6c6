using System.Diagnostics;
using Engine.Assets;
using Engine.Audio;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Localization;
using Engine.Logging;
using Engine.Pools;
using Engine.Routines;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweens;

namespace Engine;

/// <summary>
/// One running engine: time, scenes, components, routines, tweens, loads, pools, services and the plugged-in
/// systems (input, physics, cameras, drawing), advanced one frame at a time by a host.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<IFrameInput> _inputs = new();
    private readonly List<ILateFrameSystem> _lateSystems = new();
    private readonly List<IFrameDrawer> _drawers = new();
    private double _accumulator;
    private readonly Stopwatch _stepWatch = new();

    public Runtime(RuntimeOptions options)
    {
        Directory.CreateDirectory(options.DataPath);
        Log = new Log { EchoToConsole = options.EchoLogToConsole };
        if (options.WriteLogFile) Log.WriteTo(Path.Combine(options.DataPath, "game.log"));
        Application = new Application(options.DataPath, options.IsHeadless);
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Pools = new PoolRegistry(this);
        Assets = new AssetRegistry(this);
        Preferences = new PreferencesStore(Path.Combine(options.DataPath, PreferencesStore.FileName), Log);
        Localization = new Localizer(Log);
        Haptics = new HapticPlayer();
        // First in the input list, so devices and scripts are read and routed before any other input system.
        AddInput(Input);
    }

    public Time Time { get; } = new();
    public Screen Screen { get; } = new();
    public Application Application { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public Clock Clock { get; } = new();
    public SceneManager Scenes { get; }
    public ComponentStages Stages { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public LoadQueue Loads { get; } = new();
    public PoolRegistry Pools { get; }
    public AssetRegistry Assets { get; }
    public PreferencesStore Preferences { get; }
    public Localizer Localization { get; }
    public HapticPlayer Haptics { get; }
    /// <summary>This frame's touch, keys and stick, fed by the window's devices or a script.</summary>
    public InputState Input { get; } = new();
    /// <summary>Audio sources and the master volume; silent until a window backend opens a device.</summary>
    public AudioSystem Audio { get; } = new();
    /// <summary>Calls Construct(...) on components as they are attached; null until a container is installed.</summary>
    public IComponentInjector? Injector { get; set; }
    public IPhysicsWorld? Physics { get; set; }
    /// <summary>Real seconds spent in the last physics step, for the run report.</summary>
    public FrameStatistics Statistics { get; } = new();

    public void AddInput(IFrameInput input) => _inputs.Add(input);
    public void AddLateSystem(ILateFrameSystem system) => _lateSystems.Add(system);
    public void AddDrawer(IFrameDrawer drawer) => _drawers.Add(drawer);

    internal T? FindDrawer<T>() where T : class, IFrameDrawer
    {
        foreach (var drawer in _drawers)
            if (drawer is T found) return found;
        return null;
    }

    /// <summary>
    /// One frame: input → due physics steps → per-frame callbacks → routines → loads → tweens → after-movement
    /// callbacks → late systems (cameras) → drawing → deferred destruction.
    /// </summary>
    public void Frame(float unscaledDeltaTime)
    {
        if (float.IsNaN(unscaledDeltaTime) || unscaledDeltaTime < 0f) unscaledDeltaTime = 0f;
        Time.BeginFrame(unscaledDeltaTime);
        foreach (var input in _inputs) input.BeginFrame(this);
        Stages.RunPendingStarts(Log);
        RunPhysicsSteps();
        Stages.RunPendingStarts(Log);
        Stages.RunUpdate(Log);
        Routines.RunFrame();
        Loads.Advance(this);
        Tweens.Update();
        Stages.RunLateUpdate(Log);
        foreach (var system in _lateSystems) system.LateFrame(this);
        foreach (var drawer in _drawers) drawer.Draw(this);
        Scenes.FlushDestroyed();
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        // A paused game (scale 0, or a zero step) runs no physics and keeps nothing owed for later.
        if (Time.TimeScale <= 0f || step <= 0f)
        {
            _accumulator = 0;
            return;
        }
        _accumulator += Time.FrameDeltaTime;
        var steps = 0;
        // A small tolerance keeps 0.02 s frames from skipping a step through rounding.
        while (_accumulator + step * 1e-4 >= step)
        {
            if (steps == Time.MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            RunPhysicsStep(step);
            _accumulator -= step;
            steps++;
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    private void RunPhysicsStep(float step)
    {
        _stepWatch.Restart();
        Time.InFixedStep = true;
        try
        {
            Stages.RunFixedUpdate(Log);
            try { Physics?.Step(step); }
            catch (Exception e) { Log.Exception(e, "physics step"); }
            Routines.RunAfterPhysicsStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
        Time.CountFixedStep();
        Statistics.AddPhysicsStep(_stepWatch.Elapsed.TotalSeconds);
    }

    public void Dispose() => Log.Dispose();
}
