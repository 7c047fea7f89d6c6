/*
 * Drives the screen that follows a death: its countdown, its revive and decline buttons, and the
 * rewarded video that may stand between a press and the revive. Each test starts its own level,
 * kills the player through Die, then moves time on by frames or seconds and checks the game state,
 * the open screens and how many levels were loaded. A decline or a countdown that runs out must
 * add one load of the same level, while a revive must add none.
 */
using Engine.Input;
using Game.Ads;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Enemy;
using Game.UI;

namespace Game.Tests.UI;

public sealed class LevelFailedScreenTests
{
    /// <summary>
    /// Deals one point more than the current health, so the blow is lethal at whatever health the
    /// player has. The callers read the returned screen without running a frame first, so the death
    /// has to open it within this call.
    /// </summary>
    private static LevelFailedScreen Die(EnemyLevel level)
    {
        var health = level.Player.GetComponent<PlayerHealthController>()!;
        health.ApplyDamage(health.CurrentHealth + 1f);
        return level.Game.Ui.LevelFailedScreen;
    }

    /// <summary>
    /// Callers compare this count before and after an action: an unchanged count proves that play
    /// went on in the level already loaded.
    /// </summary>
    private static int Loads(EnemyLevel level) => level.Game.Loader.LoadRecords.Count;

    /// <summary>The host hears the level's end as a player lives it: the loss, then the first and the second revive.</summary>
    [Fact]
    public void A_loss_and_each_revive_send_their_counters_for_the_level()
    {
        using var level = new EnemyLevel();
        // Both rounds run in one level with no reload between them, because the second revive has
        // to send a counter of its own while the loss repeats the same one.
        for (var revive = 0; revive < 2; revive++)
        {
            var screen = Die(level);
            Assert.True(level.Host.RunUntil(() => screen.ReviveButton.IsInteractable, 600));
            screen.ReviveButton.Click();
            Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        }
        var sent = level.Runtime.Log.Recent.Select(e => e.Message).Where(m => m.StartsWith("desktop host: onEventAnalytics(level_", StringComparison.Ordinal));
        // The slice keeps what stands between the opening bracket and the first closing one, so
        // "desktop host: onEventAnalytics(level_over_count, 0013)" becomes "level_over_count,
        // 0013". The comparison is ordered, so a revive sent before its loss fails too.
        Assert.Equal(
            ["level_over_count, 0013", "level_revive1_count, 0014", "level_over_count, 0013", "level_revive2_count, 0015"],
            sent.Select(m => m["desktop host: onEventAnalytics(".Length..m.IndexOf(')')]));
    }

    [Fact]
    public void The_countdown_shows_five_to_zero_and_declines_one_frame_after_zero()
    {
        using var level = new EnemyLevel();
        var screen = Die(level);
        Assert.True(screen.Opened);
        Assert.Equal("5", screen.TimerText.Value);
        Assert.Equal("INTER_LevelFailed", level.Game.Service<InterstitialShower>().LastPlacement);

        // The count steps once a frame, the first step on the frame the screen opens: this many to reach zero.
        var (left, steps, frame) = (screen.CountdownSeconds, 0, level.Host.FrameTime);
        // The steps are counted by repeating the subtraction in float, since dividing the seconds
        // by the frame time would miss the accumulated rounding and could be one frame off.
        while (left > 0f)
        {
            left = Math.Clamp(left - frame, 0f, screen.CountdownSeconds);
            steps++;
        }
        var shown = new List<string> { screen.TimerText.Value };
        var fills = new List<float>();
        var loads = Loads(level);
        // Starts at 1 because the opening frame has already taken the first step. The loop
        // therefore ends on the frame that reaches zero, and no load may have begun by then.
        for (var i = 1; i < steps; i++)
        {
            level.Host.Frame();
            Assert.False(level.Game.Loader.IsLoadingLevel);
            // Only changes are recorded, so the many frames that show one number leave a single
            // entry.
            if (shown[^1] != screen.TimerText.Value) shown.Add(screen.TimerText.Value);
            fills.Add(screen.TimerFill.FillAmount);
        }
        // Rounded half to even, so "0" shows for the last half second.
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        // A sequence equal to its own descending sort never rises; equal neighbours are allowed.
        Assert.Equal(fills.OrderByDescending(f => f), fills);
        Assert.InRange(fills[^1], 0f, 0.01f);
        Assert.True(screen.Opened);

        // Zero was reached on the last frame of the loop with the screen still open; this one
        // further frame is the one that must decline.
        level.Host.Frame();
        Assert.True(level.Game.Loader.IsLoadingLevel);
        Assert.False(screen.RejectButton.Interactable);
        level.Game.RunUntilSettled();
        Assert.Equal(loads + 1, Loads(level));
        Assert.Equal("tutorial-1", level.Game.Loader.LoadRecords[^1].Level);
        Assert.Equal(0, level.Game.Saves.GameSaveData.OverallLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_delay_switch_the_decline_button_comes_three_seconds_after_the_revive_button(bool isDelayShow)
    {
        using var level = new EnemyLevel();
        // Set before the death, so that the switch is in place when the screen opens.
        SDKManager.Instance!.isDelayShow = isDelayShow;
        var screen = Die(level);

        Assert.True(screen.ReviveButton.IsInteractable);
        Assert.Equal(!isDelayShow, screen.RejectButton.IsInteractable);
        // The two runs stop 0.1 seconds before the delay and 0.1 seconds after it, at 2.9 and 3.1
        // for a delay of three seconds, which pins the moment without depending on an exact frame.
        level.Host.RunSeconds(screen.DelayBeforeShow - 0.1);
        Assert.Equal(!isDelayShow, screen.RejectButton.IsInteractable);
        level.Host.RunSeconds(0.2);
        Assert.True(screen.RejectButton.IsInteractable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_by_the_button_or_the_back_key_plays_the_same_level_again(bool byBackKey)
    {
        using var level = new EnemyLevel();
        var screen = Die(level);
        level.Host.RunSeconds(1);
        Assert.Equal("RejectButton", screen.RejectButton.GameObject.Name);

        // Both ways go through the input device and not through Click, so the tap also proves that
        // the button can be hit at its centre on the screen.
        if (byBackKey) level.Input.PressKey(Key.Escape);
        else level.Input.Tap(screen.RejectButton.RectTransform.ScreenCenter);
        level.Host.RunFrames(2);
        Assert.True(level.Game.Loader.IsLoadingLevel);
        level.Game.RunUntilSettled();

        Assert.Equal("tutorial-1", level.Game.Loader.LoadRecords[^1].Level);
        Assert.Equal(0, level.Game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(GameState.MainMenu, level.Game.States.CurrentGameState);
        Assert.False(screen.Opened);
    }

    [Theory]
    [InlineData(1.0)]
    // The last frames of the countdown: a revive there must not be undone by the countdown ending during the exit.
    [InlineData(4.95)]
    public void A_revive_goes_back_to_play_in_the_same_level_and_the_countdown_ends_with_the_screen(double after)
    {
        using var level = new EnemyLevel();
        var screen = Die(level);
        var loads = Loads(level);
        level.Host.RunSeconds(after);
        Assert.True(screen.Opened);
        Assert.False(level.Game.Ui.ConstantScreen.Opened);

        screen.ReviveButton.Click();
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        Assert.False(level.Game.States.IsFirstStart);
        // With a revive at 4.95 seconds these two seconds run past the five-second end of the
        // countdown, so a count still running would load the level and fail the checks below. With
        // a revive at 1.0 only three seconds have gone by.
        level.Host.RunSeconds(2);

        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        Assert.False(level.Game.Loader.IsLoadingLevel);
        Assert.Equal(loads, Loads(level));
        Assert.False(screen.Opened);
        Assert.True(level.Game.Ui.GameplayScreen.Opened);
        Assert.True(level.Game.Ui.ConstantScreen.Opened);
    }

    [Theory]
    // The video answers with time left: a failure leaves the offer open, and the countdown then declines.
    [InlineData(AdsMode.SimulateFail, 0.5, false)]
    // The video is still playing when the countdown ends: its answer decides.
    [InlineData(AdsMode.Simulate, 3.5, true)]
    [InlineData(AdsMode.SimulateFail, 3.5, false)]
    public void A_revive_video_that_fails_never_leaves_the_player_without_a_way_on(AdsMode ads, double pressAfter, bool revived)
    {
        using var level = new EnemyLevel(ads: ads);
        var game = level.Game;
        var screen = Die(level);
        level.Host.RunSeconds(pressAfter);
        var loads = Loads(level);

        screen.ReviveButton.Click();
        Assert.True(screen.IsVideoPending);
        Assert.Equal(GameState.LevelFailed, game.States.CurrentGameState);
        // The extra 0.2 seconds carries the run past the simulated answer, so the checks below see
        // its result.
        level.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 0.2);

        // Separates the rows by when the answer comes: a press at 0.5 is answered inside the
        // countdown, while a press at 3.5 is answered after its end.
        if (pressAfter + DesktopHostActivity.SimulatedDelay < screen.CountdownSeconds)
        {
            // Time is left: the screen stays, the player may try again or decline.
            Assert.True(screen.Opened);
            Assert.False(screen.IsVideoPending);
            Assert.True(screen.ReviveButton.IsInteractable && screen.RejectButton.IsInteractable);
        }
        // One full countdown more uses up any time left on the offer. For the revived row it also
        // shows that no late decline ends the play that was won back.
        level.Host.RunSeconds(screen.CountdownSeconds);
        if (revived)
        {
            Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
            Assert.Equal(loads, Loads(level));
        }
        else
        {
            game.RunUntilSettled();
            Assert.Equal(loads + 1, Loads(level));
            Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        }
        Assert.False(screen.Opened);
    }

    [Fact]
    public void A_video_answering_after_the_player_declined_does_not_revive()
    {
        using var level = new EnemyLevel(ads: AdsMode.Simulate);
        var screen = Die(level);
        level.Host.RunSeconds(0.5);

        screen.ReviveButton.Click();
        // The decline is pressed while the video is still unanswered. The run below then goes past
        // the simulated delay, so the answer arrives with the offer already turned down.
        screen.RejectButton.Click();
        level.Game.RunUntilSettled();
        level.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 0.5);

        Assert.Equal(GameState.MainMenu, level.Game.States.CurrentGameState);
        Assert.False(screen.Opened);
        Assert.False(level.Game.Ui.GameplayScreen.Opened);
    }

    [Fact]
    public void Play_starting_again_by_any_way_ends_the_offer_and_its_countdown()
    {
        using var level = new EnemyLevel();
        var screen = Die(level);
        var loads = Loads(level);
        level.Host.RunSeconds(1);

        // Changes the state directly, without the revive button, so closing the screen has to
        // follow from play starting and not from the press.
        level.Game.States.SetGameState(GameState.Gameplay);
        level.Host.RunSeconds(screen.CountdownSeconds + 1);

        Assert.False(screen.Opened);
        Assert.Equal(loads, Loads(level));
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        Assert.True(level.Game.Ui.ConstantScreen.Opened);
    }
}
