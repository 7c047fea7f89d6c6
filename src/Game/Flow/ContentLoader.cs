using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Game.Content;
using Game.Gameplay.Level;
using Game.Kernel;
using Game.UI.Loading;

namespace Game.Flow;

/// <summary>
/// Loads what is played: adds the game scene beside the boot scene, then loads, resets and replaces levels and
/// their environments under the "ContentParent" object, behind the loading curtain, raising the loading events.
/// A level that fails to load stops its load with the reason on the curtain and a retry; nothing half-built stays.
/// </summary>
public sealed class ContentLoader : Component, ILevelLoading
{
    public const string ContentParentTag = "ContentParent";
    public const string GameSceneName = SceneNames.Game;
    public const string ArenaLobbySceneName = "ArenaLobby";

    private LevelManager _levelManager = null!;
    private LoadingCanvas _loadingCanvas = null!;
    private readonly string _gameScene = GameSceneName;
    private readonly string _arenaLobbyScene = ArenaLobbySceneName;
    private LoadHandle<Engine.Scene.Scene>? _loadSceneOperationHandle;
    private LevelFacade? _loadedLevel;
    private GameObject? _loadedEnvironment;
    private EnvironmentData? _loadedEnvironmentData;
    private Transform? _contentParentTransform;
    private readonly List<LevelLoadRecord> _loadRecords = new();
    private bool _retryRequested;
    private Routine? _load;
    private bool _starting;

    /// <summary>The current level, or null before the first level is loaded (or while a failed load waits for a retry).</summary>
    public LevelFacade? LoadedLevel => _loadedLevel;

    public LevelType? LoadedLevelType => _loadedLevel?.LevelType;
    public GameObject? LoadedEnvironment => _loadedEnvironment;
    public Transform? ContentParentTransform => _contentParentTransform;
    /// <summary>Why the level load in progress failed; null unless a load waits for <see cref="RetryLoad"/>.</summary>
    public string? LoadFailure { get; private set; }
    /// <summary>Every level loaded this run, in order.</summary>
    public IReadOnlyList<LevelLoadRecord> LoadRecords => _loadRecords;

    public void Construct(LevelManager levelManager, LoadingCanvas loadingCanvas)
    {
        _levelManager = levelManager;
        _loadingCanvas = loadingCanvas;
    }

    /// <summary>Adds the game scene and loads its first level; ignored while another load runs.</summary>
    public void LoadGameScene() => StartGuarded(LoadGameSceneRoutine(), "game scene");

    /// <summary>
    /// True while any load runs (the game scene, a level, a reset, the arena lobby or an arena level); every other
    /// request is ignored until it ends, so one level stands at a time whatever asks.
    /// </summary>
    public bool IsLoadingLevel => _starting || _load is { IsRunning: true };

    public void LoadNextLevel() => StartGuarded(LoadLevel(false, LevelType.Base), "level");

    /// <summary>
    /// Moves the level counter with <paramref name="moveCounter"/>, then loads the level it names. While a load runs
    /// neither happens, so the counter never names a level other than the one on screen.
    /// </summary>
    public void LoadNextLevel(Action moveCounter)
    {
        if (Refused("level")) return;
        moveCounter();
        LoadNextLevel();
    }

    public void ResetLevel() => StartGuarded(ResetLevelRoutine(), "level reset");

    private Routine? StartGuarded(IEnumerator load, string what)
    {
        if (Refused(what)) return null;
        // The body runs to its first yield inside the start, raising events whose listeners may ask for a load.
        _starting = true;
        try
        {
            _load = StartRoutine(load);
        }
        finally
        {
            _starting = false;
        }
        return _load;
    }

    private bool Refused(string what)
    {
        if (!IsLoadingLevel) return false;
        Runtime.Log.Info($"A load is running; the {what} request is ignored.");
        return true;
    }

    /// <summary>Runs <paramref name="load"/> on this loader under the guard and waits for it; ends at once when another load runs.</summary>
    private IEnumerator WaitGuarded(IEnumerator load, string what)
    {
        if (StartGuarded(load, what) is { } running) yield return running;
    }

    /// <summary>Tries the failed level load again (the curtain's retry button calls this); does nothing when no load failed.</summary>
    public void RetryLoad()
    {
        if (LoadFailure is not null) _retryRequested = true;
    }

    /// <summary>
    /// Adds the arena lobby scene and its environment; the caller runs it (on the <see cref="CoroutineRunner"/>)
    /// and waits. It runs under the load guard, and ends at once when another load runs.
    /// </summary>
    public IEnumerator LoadArenaLobbySceneCoroutine() => WaitGuarded(ArenaLobbyRoutine(), "arena lobby");

    /// <summary>Replaces the lobby with an arena level; the caller runs it and waits. Guarded as the lobby is.</summary>
    public IEnumerator LoadArenaLevel() => WaitGuarded(ArenaLevelRoutine(), "arena level");

    private IEnumerator ArenaLobbyRoutine()
    {
        yield return LoadSceneAsync(_arenaLobbyScene, true);
        yield return LoadEnvironment(_levelManager.ArenaEnvironment);
        TryToUnloadCurrentLevel();
    }

    private IEnumerator ArenaLevelRoutine()
    {
        EventManager.Raise(EventName.LevelLoadingStart);
        _loadingCanvas.Show();
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        TryToUnloadCurrentLevel();
        var key = _levelManager.LoadArenaLevel();
        var start = Now;
        var startFrame = Time.FrameCount;
        var handle = Runtime.Assets.LoadAsync(key, _contentParentTransform);
        _loadingCanvas.SetAsyncOperationHandle(handle);
        yield return handle;
        if (handle.Succeeded)
        {
            var seconds = Now - start;
            Runtime.Log.Info(Format("Arena Level [{0}] loaded in {1} sec.", LevelTemplates.NameOf(key), seconds));
            _loadedLevel = handle.Result!.GetComponent<LevelFacade>();
            _loadRecords.Add(Loaded(key, seconds, handle, startFrame));
        }
        else Runtime.Log.Error($"Arena level [{LevelTemplates.NameOf(key)}] could not be loaded: {handle.Error}");
        if (_loadSceneOperationHandle is not null) yield return UnloadSceneAsync(_loadSceneOperationHandle);
        _loadSceneOperationHandle = null;
        yield return LoadEnvironment(_loadedLevel);
        Record();
        _loadingCanvas.AsyncOperationHandleFinish();
        EventManager.Raise(EventName.LevelLoadingCompleted);
        _loadingCanvas.Hide();
    }

    /// <summary>Destroys the current level and the current environment, if any.</summary>
    public void TryToUnloadCurrentLevel()
    {
        UnloadLevelOnly();
        if (_loadedEnvironment is not null) _loadedEnvironment.Destroy();
        _loadedEnvironment = null;
        _loadedEnvironmentData = null;
    }

    /// <summary>Load times are measured on real time, as a player waits them.</summary>
    private double Now => Time.UnscaledTimeSinceStart;

    private static string Format(string format, string name, double seconds) =>
        string.Format(CultureInfo.InvariantCulture, format, name, Math.Round(seconds, 3));

    /// <summary>The game's clock moves a fixed step a frame headless, so the build's own real time is kept beside it.</summary>
    private LevelLoadRecord Loaded(string key, double seconds, LoadHandle<GameObject> handle, long startFrame) =>
        new(LevelTemplates.NameOf(key), seconds, null, handle.WorkSeconds * 1000, Time.FrameCount - startFrame);

    private IEnumerator LoadGameSceneRoutine()
    {
        yield return LoadSceneAsync(_gameScene, false);
        _contentParentTransform = Runtime.Scenes.FindWithTag(ContentParentTag)?.Transform;
        yield return LoadLevel(true, LevelType.Base);
    }

    private IEnumerator LoadSceneAsync(string scene, bool unloadLater)
    {
        var start = Now;
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        var handle = Runtime.Scenes.LoadAsync(scene);
        if (unloadLater) _loadSceneOperationHandle = handle;
        yield return handle;
        if (handle.Succeeded) Runtime.Log.Info(Format("{0} scene loaded in {1} sec.", scene, Now - start));
        if (!unloadLater) _loadSceneOperationHandle = null;
    }

    private IEnumerator UnloadSceneAsync(LoadHandle<Engine.Scene.Scene> load)
    {
        if (load.Result is { } scene) Runtime.Scenes.Unload(scene);
        yield return null;
    }

    private IEnumerator LoadLevel(bool initialLoad, LevelType levelType)
    {
        EventManager.Raise(EventName.LevelLoadingStart);
        _loadingCanvas.Show();
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        // The environment stays for the environment step, which keeps it when the next level shares it.
        UnloadLevelOnly();
        var key = _levelManager.GetCurrentLevel(levelType);
        double seconds;
        LoadHandle<GameObject> loaded;
        long startFrame;
        while (true)
        {
            var start = Now;
            startFrame = Time.FrameCount;
            // The failure is logged here, once, in one line.
            var handle = Runtime.Assets.LoadAsync(key, _contentParentTransform, logFailure: false);
            _loadingCanvas.SetAsyncOperationHandle(handle);
            yield return handle;
            if (handle.Succeeded)
            {
                seconds = Now - start;
                loaded = handle;
                _loadedLevel = handle.Result!.GetComponent<LevelFacade>();
                break;
            }
            // A broken level stops here, with no level at all, until the player asks to try again.
            LoadFailure = $"Level [{LevelTemplates.NameOf(key)}] could not be loaded: {Reason(handle.Error)}";
            Runtime.Log.Error(LoadFailure);
            // A refused file says all in its message; anything else is a fault in the game, whose stack is worth keeping.
            if (handle.Exception is { InnerException: not ContentException } fault) Runtime.Log.Trace(fault.ToString());
            _loadingCanvas.AsyncOperationHandleFinish();
            _loadingCanvas.ShowLoadError(LoadFailure, RetryLoad);
            _retryRequested = false;
            while (!_retryRequested) yield return null;
            LoadFailure = null;
        }
        Runtime.Log.Info(Format("Level [{0}] loaded in {1} sec.", LevelTemplates.NameOf(key), seconds));
        _loadRecords.Add(Loaded(key, seconds, loaded, startFrame));
        yield return LoadEnvironment(_loadedLevel);
        Record();
        if (!initialLoad) EventManager.Raise(EventName.Reset);
        _loadingCanvas.AsyncOperationHandleFinish();
        _loadingCanvas.Hide();
        yield return Wait.Seconds(_loadingCanvas.HideDuration);
        EventManager.Raise(EventName.LevelLoadingCompleted);
    }

    /// <summary>The engine wraps a builder's failure; the content message inside is what a reader needs.</summary>
    private static string Reason(string? error)
    {
        const string Marker = "failed to build: ";
        if (error is null) return "unknown error";
        var at = error.IndexOf(Marker, StringComparison.Ordinal);
        return at < 0 ? error : error[(at + Marker.Length)..];
    }

    private IEnumerator LoadEnvironment(LevelFacade? level) =>
        LoadEnvironment(level?.CustomEnvironment is { } own ? _levelManager.Named(own) : null);

    private IEnumerator LoadEnvironment(EnvironmentData? record)
    {
        record ??= _levelManager.GetEnvironmentData();
        if (_loadedEnvironment is not null)
        {
            if (!_loadedEnvironment.IsDestroyed && _loadedEnvironment.Name == record.Name)
            {
                PaintLevel();
                yield break;
            }
            _loadedEnvironment.Destroy();
            _loadedEnvironment = null;
            _loadedEnvironmentData = null;
        }
        var start = Now;
        var handle = Runtime.Assets.LoadAsync(record.EnvironmentPrefab, _contentParentTransform);
        yield return handle;
        if (!handle.Succeeded)
        {
            Runtime.Log.Error($"Environment [{record.Name}] could not be loaded: {Reason(handle.Error)}");
            yield break;
        }
        Runtime.Log.Info(Format("Environment [{0}] loaded in {1} sec.", record.Name, Now - start));
        record.SkyBox?.Apply(Runtime.Rendering.Settings);
        _loadedEnvironment = handle.Result;
        _loadedEnvironmentData = record;
        PaintLevel();
    }

    /// <summary>The level's floors and walls take the colours of the environment around them.</summary>
    private void PaintLevel()
    {
        if (_loadedLevel is not null && _loadedEnvironmentData?.SkyBox is { } look) look.Paint(_loadedLevel.Palette);
    }

    private void Record()
    {
        if (_loadRecords.Count > 0 && _loadedLevel is not null)
            _loadRecords[^1] = _loadRecords[^1] with { Environment = _loadedEnvironmentData?.Name };
    }

    private void UnloadLevelOnly()
    {
        if (_loadedLevel is not null && !_loadedLevel.IsDestroyed) _loadedLevel.GameObject.Destroy();
        _loadedLevel = null;
    }

    private IEnumerator ResetLevelRoutine()
    {
        _loadingCanvas.Show();
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        EventManager.Raise(EventName.Reset);
        _loadingCanvas.Hide();
        yield return Wait.Seconds(_loadingCanvas.HideDuration);
    }
}
