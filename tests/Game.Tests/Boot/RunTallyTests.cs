/*
 * Checks how a run's tally turns game events into figures: wins and losses from raised events,
 * balances from the saves, and object, listener and heap counts once a load has settled. Each test
 * starts its own GameHost and builds a RunTally on its runtime before raising events or loading a
 * level. The results are then read from the tally itself or through RunReport.From.
 */
using Game.Boot;
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;

namespace Game.Tests.Boot;

public sealed class RunTallyTests
{
    [Fact]
    public void Wins_and_losses_are_counted_balances_read_and_the_run_ends_after_the_asked_wins()
    {
        using var game = new GameHost();
        var tally = new RunTally(game.Runtime, stopAfterLevels: 2, takesMemoryFigures: false);
        game.Saves.AddCurrency(CurrencyType.Soft, 42);
        game.Saves.IncreaseKeysCount();

        EventManager.Raise(EventName.LevelFail);
        EventManager.Raise(EventName.CompletedLevels);
        // One loss and one win have been raised by now and no quit is asked for, so the loss does
        // not count toward the limit of 2.
        Assert.False(game.Runtime.Application.IsQuitRequested);
        EventManager.Raise(EventName.CompletedLevels);
        Assert.True(game.Runtime.Application.IsQuitRequested);

        var report = RunReport.From(game.Runtime, tally, 1.0, 0);
        // The played count is not the sum of the others: two wins and a loss still leave it at 1.
        Assert.Equal((2, 1, 1), (report.LevelsWon, report.LevelsLost, report.LevelsPlayed));
        Assert.Equal(new RunBalances(42, 0, 1), report.Balances);
    }

    [Fact]
    public void A_settled_load_notes_the_objects_pooled_objects_listeners_and_heap_of_that_moment()
    {
        using var game = new GameHost();
        var tally = new RunTally(game.Runtime, stopAfterLevels: null, takesMemoryFigures: true);
        game.Loader.LoadNextLevel();
        game.Host.RunUntil(() => tally.LoadSettles.Count > 0, 1200);

        var settle = Assert.Single(tally.LoadSettles);
        var load = game.Loader.LoadRecords[^1];
        // The frame comparison holds because RunUntil stops as soon as the entry appears; running
        // further frames before this would break it and could shift the counts below.
        Assert.Equal((load.Level, load.Environment, game.Runtime.Time.FrameCount), (settle.Level, settle.Environment, settle.Frame));
        var listeners = Enum.GetValues<EventName>().Sum(EventManager.ListenerCount);
        Assert.Equal((RunTally.LiveObjects(game.Runtime), game.Runtime.Pools.CountAll(), listeners, EventManager.StoredListenerCount()),
            (settle.LiveObjects, settle.PooledObjects, settle.Listeners, settle.StoredListeners));
        Assert.True(settle.LiveObjects > 100 && settle.Listeners > 10 && settle.HeapBytes > 0, settle.ToString());
    }

    [Fact]
    public void The_heap_is_noted_at_the_tenth_win_and_the_report_carries_it_with_the_heap_at_the_end()
    {
        using var game = new GameHost();
        var tally = new RunTally(game.Runtime, stopAfterLevels: null, takesMemoryFigures: true);
        for (var i = 0; i < RunTally.HeapCheckLevels - 1; i++) EventManager.Raise(EventName.CompletedLevels);
        Assert.Null(tally.HeapBytesAfterTenLevels);
        EventManager.Raise(EventName.CompletedLevels);
        var tenth = tally.HeapBytesAfterTenLevels;
        // An eleventh win must not replace the figure noted at the tenth, which the report is
        // compared with below.
        EventManager.Raise(EventName.CompletedLevels);

        var report = RunReport.From(game.Runtime, tally, 1.0, 0);
        Assert.True(tenth > 0);
        Assert.Equal(tenth, report.HeapBytesAfterTenLevels);
        Assert.True(report.HeapBytesAtEnd > 0);
    }

    // Each figure collects the whole heap, a pause a player would feel after every load.
    [Fact]
    public void A_run_without_a_report_takes_no_memory_figures()
    {
        using var game = new GameHost();
        var tally = new RunTally(game.Runtime, stopAfterLevels: null, takesMemoryFigures: false);
        game.Loader.LoadNextLevel();
        game.RunUntilSettled();
        // Runs past the point where a settle would be noted, so the empty list below is not merely
        // too early.
        game.Host.RunFrames(RunTally.SettleFrames + 2);
        for (var i = 0; i < RunTally.HeapCheckLevels; i++) EventManager.Raise(EventName.CompletedLevels);

        Assert.Empty(tally.LoadSettles);
        Assert.Null(tally.HeapBytesAfterTenLevels);
    }
}
