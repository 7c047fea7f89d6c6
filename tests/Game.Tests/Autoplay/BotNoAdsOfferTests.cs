/*
 * Shows the no-ads offer over the main menu and checks that the bot closes it without buying, then
 * moves on to gameplay. Ads are simulated here, whereas BotGame has them off by default.
 */
using Game.Ads;
using Game.Kernel;
using Game.UI.InApp;

namespace Game.Tests.Autoplay;

public sealed class BotNoAdsOfferTests
{
    [Fact]
    public void The_bot_declines_the_no_ads_offer_over_the_menu_and_goes_on_to_fight()
    {
        using var game = new BotGame(ads: AdsMode.Simulate);
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > 0 && game.States.CurrentGameState == GameState.MainMenu, 30));
        var popup = game.Ui.GetComponentInChildren<NoADSPopup>(includeInactive: true)!;
        var declined = 0;
        popup.ButtonClose.Clicked += () => declined++;

        // Raised by hand so the offer appears at a known moment; it must be up before another
        // frame runs.
        EventManager.Raise(EventName.ShowNoAdPopup);
        Assert.True(popup.IsShown);

        Assert.NotNull(game.RunUntil(() => game.States.CurrentGameState == GameState.Gameplay, 30));
        Assert.Equal(1, declined);
        Assert.False(popup.IsShown);
        Assert.Equal(0, game.Runtime.Preferences.GetInt(nameof(InAppProductIds.removeads)));
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
