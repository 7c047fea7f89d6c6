/*
 * Checks the kill counter and the headshot praise on the play screen. The tests kill or hit
 * enemies in a running level, let simulated time pass, and look at when the texts show, hide and
 * start over. The waits are measured from the last kill or hit, so changing one of them shifts the
 * checks that follow.
 */
using Game.Kernel;
using Game.Tests.Enemy;

namespace Game.Tests.Rage;

public sealed class ComboAndPraiseTests
{
    [Fact]
    public void Kills_two_seconds_apart_count_up_and_five_seconds_after_the_last_the_counter_hides_and_starts_again_from_one()
    {
        using var rage = new RageLevel(enemies: 5, rageUsedBefore: true);
        var combo = rage.Level.Game.Ui.GameplayScreen.ComboText;
        var word = rage.Level.Runtime.Localization.Translate("COMBO");
        Assert.False(combo.IsShown);
        for (var count = 1; count <= 3; count++)
        {
            rage.Kill();
            Assert.True(combo.IsShown);
            Assert.Equal($"{word} x{count}", combo.Text.Value);
            rage.Level.Host.RunSeconds(2 - 0.4);
        }

        // Two seconds count as passed since the third kill, so this wait ends 0.3 seconds before
        // the reset. The next half second goes 0.2 past it.
        rage.Level.Host.RunSeconds(combo.DelayToReset - 2 - 0.3);
        Assert.True(combo.IsShown);
        rage.Level.Host.RunSeconds(0.5);
        Assert.False(combo.IsShown);

        rage.Kill();
        Assert.Equal($"{word} x1", combo.Text.Value);
        // The text must change with the language at once, without another kill to redraw it.
        rage.Level.Runtime.Localization.SetLanguage("English", "EN");
        Assert.Equal("COMBO x1", combo.Text.Value);
    }

    [Fact]
    public void Opening_play_screen_hides_the_counter_and_the_praise()
    {
        using var rage = new RageLevel(rageUsedBefore: true);
        var screen = rage.Level.Game.Ui.GameplayScreen;
        EnemyLevel.PlayerHit(rage.Level.Enemies[0], "Head", 10f);
        rage.Level.Host.RunFrames(2);
        // Both texts must be up before the screen is closed, or finding them hidden afterwards
        // would prove nothing.
        Assert.True(screen.ComboText.IsShown);
        Assert.True(screen.SlowMoText!.IsShown);

        screen.Close(isFastClose: true);
        screen.Open();

        Assert.False(screen.ComboText.IsShown);
        Assert.Equal(0, screen.ComboText.ComboCount);
        Assert.False(screen.SlowMoText.IsShown);
    }

    [Fact]
    public void A_headshot_during_the_zoom_cool_down_shows_no_praise_and_no_slow_motion()
    {
        using var rage = new RageLevel(rageUsedBefore: true);
        var praise = rage.Level.Game.Ui.GameplayScreen.SlowMoText!;
        EnemyLevel.PlayerHit(rage.Level.Enemies[0], "Head", 10f);
        // Long enough for the praise to go but not for the zoom to be ready again, which puts the
        // second hit inside the cool-down.
        rage.Level.Host.RunSeconds(3);
        Assert.False(praise.IsShown);
        Assert.False(rage.Level.Game.Cameras.IsZoomEnable);

        EnemyLevel.PlayerHit(rage.Level.Enemies[1], "Head", 10f);
        rage.Level.Host.RunFrames(2);

        // The second head hit still kills, so there are two deaths, but during the cool-down it
        // does not raise the headshot event.
        Assert.Equal(1, rage.Level.Count(EventName.Headshots));
        Assert.False(praise.IsShown);
        Assert.Equal(1f, rage.Level.Runtime.Time.TimeScale);
        Assert.Equal(2, rage.Level.Count(EventName.EnemyDeath));
    }
}
