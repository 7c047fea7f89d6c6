using Game.Kernel;
using Game.Tests.Autoplay;

namespace Game.Tests.Level;

/// <summary>A bonus level has no screens of its own: it opens on the menu and ends on the result screen, as a base level does.</summary>
public sealed class BonusLevelTests
{
    [Theory]
    [InlineData("starting-11")]
    [InlineData("random-13")]
    [InlineData("random-26")]
    public void A_bonus_level_opens_on_the_menu_and_its_win_opens_the_result_screen(string level)
    {
        using var game = new BotGame(level);
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > 0 && !game.Loader.IsLoadingLevel, 20));
        Assert.Equal(LevelType.Bonus, game.Loader.LoadedLevelType);
        Assert.NotNull(game.RunUntil(() => game.Ui.MainMenuScreen.Opened, 5));

        Assert.NotNull(game.RunUntil(() => game.Won > 0, 150));
        Assert.NotNull(game.RunUntil(() => game.Ui.LevelCompleteScreen.Opened, 10));
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
