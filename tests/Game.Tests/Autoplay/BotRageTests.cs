/*
 * Refills the first tutorial level with seven passive enemies and lets the bot play until the rage
 * button is recorded as used, then checks that its tutorial opened once, that time is back at
 * scale 1 and that the level can still be won.
 */
using System.Globalization;
using Game.Ads;
using Game.Tests.Content;
using Game.UI.Gameplay;

namespace Game.Tests.Autoplay;

public sealed class BotRageTests
{
    [Theory]
    [InlineData(AdsMode.Off)]
    [InlineData(AdsMode.Simulate)]
    public void The_bot_taps_the_rage_button_its_first_full_bar_points_at_and_play_goes_on_at_normal_speed(AdsMode ads)
    {
        using var content = new ContentFolder();
        // Enemy x runs from 1 down to 1 - 2.4 * 6 = -13.4; the invariant culture keeps the decimal
        // point JSON needs.
        var row = string.Join(", ", Enumerable.Range(0, 7).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"{{\"kind\": \"enemy\", \"x\": {1f - 2.4f * i}, \"y\": 0, \"type\": \"passive\"}}")));
        content.Edit("levels/tutorial-1.json", "{\"kind\": \"enemy\", \"x\": 1, \"y\": 0, \"type\": \"passive\"}", row);
        using var game = new BotGame(ads: ads, contentFolder: content.Path);
        var button = game.Ui.GameplayScreen.RageModeButton;
        var tutorials = 0;
        var wasShown = false;

        var took = game.RunUntil(() =>
        {
            // Counts openings, not frames: only a change from hidden to shown adds one.
            if (button.IsTutorShown && !wasShown) tutorials++;
            wasShown = button.IsTutorShown;
            return game.Runtime.Preferences.GetInt(RageModeButton.UsedKey) == 1;
        }, 240);

        Assert.NotNull(took);
        Assert.Equal(1, tutorials);
        Assert.False(button.IsTutorShown);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.NotNull(game.RunUntil(() => game.Won >= 1, 120));
    }
}
