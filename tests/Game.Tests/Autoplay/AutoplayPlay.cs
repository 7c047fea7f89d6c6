using Game.Content;
using Game.Kernel;

namespace Game.Tests.Autoplay;

/// <summary>
/// Every level of the catalogue played headless by the bot from the real composition: it must be won within its
/// limit of simulated seconds. The levels are dealt to a few test classes, so they run side by side on the cores.
/// </summary>
internal static class AutoplayPlay
{
    /// <summary>Simulated seconds the bot has for a level, the trip through the menu included.</summary>
    private const double Limit = 150;
    private const int Shares = 5;

    /// <summary>Every <see cref="Shares"/>th level from <paramref name="share"/> on, but the practice ground, which has no enemy to beat.</summary>
    public static TheoryData<string> Share(int share) =>
        new(LevelCatalogue.Read(GameContent.DefaultFolder).AllLevels.Where(l => l != "sandbox").Where((_, i) => i % Shares == share));

    public static void WinsWithinItsLimit(string level)
    {
        using var game = new BotGame(level);
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > 0 && !game.Loader.IsLoadingLevel, 20));
        // An arena level opens on the fight once the arena lobby's loading finishes; the lobby is not built, so the
        // test stands in for that one step, and the bot plays the rest.
        if (game.Loader.LoadedLevelType == LevelType.Arena) game.States.SetGameState(GameState.Gameplay);
        var seconds = game.RunUntil(() => game.Won > 0, Limit);
        Assert.True(seconds is not null,
            $"{level}: no win in {Limit} s; state {game.States.CurrentGameState}, lost {game.Lost}, bot: {game.Bot.Intent.Reason}");
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
