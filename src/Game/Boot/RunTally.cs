using System.Diagnostics;
using Engine;
using Engine.Injection;
using Game.Flow;
using Game.Kernel;
using Game.Save;

namespace Game.Boot;

/// <summary>
/// Counts the levels won and lost in a run for the report, ends the run after a set number of wins, notes the
/// real seconds from the process start to the frame the main menu first opens, and, for a run that writes a report,
/// takes the memory figures of every level load once it settled (objects, pooled objects, listeners, heap).
/// </summary>
public sealed class RunTally : ILateFrameSystem
{
    /// <summary>Frames after a load's completion at which its figures are taken: the old level's objects are gone by then.</summary>
    public const int SettleFrames = 2;
    /// <summary>Won levels after which the heap is noted for the report.</summary>
    public const int HeapCheckLevels = 10;

    private readonly Runtime _runtime;
    private readonly int? _stopAfterLevels;
    private readonly bool _takesMemoryFigures;
    private readonly List<LoadSettleRecord> _settles = new();
    private long _settleAt = -1;

    /// <summary>
    /// Subscribes to the bus; create it after the game's scenes are registered, which clears the bus. The memory
    /// figures collect the whole heap, a pause a player would feel, so only a run that reports them takes them.
    /// </summary>
    public RunTally(Runtime runtime, int? stopAfterLevels, bool takesMemoryFigures)
    {
        _runtime = runtime;
        _stopAfterLevels = stopAfterLevels;
        _takesMemoryFigures = takesMemoryFigures;
        EventManager.Subscribe(EventName.CompletedLevels, OnLevelWon, owner: null);
        EventManager.Subscribe(EventName.LevelFail, () => LevelsLost++, owner: null);
        if (takesMemoryFigures)
            EventManager.Subscribe(EventName.LevelLoadingCompleted, () => _settleAt = _runtime.Time.FrameCount + SettleFrames, owner: null);
        runtime.AddLateSystem(this);
    }

    /// <summary>The figures of every load once it settled, in load order.</summary>
    public IReadOnlyList<LoadSettleRecord> LoadSettles => _settles;

    /// <summary>The managed heap at the moment the <see cref="HeapCheckLevels"/>th level was won; null before.</summary>
    public long? HeapBytesAfterTenLevels { get; private set; }

    /// <summary>Real seconds from the process start to the first frame with the main menu open; null until then.</summary>
    public double? StartUpSeconds { get; private set; }

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

    void ILateFrameSystem.LateFrame(Runtime runtime)
    {
        if (_settleAt >= 0 && runtime.Time.FrameCount >= _settleAt)
        {
            _settleAt = -1;
            _settles.Add(Settle(runtime));
        }
        if (StartUpSeconds is not null) return;
        if (runtime.Scenes.FindComponent<GameStateManager>()?.CurrentGameState != GameState.MainMenu) return;
        StartUpSeconds = SinceProcessStart();
    }

    private static LoadSettleRecord Settle(Runtime runtime)
    {
        var load = runtime.Scenes.FindComponent<ContentLoader>(includeInactive: true)?.LoadRecords is { Count: > 0 } loads ? loads[^1] : null;
        var listeners = 0;
        foreach (var name in Enum.GetValues<EventName>()) listeners += EventManager.ListenerCount(name);
        return new LoadSettleRecord(load?.Level, load?.Environment, runtime.Time.FrameCount, LiveObjects(runtime), runtime.Pools.CountAll(), listeners,
            EventManager.StoredListenerCount(), HeapBytes());
    }

    /// <summary>The managed heap in bytes after a full collection, so the figure holds only what is still reachable.</summary>
    public static long HeapBytes() => GC.GetTotalMemory(forceFullCollection: true);

    /// <summary>Game objects of every loaded scene, inactive ones included, destroyed ones not.</summary>
    public static int LiveObjects(Runtime runtime)
    {
        var n = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                n += Count(root.Transform);
        return n;

        static int Count(Engine.Scene.Transform node)
        {
            if (node.GameObject.IsDestroyed) return 0;
            var n = 1;
            foreach (var child in node.Children) n += Count(child);
            return n;
        }
    }

    // The start time is read from the system; where it cannot be, the figure is unknown rather than wrong.
    private static double SinceProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return (DateTime.Now - process.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return double.NaN;
        }
    }

    private void OnLevelWon()
    {
        LevelsWon++;
        // Taken at a win, as the figure at the end is (the run stops at its last win), so the two compare.
        if (_takesMemoryFigures && LevelsWon == HeapCheckLevels) HeapBytesAfterTenLevels = HeapBytes();
        if (_stopAfterLevels is { } stop && LevelsWon >= stop) _runtime.Application.Quit();
    }

    /// <summary>Coins, blocks and keys held now, or null when no game is running (a test scene).</summary>
    public RunBalances? Balances()
    {
        if (_runtime.Injector is not ComponentInjector injector || !injector.Project.TryResolve(typeof(GameSaveManager), out var service)) return null;
        var saves = (GameSaveManager)service;
        return new RunBalances(saves.GetCurrency(CurrencyType.Soft), saves.GetCurrency(CurrencyType.Hard), saves.GameSaveData.KeysForChests);
    }
}
