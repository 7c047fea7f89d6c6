using Engine;
using Engine.Injection;
using Game.Kernel;
using Game.Save;

namespace Game.Boot;

/// <summary>Counts the levels won and lost in a run for the report, and ends the run after a set number of wins.</summary>
public sealed class RunTally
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
    }

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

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
