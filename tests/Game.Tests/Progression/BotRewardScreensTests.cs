/*
 * Lets the bot play a whole stretch of the game unaided: a won level with three keys, the chest
 * game, the daily calendar and a second win. The test only prepares levels and keys in the save,
 * then waits for each screen to open and close in turn. The order of the waits matters, because
 * each one starts where the last ended.
 */
using Game.Progression.DailyRewards;
using Game.Save;
using Game.Tests.Autoplay;
using Game.UI.ChestMiniGame;

namespace Game.Tests.Progression;

public sealed class BotRewardScreensTests
{
    [Fact]
    public void The_bot_opens_every_chest_its_keys_and_free_videos_give_then_claims_the_calendar_and_plays_on()
    {
        using var game = new BotGame(level: "tutorial-1");
        var saves = game.Service<GameSaveManager>();
        Assert.NotNull(game.RunUntil(() => game.Ui.MainMenuScreen.Opened, 30));
        for (var i = 0; i < 3; i++) saves.IncreaseLevel(Game.Kernel.LevelType.Base);
        for (var i = 0; i < 3; i++) saves.IncreaseKeysCount();
        var calendar = game.Ui.DailyRewardScreen;
        var chests = game.Ui.ChestMiniGameScreen;

        // The win with three keys opens the chest game; its way on leads to the next load, which opens the calendar.
        var opened = 0;
        Assert.NotNull(game.RunUntil(() => chests.Opened, 120));
        Assert.NotNull(game.RunUntil(() =>
        {
            // The highest count is kept while the screen is open, so the result does not depend on
            // the chests' state after it closes.
            if (chests.Opened) opened = Math.Max(opened, chests.ChestMiniGameController.ChestItems.Count(c => c.IsOpened));
            return !chests.Opened;
        }, 60));
        Assert.Equal(ChestMiniGameScreenBuilder.ChestCount, opened);
        Assert.Equal(0, saves.GetKeysCount());

        Assert.NotNull(game.RunUntil(() => calendar.Opened, 60));
        Assert.NotNull(game.RunUntil(() => !calendar.Opened, 30));
        Assert.Equal(1, game.Runtime.Preferences.GetInt(DailyRewardController.CurrentStreakKey));
        Assert.NotNull(game.RunUntil(() => game.Won == 2, 120));
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
