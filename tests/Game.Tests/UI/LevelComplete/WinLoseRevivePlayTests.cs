/*
 * Plays a level to a win, pays it out through the multiply button, then plays again through a
 * loss, a revive and a second win left by the next-level button. It all runs on one game, so the
 * save, the loader's records and the log carry over, and each stage is judged against a balance or
 * load count taken just before it. Waits go through bounded RunUntil calls, so a button that never
 * becomes ready fails its assert.
 */
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;
using Game.Tests.Enemy;

namespace Game.Tests.UI.LevelComplete;

/// <summary>Two levels played headless through their result screens, as a player goes from one to the next.</summary>
public sealed class WinLoseRevivePlayTests
{
    [Fact]
    public void Win_a_level_take_the_multiplier_lose_the_next_revive_and_win_it()
    {
        using var level = new EnemyLevel("tutorial-1");
        var game = level.Game;
        var rewards = game.Ui.LevelCompleteScreen.LevelCompleteRewards;
        var coins = () => game.Saves.GetCurrency(CurrencyType.Soft);

        Assert.True(new StickTowardEnemies(level).Play(120f) > 0f);
        Assert.Equal(GameState.LevelComplete, game.States.CurrentGameState);
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith("desktop host: onEventAnalytics(level_pass_count, 0012)", StringComparison.Ordinal));
        Assert.True(game.Host.RunUntil(() => rewards.MultiplyRewardButton.IsInteractable, 900));
        var earned = rewards.GetCoinsCollectedOnLevel(CurrencyType.Soft);
        Assert.True(earned > 0, "The kills paid nothing.");
        var before = coins();
        var multiplier = rewards.BarPointer.Multiplier;
        rewards.MultiplyRewardButton.Click();
        // The level's coins are already in the balance when the button is pressed, so the press
        // adds only the rest: 10 earned at a multiplier of 3 adds 20.
        Assert.Equal(before + earned * (multiplier - 1), coins());
        var loads = game.Loader.LoadRecords.Count;
        Assert.True(game.Host.RunUntil(() => game.Loader.IsLoadingLevel, 600));
        game.RunUntilSettled();
        // The level asked for on the command line stays the level played, so the next one is that level again.
        Assert.Equal(loads + 1, game.Loader.LoadRecords.Count);
        Assert.Equal(1, game.Saves.GameSaveData.OverallLevel);

        var atStart = coins();
        level.Start();
        var health = level.Player.GetComponent<PlayerHealthController>()!;
        health.ApplyDamage(health.CurrentHealth + 1f);
        Assert.Equal(GameState.LevelFailed, game.States.CurrentGameState);
        var failed = game.Ui.LevelFailedScreen;
        Assert.True(game.Host.RunUntil(() => failed.ReviveButton.IsInteractable, 600));
        failed.ReviveButton.Click();
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.Equal(health.MaxHealth, health.CurrentHealth);

        Assert.True(new StickTowardEnemies(level).Play(120f) > 0f);
        Assert.Equal(GameState.LevelComplete, game.States.CurrentGameState);
        Assert.True(game.Host.RunUntil(() => rewards.NextLevelButton.IsInteractable, 900));
        // The starting balance was read before the level began, so the screen must report this
        // level's whole gain and none of the coins from the win before it.
        Assert.Equal(coins() - atStart, rewards.GetCoinsCollectedOnLevel(CurrencyType.Soft));
        rewards.NextLevelButton.Click();
        Assert.True(game.Host.RunUntil(() => game.Loader.IsLoadingLevel, 600));
        game.RunUntilSettled();
        Assert.Equal(2, game.Saves.GameSaveData.OverallLevel);
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
