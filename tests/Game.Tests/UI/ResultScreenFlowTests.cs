/*
 * Follows the level order through the real loader: a win moves the saved level on and loads the
 * next one, while a refused revive, going home and an arena win load the current one again. The
 * steps share one game and build on each other, so their order matters: the first win sets the
 * level that the rest must keep.
 */
using Game.Flow;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.UI;

public sealed class ResultScreenFlowTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Waits for the load to end and the menu to open, then names the level loaded last. Call it
    /// once a load has been asked for.
    /// </summary>
    private string AfterLoad()
    {
        var loader = _game.Service<ContentLoader>();
        _game.Host.RunUntil(() => !loader.IsLoadingLevel && _game.Ui.MainMenuScreen.Opened, 600);
        return loader.LoadRecords[^1].Level;
    }

    [Fact]
    public void Winning_goes_on_to_the_next_level_and_failing_or_going_home_replays_the_same_one()
    {
        // The first level's only way on is the multiply button.
        _game.Ui.OpenLevelCompleteScreen();
        var multiply = _game.Ui.LevelCompleteScreen.LevelCompleteRewards.MultiplyRewardButton;
        Assert.True(_game.Host.RunUntil(() => multiply.IsInteractable, 600));
        multiply.Click();
        Assert.True(_game.Host.RunUntil(() => _game.Service<ContentLoader>().IsLoadingLevel, 600));
        Assert.Equal("tutorial-2", AfterLoad());
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);

        _game.Ui.LevelFailedScreen.RejectRevive();
        Assert.Equal("tutorial-2", AfterLoad());
        _game.Ui.GameplayScreen.BackHome();
        Assert.Equal("tutorial-2", AfterLoad());
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);

        // An arena win raises only the arena's own counter, so the menu comes back with the same
        // campaign level behind it.
        _game.Ui.LevelCompleteArenaScreen.NextLevel();
        Assert.Equal("tutorial-2", AfterLoad());
        Assert.Equal(1, _game.Saves.GameSaveData.ArenaLevel);
        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
    }
}
