using System.Diagnostics;
using Engine.Assets;
using Engine.Audio;
using Engine.Cameras;
using Engine.Haptics;
using Engine.Injection;
using Engine.Input;
using Engine.Localization;
using Engine.Logging;
using Engine.Pools;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running engine: time, scenes, components, routines, tweens, loads, pools, services and its subsystems
/// (input, UI, physics, cameras, audio, drawing), advanced one frame at a time by a host. <see cref="Frame"/> is the
/// one place that says when each of them runs.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<IFrameInput> _inputs = new();
    private readonly List<ILateFrameSystem> _lateSystems = new();
    private readonly List<IFrameDrawer> _drawers = new();
    private double _accumulator;
    private readonly Stopwatch _stepWatch = new();

    /// <summary>Makes the data folder, the log and every subsystem of one run.</summary>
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
        Saves.Add(Preferences);
        Localization = new Localizer(Log);
        Haptics = new HapticPlayer();

        // The subsystems exist from the start, so the frame order never depends on which one is touched first.
        // Input: first in the input list, so devices and scripts are read and routed before any other input system.
        AddInput(Input);
        // UI: the first router, so the touch reaches the topmost element right after the devices are read.
        Ui = new UiSystem(this);
        Input.AddRouter(Ui);
        // Physics: stepped inside each fixed step; the world plugs itself in as Physics when a scene first needs it.
        // Cameras: the brain runs right after the after-movement callbacks, before the late systems (audio).
        Cameras = new CameraBrain();
        // Drawing: Rendering lists what there is to draw; the host's drawers walk it after the cameras have moved.
        Rendering = new RenderWorld(this);
    }

    /// <summary>Frame and physics time, scaled and real.</summary>
    public Time Time { get; } = new();
    /// <summary>The window size in pixels (a portrait phone's by default, headless).</summary>
    public Screen Screen { get; } = new();
    /// <summary>Whether the window has the desktop's focus, as the host reports it.</summary>
    public WindowFocus Focus { get; } = new();
    /// <summary>The data folder, headlessness and quit requests.</summary>
    public Application Application { get; }
    /// <summary>The run's log (game.log in the data folder).</summary>
    public Log Log { get; }
    /// <summary>The run's random source; a seed makes runs repeat.</summary>
    public GameRandom Random { get; }
    /// <summary>The wall clock, which tests can freeze.</summary>
    public Clock Clock { get; } = new();
    /// <summary>Loads and unloads scenes and destroys objects at the end of the frame.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Components sorted into the per-frame, per-step and after-movement stages.</summary>
    public ComponentStages Stages { get; } = new();
    /// <summary>Routines started by components, resumed every frame.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Running tweens, advanced every frame.</summary>
    public TweenRunner Tweens { get; }
    /// <summary>Loads in progress, advanced every frame.</summary>
    public LoadQueue Loads { get; } = new();
    /// <summary>Pools of objects reused instead of rebuilt.</summary>
    public PoolRegistry Pools { get; }
    /// <summary>Templates built on request, at once or over frames.</summary>
    public AssetRegistry Assets { get; }
    /// <summary>Small values kept across runs (preferences.json in the data folder).</summary>
    public PreferencesStore Preferences { get; }
    /// <summary>The files whose changes are written at the end of the frame (the preferences and the game's saves).</summary>
    public DeferredSaves Saves { get; } = new();
    /// <summary>The language tables and the current language.</summary>
    public Localizer Localization { get; }
    /// <summary>Vibration presets played.</summary>
    public HapticPlayer Haptics { get; }
    /// <summary>This frame's touch, keys and stick, fed by the window's devices or a script.</summary>
    public InputState Input { get; } = new();
    /// <summary>Audio sources and the master volume; silent until a window backend opens a device.</summary>
    public AudioSystem Audio { get; } = new();
    /// <summary>The canvases, the characters in use, text layout and the routing of the touch.</summary>
    public UiSystem Ui { get; }
    /// <summary>Lets the highest-priority virtual camera drive the main camera, after the after-movement callbacks.</summary>
    public CameraBrain Cameras { get; }
    /// <summary>What there is to draw: renderers, particles, cameras, overlay texts and the render settings.</summary>
    public RenderWorld Rendering { get; }
    /// <summary>Calls Construct(...) on components as they are attached; null until a container is installed.</summary>
    public IComponentInjector? Injector { get; set; }
    /// <summary>The physics world, stepped in every fixed step; it plugs itself in when a scene first needs it.</summary>
    public IPhysicsWorld? Physics { get; set; }
    /// <summary>Real seconds spent in the last physics step, for the run report.</summary>
    public FrameStatistics Statistics { get; } = new();

    /// <summary>Joins the input stage, after the inputs added before it.</summary>
    public void AddInput(IFrameInput input) => _inputs.Add(input);
    /// <summary>Joins the stage after the cameras (the sound device follows its sources there).</summary>
    public void AddLateSystem(ILateFrameSystem system) => _lateSystems.Add(system);
    /// <summary>Joins the drawing stage; drawers draw in the order added (the world, then the UI).</summary>
    public void AddDrawer(IFrameDrawer drawer) => _drawers.Add(drawer);

    internal T? FindDrawer<T>() where T : class, IFrameDrawer
    {
        foreach (var drawer in _drawers)
            if (drawer is T found) return found;
        return null;
    }

    /// <summary>
    /// One frame: input (devices, then the UI routing of the touch) → due physics steps → per-frame callbacks →
    /// routines → loads → tweens → after-movement callbacks → cameras → late systems (audio) → drawing → deferred
    /// destruction → the writes of the files changed in the frame.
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
        Cameras.LateFrame(this);
        foreach (var system in _lateSystems) system.LateFrame(this);
        foreach (var drawer in _drawers) drawer.Draw(this);
        Scenes.FlushDestroyed();
        Saves.FlushAll();
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedDeltaTime;
        // A paused game (the player's pause, scale 0, or a zero step) runs no physics and keeps nothing owed for later.
        if (Time.IsPaused || Time.TimeScale <= 0f || step <= 0f)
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

    // Internal so a benchmark can time one step alone on a running scene.
    internal void RunPhysicsStep(float step)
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

    /// <summary>Writes the files still holding changes (a run stopped by a fault mid-frame), then closes the log.</summary>
    public void Dispose()
    {
        Saves.FlushAll();
        Log.Dispose();
    }
}
