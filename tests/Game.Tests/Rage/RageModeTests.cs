/*
 * Plays the rage mode through a real level built by RageLevel: kills fill the bar, a full bar
 * opens the first-use tutorial, and a tap or a watched video starts the rage. Each test owns one
 * RageLevel and moves time itself through the host, so every check depends on how many frames or
 * seconds ran before it. Five kills fill the bar, so the number of enemies decides whether the
 * filling kill also wins the level. The damage boost is read from the RageModeController type, not
 * from an instance, so tests also check that it falls back to 1.
 */
using Engine;
using Game.Ads;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Enemy;
using Game.UI.Gameplay;

namespace Game.Tests.Rage;

public sealed class RageModeTests
{
    /// <summary>
    /// Uses the default seven enemies: five fill the bar, a sixth dies while the tutorial waits,
    /// and the seventh keeps the level from being won.
    /// </summary>
    [Fact]
    public void The_first_full_bar_slows_time_under_the_dimming_until_the_button_is_tapped_and_the_tap_starts_rage()
    {
        using var rage = new RageLevel();
        var time = rage.Level.Runtime.Time;
        for (var kill = 1; kill <= 4; kill++)
        {
            rage.Kill();
            // One kill is a fifth of the bar, so the second kill must show 2 / 5 = 0.4. The loop
            // stops at four because the fifth kill is made by hand below.
            Assert.Equal(kill / 5f, rage.Button.FillBar.FillAmount, 3);
            Assert.False(rage.Button.Button.Interactable);
            Assert.False(rage.Button.IsActiveAnimationPlaying);
        }

        // The fifth kill is a headshot: its slow motion is running when the bar fills, and the tutorial ends it.
        EnemyLevel.PlayerHit(rage.Level.Enemies[4], "Head", 10f);
        // One frame is enough for the headshot to zoom the camera but too short for the 0.3 s fill
        // animation, so the bar must not count as full yet.
        rage.Level.Host.RunFrames(1);
        Assert.True(rage.Level.Game.Cameras.IsZoomed);
        Assert.False(rage.Button.IsFull);
        rage.Level.Host.RunSeconds(0.4);
        Assert.True(rage.Button.IsFull);
        Assert.True(rage.Button.Button.Interactable);
        Assert.True(rage.Button.IsActiveAnimationPlaying);
        Assert.False(rage.Button.AdIcon.ActiveSelf);
        Assert.True(rage.Button.IsTutorShown);
        Assert.True(rage.Button.TutorFinger.ActiveSelf);
        Assert.True(rage.Button.TutorialCanvas.IsShown);
        // The button itself is moved under the tutorial canvas while the tutorial shows. The tap
        // has to move it back to its usual parent, which is checked further down.
        Assert.True(rage.Button.Transform.IsChildOf(rage.Button.TutorialCanvas.Content.Transform));
        Assert.Null(rage.Level.Game.Cameras.SlowMotionCoroutine);
        // Three seconds pass without a tap to show that the slow time holds until the tap and does
        // not run out by itself.
        rage.Level.Host.RunSeconds(3);
        Assert.Equal(0.1f, time.TimeScale);
        // The physics step shrinks with the time scale, 0.002 at a scale of 0.1, and must return
        // to its base value together with the scale.
        Assert.Equal(0.002f, time.FixedDeltaTime, 6);

        // A sixth kill before the tap keeps the bar full and the button ready.
        rage.Kill();
        Assert.True(rage.Button.IsFull);
        Assert.True(rage.Button.Button.Interactable);
        Assert.Equal(0, rage.RageStarts);
        // The used mark is still unset here: it is stored by the tap, not by showing the tutorial,
        // so a player who leaves before tapping gets the tutorial again.
        Assert.Equal(0, rage.Level.Runtime.Preferences.GetInt(RageModeButton.UsedKey));

        rage.Tap();
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(Time.BaseFixedDeltaTime, time.FixedDeltaTime);
        Assert.False(rage.Button.TutorialCanvas.IsShown);
        Assert.False(rage.Button.TutorFinger.ActiveSelf);
        Assert.True(rage.Button.Transform.IsChildOf(rage.Level.Game.Ui.GameplayScreen.RageModeButtonParent.Transform));
        Assert.Equal(1, rage.RageStarts);
        Assert.Equal(1, rage.Level.Runtime.Preferences.GetInt(RageModeButton.UsedKey));
        Assert.True(rage.Controller.IsRageModeActive);
        Assert.Equal(RageModeController.RageDamageBoost, RageModeController.DamageBoost);
        Assert.False(rage.Button.Button.Interactable);
        Assert.True(rage.RageLooks());
    }

    /// <summary>
    /// Loading a level must undo the slow time, which would otherwise carry over into the menu,
    /// while the charge itself stays.
    /// </summary>
    [Fact]
    public void A_level_loaded_while_the_tutorial_holds_time_back_starts_at_normal_speed_and_shows_the_tutorial_again_in_play()
    {
        using var rage = new RageLevel();
        for (var kill = 0; kill < 5; kill++) rage.Kill();
        Assert.True(rage.IsTutorial);

        rage.Level.Game.Loader.LoadNextLevel();
        rage.Level.Game.RunUntilSettled();

        Assert.Equal(GameState.MainMenu, rage.Level.Game.States.CurrentGameState);
        Assert.False(rage.Button.IsTutorShown);
        Assert.False(rage.Button.TutorialCanvas.IsShown);
        Assert.Equal(1f, rage.Level.Runtime.Time.TimeScale);
        Assert.True(rage.Button.IsFull);
        // The tutorial waits for the Gameplay state. The two frames after the change give the
        // button time to notice it.
        rage.Level.Game.States.SetGameState(GameState.Gameplay);
        rage.Level.Host.RunFrames(2);
        Assert.True(rage.IsTutorial);
    }

    /// <summary>
    /// With the used mark set before the level starts, a full bar leaves time at normal speed and
    /// only makes the button ready.
    /// </summary>
    [Fact]
    public void Rage_lasts_its_length_uncharged_by_kills_then_charges_from_empty_and_a_later_full_bar_shows_no_tutorial()
    {
        using var rage = new RageLevel(rageUsedBefore: true);
        for (var kill = 0; kill < 5; kill++) rage.Kill();
        Assert.False(rage.Button.IsTutorShown);
        Assert.Equal(1f, rage.Level.Runtime.Time.TimeScale);
        rage.Tap();
        Assert.True(rage.Controller.IsRageModeActive);

        rage.Kill();
        Assert.Equal(0, rage.Controller.CurrentKillCount);
        // During a rage the bar shows the time left, so it has drained a little by now. A kill
        // neither refills it nor adds to the count.
        Assert.InRange(rage.Button.FillBar.FillAmount, 0.5f, 0.95f);
        // Kill already ran 0.4 s of the rage, and 0.3 s is left as a margin. The next 0.4 s then
        // carries the clock past the end.
        rage.Level.Host.RunSeconds(rage.Controller.Duration - 0.4 - 0.3);
        Assert.True(rage.Controller.IsRageModeActive);
        Assert.True(rage.RageLooks());
        rage.Level.Host.RunSeconds(0.4);

        Assert.False(rage.Controller.IsRageModeActive);
        Assert.Equal(1f, RageModeController.DamageBoost);
        Assert.False(rage.RageLooks());
        // RageLooks turns false as soon as either the flames or the cape is gone, so the cape is
        // checked alone as well.
        Assert.False(rage.Effects.Cape!.ActiveSelf);
        Assert.Equal(0f, rage.Button.FillBar.FillAmount);
        // Charging after a rage: the button offers one for a video.
        Assert.True(rage.Button.Button.Interactable);
        Assert.True(rage.Button.AdIcon.ActiveSelf);
        Assert.Equal(RageModeButton.ChargingColor, rage.Button.Background.Color);

        rage.Kill();
        Assert.Equal(1, rage.Controller.CurrentKillCount);
        Assert.Equal(0.2f, rage.Button.FillBar.FillAmount, 3);
        Assert.Equal(1, rage.RageStarts);
    }

    /// <summary>
    /// With ads off the request counts as watched and the rage is granted, while a simulated
    /// failure must leave the button offering the video.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Off, true)]
    [InlineData(AdsMode.SimulateFail, false)]
    public void After_the_first_rage_the_charging_button_asks_for_a_video_and_only_a_watched_one_starts_a_full_rage(AdsMode ads, bool watched)
    {
        using var rage = new RageLevel(ads: ads, rageUsedBefore: true);
        // One kill leaves the bar at a fifth, so the tap can only ask for a video and cannot spend
        // a full charge.
        rage.Kill();
        Assert.False(rage.Button.IsFull);
        Assert.True(rage.Button.AdIcon.ActiveSelf);

        rage.Tap();
        // A simulated video answers after 3 s of real time.
        rage.Level.Host.RunSeconds(3.5);

        Assert.Equal(watched, rage.Controller.IsRageModeActive);
        Assert.Equal(watched ? 1 : 0, rage.RageStarts);
        Assert.Equal(watched ? RageModeController.RageDamageBoost : 1f, RageModeController.DamageBoost);
        Assert.Equal(!watched, rage.Button.AdIcon.ActiveSelf);
        if (!watched) return;
        // Counted from the tap, this stops 0.2 s before the end of the rage and the next step 0.2
        // s after it. A rage that began only after a 3 s wait would still be running then, so this
        // also pins its start to the tap.
        rage.Level.Host.RunSeconds(rage.Controller.Duration - 3.5 - 0.2);
        Assert.True(rage.Controller.IsRageModeActive);
        rage.Level.Host.RunSeconds(0.4);
        Assert.False(rage.Controller.IsRageModeActive);
    }

    /// <summary>
    /// Hits two fresh enemies in the same way, one before and one during the rage, so that health
    /// lost to the first hit cannot affect the second.
    /// </summary>
    [Fact]
    public void A_player_hit_during_rage_deals_five_times_the_damage_of_the_same_hit_outside_it()
    {
        using var rage = new RageLevel(enemies: 2);
        // Health is read right after the hit with no frame in between, so the difference holds
        // that hit's damage alone.
        float Drop(int enemy)
        {
            var target = rage.Level.Enemies[enemy];
            var before = target.HealthController!.CurrentHealth;
            EnemyLevel.PlayerHit(target, "Torso", 5f);
            return before - target.HealthController.CurrentHealth;
        }

        var calm = Drop(0);
        // Switches the rage on directly, without the button or a charge, as only the damage
        // matters here.
        rage.Controller.EnableRageMode();
        var raging = Drop(1);

        // Without this check two hits that did nothing would pass, since 0 * 5 = 0.
        Assert.True(calm > 0f);
        Assert.Equal(calm * 5f, raging, 3);
        rage.Controller.DisableRageMode();
        Assert.Equal(1f, RageModeController.DamageBoost);
    }

    /// <summary>
    /// Has exactly five enemies, so the kill that fills the bar also ends the level before the
    /// tutorial can open.
    /// </summary>
    [Fact]
    public void A_new_level_ends_a_rage_but_keeps_the_charge_and_a_bar_filled_at_the_last_kill_shows_its_tutorial_when_the_next_level_starts()
    {
        using var rage = new RageLevel(enemies: 5);
        for (var kill = 0; kill < 5; kill++) rage.Kill();

        // The fifth kill won the level, so the full bar waits for play to show its tutorial.
        Assert.True(rage.Button.IsFull);
        Assert.False(rage.Button.IsTutorShown);
        Assert.Equal(GameState.LevelComplete, rage.Level.Game.States.CurrentGameState);

        rage.Level.Game.Loader.LoadNextLevel();
        rage.Level.Game.RunUntilSettled();
        Assert.False(rage.Controller.IsRageModeActive);
        // The kill count outlives the level load, and this is what keeps the bar full in the next
        // level.
        Assert.Equal(5, rage.Controller.CurrentKillCount);
        Assert.True(rage.Button.IsFull);
        Assert.False(rage.Button.IsTutorShown);

        rage.Level.Game.States.SetGameState(GameState.Gameplay);
        rage.Level.Host.RunFrames(2);
        Assert.True(rage.Button.IsTutorShown);
        Assert.True(rage.IsTutorial);
        // Starts a rage that is still running when the load below comes.
        rage.Tap();
        Assert.False(rage.IsTutorial);
        Assert.True(rage.Controller.IsRageModeActive);
        Assert.True(rage.RageLooks());

        // A rage running when the next level comes ends with the old level.
        rage.Level.Game.Loader.LoadNextLevel();
        rage.Level.Game.RunUntilSettled();
        Assert.False(rage.Controller.IsRageModeActive);
        Assert.Equal(1f, RageModeController.DamageBoost);
        Assert.False(rage.RageLooks());
    }
}
