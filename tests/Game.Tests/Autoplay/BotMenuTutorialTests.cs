
/*
 * Lets the bot play from a normal boot, with no start level given, and watches that it gets
 * through the menu's dialogs and tutorials by itself. The condition passed to RunUntil doubles as
 * a per-frame observer, recording which screens appeared on the way to six wins.
 */
namespace Game.Tests.Autoplay;

public sealed class BotMenuTutorialTests
{
    [Fact]
    public void The_bot_answers_the_dialogs_passes_both_menu_tutorials_through_their_screens_and_plays_on()
    {
        using var game = new BotGame();
        // As after the start screen's privacy agreement; the first level is still loading, so the first menu asks.
        game.Runtime.Preferences.SetInt(Game.Ads.Start.PrivacyView.AgreeKey, 1);
        var tracking = game.Ui.AllowTrackingScreen;
        var review = game.Ui.ReviewScreen;
        // Screens open and close again between wins, so each sighting is latched with |= and
        // checked at the end.
        bool shopSeen = false, baseSeen = false, trackingSeen = false, reviewSeen = false;
        var reached = game.RunUntil(() =>
        {
            shopSeen |= game.Ui.ShopSkinScreen.Opened;
            baseSeen |= game.Ui.MetaScreen.Opened;
            trackingSeen |= tracking.IsShown;
            reviewSeen |= review.Opened;
            return game.Won >= 6;
        }, 900);

        Assert.NotNull(reached);
        Assert.True(trackingSeen && reviewSeen && shopSeen && baseSeen);
        Assert.True(tracking.IsAnswered);
        Assert.False(review.IsEnableToShow);
        Assert.True(game.Ui.MainMenuScreen.IsSkinShopTutorShowed && game.Ui.MainMenuScreen.IsMetaTutorShowed);
        Assert.Equal(0, game.Lost);
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
