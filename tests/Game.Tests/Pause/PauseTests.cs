/*
 * Checks that a pause freezes game time, sound, level loads, ads and countdowns, and that resuming
 * lets them go on from where they stood. Most tests start a fight through EnemyLevel and pause it
 * with Press; those about the menu, the bot, the debug keys and loading use a plain GameHost. The
 * usual pattern is to record a clock or counter, pause, run longer than the waiting thing would
 * need, find it unchanged, then resume and see it move.
 */
using Engine.Input;
using Game.Ads;
using Game.Kernel;
using Game.Tests.Enemy;
using Game.Tests.Flow;
using Game.UI.Pause;

namespace Game.Tests.Pause;

public sealed class PauseTests
{
    /// <summary>
    /// The ways into a pause. P and Start also resume, and either one ends a pause begun by the
    /// other; FocusLoss can only begin one.
    /// </summary>
    public enum Trigger { P, Start, FocusLoss }

    private static void Press(EnemyLevel level, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.P: level.Input.PressKey(Key.P); break;
            case Trigger.Start: level.Input.PressButton(GamepadButton.Start); break;
            default: level.Host.ReportFocus(false); break;
        }
        // Two frames let the input be read and take effect before the caller asserts. They count
        // toward any timer that is running while the game is not paused.
        level.Host.RunFrames(2);
    }

    private static PausePopup Pause(EnemyLevel level) => level.Game.Ui.PausePopup;

    [Theory]
    [InlineData(Trigger.P, Trigger.P)]
    [InlineData(Trigger.Start, Trigger.Start)]
    [InlineData(Trigger.FocusLoss, Trigger.P)]
    [InlineData(Trigger.P, Trigger.Start)]
    public void A_fight_paused_stands_still_and_silent_until_the_player_resumes_it(Trigger pause, Trigger resume)
    {
        using var level = new EnemyLevel();
        var time = level.Runtime.Time;
        // Starts a sound, so that there is at least one playing source whose pause and playback
        // time can be followed.
        level.Game.Audio.WinSound();
        var playing = level.Runtime.Audio.Sources.Where(s => s.IsPlaying).ToList();
        Assert.NotEmpty(playing);

        Press(level, pause);
        Assert.True(Pause(level).IsPaused);
        Assert.True(Pause(level).IsShown);
        Assert.All(playing, s => Assert.True(s.IsPaused, s.GameObject.Name + " still plays"));
        // Taken once the pause is in place, so that after three more seconds the values must be
        // exactly equal, not just close.
        var (steps, scaled, sound) = (time.FixedStepCount, time.TimeSinceStart, playing[0].PlaybackTime);
        level.Host.RunSeconds(3);
        Assert.Equal(steps, time.FixedStepCount);
        Assert.Equal(scaled, time.TimeSinceStart);
        Assert.Equal(0f, time.FrameDeltaTime);
        Assert.Equal(sound, playing[0].PlaybackTime);
        // The pause does not work through TimeScale, which still reads 1 while the clock stands
        // still. This is what lets a slow motion or debug pause survive it. The game state stays
        // Gameplay too.
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);

        if (pause == Trigger.FocusLoss)
        {
            // The focus back does not resume: the player does.
            level.Host.ReportFocus(true);
            level.Host.RunSeconds(1);
            Assert.True(Pause(level).IsPaused);
        }
        Press(level, resume);
        Assert.False(Pause(level).IsPaused);
        Assert.False(Pause(level).IsShown);
        // A short sound may have run out in the frames since the resume. It then stands at
        // playback time 0, which is accepted as well.
        Assert.All(playing, s => Assert.True(s.IsPlaying || s.PlaybackTime == 0, s.GameObject.Name + " did not go on"));
        level.Host.RunSeconds(0.5);
        Assert.True(time.FixedStepCount > steps);
        Assert.True(time.TimeSinceStart > scaled);
        Assert.Empty(level.Runtime.Log.Failures);
    }

    /// <summary>
    /// Three ways the time scale can already differ from 1 when the pause begins.
    /// </summary>
    public enum SlowDown { Headshot, RageTutorial, DebugPause }

    [Theory]
    [InlineData(SlowDown.Headshot, 0.3f)]
    [InlineData(SlowDown.RageTutorial, 0.1f)]
    [InlineData(SlowDown.DebugPause, 0f)]
    public void A_resume_gives_back_the_exact_time_scale_and_step_the_game_had(SlowDown slowDown, float scale)
    {
        using var level = new EnemyLevel();
        var time = level.Runtime.Time;
        switch (slowDown)
        {
            case SlowDown.Headshot: level.Game.Cameras.StartCameraZoom(); break;
            case SlowDown.RageTutorial: level.Game.Ui.GameplayScreen.RageModeButton.ActivateTutor(); break;
            default: time.TimeScale = 0f; break;
        }
        level.Host.RunFrames(1);
        // Read after the slow-down has set in, because the fixed step may change along with the
        // scale and both must come back.
        var step = time.FixedDeltaTime;
        Assert.Equal(scale, time.TimeScale);

        Press(level, Trigger.P);
        // Longer than the headshot's two real seconds of slow motion: a pause holds its clock too.
        level.Host.RunSeconds(5);
        Press(level, Trigger.P);
        Assert.Equal((scale, step), (time.TimeScale, time.FixedDeltaTime));
        if (slowDown != SlowDown.Headshot) return;
        // Most of the two seconds of slow motion were still left at the resume. Another 2.2
        // seconds run them out, and the scale and step return to normal.
        level.Host.RunSeconds(2.2);
        Assert.Equal((1f, Engine.Time.BaseFixedDeltaTime), (time.TimeScale, time.FixedDeltaTime));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_the_focus_pauses_a_player_but_never_the_bot(bool autoplay, bool pauses)
    {
        // With autoplay on, the bot plays, and the game must run on when its window is not in
        // front.
        using var game = new GameHost(autoplay: autoplay);
        game.Host.ReportFocus(false);
        game.Host.RunFrames(2);
        Assert.Equal(pauses, game.Ui.PausePopup.IsPaused);
        Assert.Equal(pauses, game.Runtime.Time.IsPaused);
    }

    [Fact]
    public void Under_the_panel_in_the_menu_keys_start_nothing_and_the_back_key_resumes_alone()
    {
        using var game = new GameHost();
        game.RunUntilSettled();
        var input = ScriptedInput.AttachTo(game.Runtime);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        game.Host.RunSeconds(1);
        input.PressKey(Key.P);
        game.Host.RunFrames(2);
        Assert.True(game.Ui.PausePopup.IsShown);
        // The player is already in the menu, so the panel hides the home button that it shows
        // during a fight.
        Assert.False(game.Ui.PausePopup.HomeButton.GameObject.ActiveSelf);

        input.PressKey(Key.Right, 30).PressKey(Key.W, 30);
        game.Host.RunFrames(70);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);

        // The same key press must not reach the menu below as well, so the menu has to be still
        // open after the resume.
        input.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        Assert.False(game.Ui.PausePopup.IsPaused);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
    }

    [Fact]
    public void The_debug_keys_do_nothing_under_the_pause_and_the_debug_pause_outlives_it()
    {
        using var game = new GameHost(debugKeys: true);
        game.RunUntilSettled();
        var input = ScriptedInput.AttachTo(game.Runtime);
        var time = game.Runtime.Time;
        // Hides the class's own Press within this test, since there is no EnemyLevel here and any
        // key may be sent.
        void Press(Key key)
        {
            input.PressKey(key);
            game.Host.RunFrames(2);
        }

        Press(Key.P);
        // Digit1 switches the time scale between 1 and 0, as the end of this test shows. Had it
        // come through here, the scale would read 0.
        Press(Key.Digit1);
        Press(Key.Digit2);
        Assert.True(game.Ui.PausePopup.IsPaused);
        Assert.Equal(1f, time.TimeScale);

        // Paused by the debug key first, then by P: the resume leaves the debug pause standing.
        Press(Key.P);
        // The first P closed the panel, so this key works and sets the scale to 0. The next P then
        // opens the panel although scaled time already stands still.
        Press(Key.Digit1);
        Press(Key.P);
        Assert.True(game.Ui.PausePopup.IsPaused);
        Press(Key.P);
        Assert.False(game.Ui.PausePopup.IsPaused);
        Assert.Equal(0f, time.TimeScale);
        Press(Key.Digit1);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void A_simulated_video_waits_under_the_pause_and_pays_once_resumed()
    {
        using var level = new EnemyLevel(ads: AdsMode.Simulate);
        var paid = 0;
        // The first callback is the payout and is counted; the second does nothing here. The video
        // is asked for before the pause, so its delay is already running when the pause begins.
        ADHelper.ShowVideo(() => paid++, () => { });
        Press(level, Trigger.P);
        // Two seconds more than the video needs, so a delay that ignored the pause would have paid
        // by now.
        level.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 2);
        Assert.Equal(0, paid);
        Press(level, Trigger.P);
        level.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 0.5);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Home_on_the_panel_leaves_the_fight_for_the_menu()
    {
        using var level = new EnemyLevel();
        Press(level, Trigger.P);
        var home = Pause(level).HomeButton;
        Assert.True(home.GameObject.ActiveInHierarchy);
        level.Host.RunSeconds(0.6);
        // The button has to answer a tap while the game's time stands still.
        level.Input.Tap(home.RectTransform.ScreenCenter);
        level.Host.RunFrames(2);
        // Home also lifts the pause. Loading holds while paused, so the game could not settle in
        // the menu otherwise.
        Assert.False(Pause(level).IsPaused);
        level.Game.RunUntilSettled();
        Assert.Equal(GameState.MainMenu, level.Game.States.CurrentGameState);
        Assert.True(level.Game.Ui.MainMenuScreen.Opened);
    }

    [Fact]
    public void A_level_load_under_the_pause_holds_behind_its_curtain_and_ends_once_resumed()
    {
        using var game = new GameHost();
        game.RunUntilSettled();
        var loads = game.Loader.LoadRecords.Count;
        var input = ScriptedInput.AttachTo(game.Runtime);
        // Three frames put the load under way before P is pressed, so the pause falls in the
        // middle of it.
        game.Loader.LoadNextLevel();
        game.Host.RunFrames(3);
        input.PressKey(Key.P);
        game.Host.RunSeconds(6);
        Assert.True(game.Loader.IsLoadingLevel);
        // A record is added only when a load ends, so an unchanged count together with
        // IsLoadingLevel shows a load held halfway.
        Assert.Equal(loads, game.Loader.LoadRecords.Count);

        input.PressKey(Key.P);
        game.Host.RunFrames(2);
        game.RunUntilSettled();
        Assert.Equal(loads + 1, game.Loader.LoadRecords.Count);
        Assert.Equal((1, 1), game.ContentCount());
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    [Fact]
    public void The_defeat_screens_count_down_stands_still_under_the_pause()
    {
        using var level = new EnemyLevel();
        var loads = level.Game.Loader.LoadRecords.Count;
        var health = level.Player.GetComponent<Game.Gameplay.Player.PlayerHealthController>()!;
        // One point more than the health left, so the fighter is surely dead and the defeat
        // countdown begins.
        health.ApplyDamage(health.CurrentHealth + 1f);
        level.Host.RunSeconds(1);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);

        Press(level, Trigger.P);
        // Ten seconds is twice the countdown, so a clock that ran on would have loaded the level
        // again.
        level.Host.RunSeconds(10);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        Assert.Equal(loads, level.Game.Loader.LoadRecords.Count);

        // Once resumed, the five seconds run out and the level is played again.
        Press(level, Trigger.P);
        // The limit is in frames, ten seconds at 60 a second, and the assertion fails if no new
        // load is recorded by then.
        Assert.True(level.Host.RunUntil(() => level.Game.Loader.LoadRecords.Count > loads, 60 * 10));
    }
}
