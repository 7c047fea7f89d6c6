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
        var tally = new RunTally(game.Runtime, stopAfterLevels: 2);
        game.Saves.AddCurrency(CurrencyType.Soft, 42);
        game.Saves.IncreaseKeysCount();

        EventManager.Raise(EventName.LevelFail);
        EventManager.Raise(EventName.CompletedLevels);
        Assert.False(game.Runtime.Application.IsQuitRequested);
        EventManager.Raise(EventName.CompletedLevels);
        Assert.True(game.Runtime.Application.IsQuitRequested);

        var report = RunReport.From(game.Runtime, tally, 1.0, 0);
        Assert.Equal((2, 1, 1), (report.LevelsWon, report.LevelsLost, report.LevelsPlayed));
        Assert.Equal(new RunBalances(42, 0, 1), report.Balances);
    }
}
