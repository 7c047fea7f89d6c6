using System.Diagnostics;
using Engine;
using Engine.Injection;
using Game.Flow;
using Game.Kernel;
using Game.Save;

namespace Game.Boot;

/// <summary>
/// Counts the levels won and lost in a run for the report, ends the run after a set number of wins, and notes the
/// real seconds from the process start to the frame the main menu first opens.
/// </summary>
public sealed class RunTally : ILateFrameSystem
{
    private readonly Runtime _runtime;
    private readonly int? _stopAfterLevels;

    /// <summary>Subscribes to the bus; create it after the game's scenes are registered, which clears the bus.</summary>
    public RunTally(Runtime runtime, int? stopAfterLevels)
    {
        _runtime = runtime;
        _stopAfterLevels = stopAfterLevels;
        EventManager.Subscribe(EventName.CompletedLevels, OnLevelWon, owner: null);
        EventManager.Subscribe(EventName.LevelFail, () => LevelsLost++, owner: null);
        runtime.AddLateSystem(this);
    }

    /// <summary>Real seconds from the process start to the first frame with the main menu open; null until then.</summary>
    public double? StartUpSeconds { get; private set; }

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

    void ILateFrameSystem.LateFrame(Runtime runtime)
    {
        if (StartUpSeconds is not null) return;
        if (runtime.Scenes.FindComponent<GameStateManager>()?.CurrentGameState != GameState.MainMenu) return;
        StartUpSeconds = SinceProcessStart();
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
