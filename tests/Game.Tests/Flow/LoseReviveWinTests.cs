/*
 * Plays one level through a loss, a revival and a win, using simulated touches, and checks that it
 * is never loaded again. StickTowardEnemies moves the player, EnemyLevel supplies the host, the
 * input and the event counts.
 */
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Enemy;

namespace Game.Tests.Flow;

public sealed class LoseReviveWinTests
{
    [Fact]
    public void A_level_lost_is_revived_by_the_revive_button_and_then_won_in_the_same_load()
    {
        using var level = new EnemyLevel("random-8");
        var game = level.Game;
        var health = level.Player.GetComponent<PlayerHealthController>()!;
        // Compared at the end: an unchanged count means the win came in the same loaded level.
        var loads = game.Loader.LoadRecords.Count;
        new StickTowardEnemies(level).Play(4f);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);

        // Lost: the last hit takes whatever health is left.
        health.ApplyDamage(health.CurrentHealth + 1f);
        Assert.Equal(GameState.LevelFailed, game.States.CurrentGameState);
        // Gives the failed screen time to come up, because the tap below goes to a screen position
        // and not straight to the button.
        level.Host.RunSeconds(1);
        var revive = game.Ui.LevelFailedScreen.ReviveButton;
        Assert.Equal("ReviveButton", revive.GameObject.Name);
        level.Input.Tap(revive.RectTransform.ScreenCenter);
        level.Host.RunFrames(2);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.Equal(health.MaxHealth, health.CurrentHealth);

        // Play returns the seconds played, which the failure message reports beside the number of
        // dead enemies.
        var played = new StickTowardEnemies(level).Play(120f);
        Assert.True(game.States.CurrentGameState == GameState.LevelComplete,
            $"after {played:F0} s the state is {game.States.CurrentGameState}, {level.Initializer.EnemyDeathCount} of {level.Initializer.EnemyCount} dead");
        Assert.Equal(loads, game.Loader.LoadRecords.Count);
        Assert.Equal(1, level.Count(EventName.LevelFail));
        Assert.Equal(1, level.Count(EventName.LevelComplete));
        Assert.Empty(level.Runtime.Log.Failures);
    }
}
