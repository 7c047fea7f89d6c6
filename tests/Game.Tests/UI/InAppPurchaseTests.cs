/*
 * Follows a purchase from the product id or the tap on a button to the stored flag, the save, the
 * offer buttons, the no-ads popup and the ads. Each test boots its own GameHost with ads and
 * payments simulated, simulated to fail, or off. It then either hands an id straight to
 * ProcessPurchase or taps a button and waits out the simulated delay. Results are read from the
 * integer preferences, the game save and the log, where lines beginning with "desktop host:" show
 * which calls reached the host.
 */
using Engine.Input;
using Engine.UI;
using Game.Ads;
using Game.Ads.InApp;
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.InApp;

namespace Game.Tests.UI;

public sealed class InAppPurchaseTests
{
    private static InAppPurchaseService Purchases(GameHost game) => game.Service<InAppPurchaseService>();
    private static NoADSPopup NoAdsPopup(GameHost game) => game.Ui.GetComponentInChildren<NoADSPopup>(includeInactive: true)!;
    /// <summary>
    /// Single throws unless exactly one button carries the product, so a missing or doubled offer
    /// fails the test here.
    /// </summary>
    private static InAppButton ProductButton(GameHost game, InAppProductIds product) =>
        game.Ui.InAppScreen.GetComponentsInChildren<InAppButton>(includeInactive: true).Single(b => b.InAppProductId == product);
    /// <summary>
    /// The key is the product id as received; a product that was not bought reads as 0.
    /// </summary>
    private static int Flag(GameHost game, string key) => game.Runtime.Preferences.GetInt(key);

    /// <summary>
    /// The opening bracket ends the call's name in the prefix, so a longer name with the same
    /// beginning is not counted.
    /// </summary>
    private static int InterstitialCalls(GameHost game) =>
        game.Runtime.Log.Recent.Count(e => e.Message.StartsWith("desktop host: showInterstitialAd(", StringComparison.Ordinal));

    private static void OpenOffers(GameHost game)
    {
        game.Ui.InAppScreen.Open();
        game.Host.RunSeconds(1);
    }

    /// <summary>
    /// With bought false this also demands a button that can be pressed, so it suits only a host
    /// that takes payments; without them the buttons are disabled although nothing is owned.
    /// </summary>
    private static void AssertBought(InAppButton button, bool bought)
    {
        Assert.Equal(bought, !button.Button.IsInteractable);
        Assert.All(button.PurchasedObjects, o => Assert.Equal(bought, o.ActiveSelf));
        Assert.All(button.NotPurchasedObjects, o => Assert.Equal(!bought, o.ActiveSelf));
    }

    /// <summary>
    /// A null member marks an id that must be refused. Enum.TryParse alone would accept "3", "01",
    /// " 1" and "removeads,allskins", so these rows hold the service to a stricter match, in exact
    /// case and exact text.
    /// </summary>
    [Theory]
    [InlineData("removeads", "removeads")]
    [InlineData("dailycoins", "dailycoins")]
    [InlineData("allskins", "allskins")]
    // A number is the member's, and its flag goes under the number as received.
    [InlineData("2", "allskins")]
    [InlineData("AllSkins", null)]
    [InlineData("REMOVEADS", null)]
    [InlineData("3", null)]
    [InlineData("01", null)]
    [InlineData(" 1", null)]
    [InlineData("removeads,allskins", null)]
    [InlineData("", null)]
    public void A_purchase_is_recorded_under_the_text_received_only_for_a_member_name_or_number(string productId, string? member)
    {
        using var game = new GameHost();
        var completed = 0;
        EventManager.Subscribe(EventName.PurchaseComplete, () => completed++, owner: null);
        // Comparing the number of stored keys catches a flag written under any new name for a
        // refused id, not just under the id itself.
        var keys = game.Runtime.Preferences.Count;

        Purchases(game).ProcessPurchase(productId);

        var purchased = game.Runtime.Log.Recent.Where(e => e.Message.StartsWith("Product: ", StringComparison.Ordinal)).Select(e => e.Message);
        if (member is null)
        {
            Assert.Equal(0, completed);
            Assert.Empty(purchased);
            Assert.Equal(keys, game.Runtime.Preferences.Count);
            return;
        }
        // For "2" the flag is stored under "2" while the log names allskins, so the key and the
        // reported member can differ.
        Assert.Equal(1, Flag(game, productId));
        Assert.Equal(1, completed);
        Assert.Equal(["Product: " + member + " purchased"], purchased);
    }

    [Fact]
    public void Recording_all_skins_marks_it_and_remove_ads_bought_and_owns_every_skin_in_the_save()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        OpenOffers(game);
        foreach (var product in Enum.GetValues<InAppProductIds>()) AssertBought(ProductButton(game, product), false);
        // At least one weapon must be locked beforehand, or the later check that none is locked
        // would prove nothing.
        Assert.Contains(game.Saves.GameSaveData.WeaponDataSaves, s => s.SkinState == SkinState.Lock);

        Purchases(game).ProcessPurchase("allskins");

        AssertBought(ProductButton(game, InAppProductIds.allskins), true);
        AssertBought(ProductButton(game, InAppProductIds.removeads), true);
        AssertBought(ProductButton(game, InAppProductIds.dailycoins), false);
        Assert.Equal(1, Flag(game, "removeads"));
        game.Host.Frame();
        // A second manager loads the stored data after one more frame, so the unlocked skins must
        // have reached storage by then and not just the live record.
        var saved = new SerializationManager(game.DataPath, game.Runtime.Log, game.Runtime.Saves).LoadGameData();
        foreach (var record in new[] { game.Saves.GameSaveData, saved })
        {
            Assert.All(record.WeaponDataSaves.Concat(record.SkinDataSaves), s => Assert.NotEqual(SkinState.Lock, s.SkinState));
            // Owning all skins must not equip them: exactly one weapon stays in use.
            Assert.Single(record.WeaponDataSaves, s => s.SkinState == SkinState.Use);
        }
    }

    [Theory]
    [InlineData(AdsMode.Simulate, 1)]
    [InlineData(AdsMode.SimulateFail, 0)]
    public void A_press_on_buy_pays_through_the_host_and_records_the_product_only_when_the_payment_succeeds(AdsMode ads, int flag)
    {
        using var game = new GameHost(ads: ads);
        OpenOffers(game);
        var button = ProductButton(game, InAppProductIds.removeads);

        ScriptedInput.AttachTo(game.Runtime).Tap(button.Button.RectTransform.ScreenCenter);
        // The simulated answer comes only after the delay, so the run lasts a second longer than
        // that.
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        // The payment request is logged in both cases; only its outcome decides whether the flag
        // is set.
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith("desktop host: pay(0, removeads)", StringComparison.Ordinal));
        Assert.Equal(flag, Flag(game, "removeads"));
        AssertBought(button, flag == 1);
    }

    [Fact]
    public void Where_the_host_takes_no_payments_nothing_can_be_bought_and_nothing_is_given_away()
    {
        using var game = new GameHost();
        OpenOffers(game);
        Assert.True(game.Ui.InAppScreen.StoreClosedNotice.ActiveSelf);
        foreach (var product in Enum.GetValues<InAppProductIds>()) Assert.False(ProductButton(game, product).Button.IsInteractable);

        // The bridge reports a payment without a store as made at once; the purchase must not take that for one.
        Purchases(game).Purchase(InAppProductIds.allskins);

        Assert.Equal(0, Flag(game, "allskins"));
        Assert.Equal(0, Flag(game, "removeads"));
        Assert.Contains(game.Saves.GameSaveData.WeaponDataSaves, s => s.SkinState == SkinState.Lock);
    }

    /// <summary>
    /// Each of the three products brings ad removal with it, so having bought any of them keeps the
    /// popup away.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("removeads", false)]
    [InlineData("allskins", false)]
    [InlineData("dailycoins", false)]
    public void The_no_ads_popup_shows_on_its_event_unless_ads_are_removed(string? bought, bool shown)
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        if (bought is not null) Purchases(game).ProcessPurchase(bought);

        EventManager.Raise(EventName.ShowNoAdPopup);
        game.Host.RunSeconds(1);

        Assert.Equal(shown, NoAdsPopup(game).IsShown);
        Assert.Equal(shown, NoAdsPopup(game).ButtonGet.IsInteractable);
    }

    [Theory]
    [InlineData(AdsMode.Off, false)]
    [InlineData(AdsMode.Simulate, true)]
    public void An_interstitial_offers_ad_removal_where_the_host_shows_ads_and_takes_payments(AdsMode ads, bool offered)
    {
        using var game = new GameHost(ads: ads);
        var shower = game.Service<InterstitialShower>();

        // The menu placement must not bring the offer, so a popup seen after the second call is
        // due to the completed level. No frame runs in between, so the popup has to count as shown
        // within the call.
        shower.TryShowingInter("INTER_OpenMainMenuScreen");
        Assert.False(NoAdsPopup(game).IsShown);
        shower.TryShowingInter("INTER_LevelComplete");

        Assert.Equal(offered, NoAdsPopup(game).IsShown);
    }

    [Fact]
    public void The_offer_comes_once_a_run_and_buying_from_it_hides_it_and_stops_the_interstitials()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        var shower = game.Service<InterstitialShower>();
        var popup = NoAdsPopup(game);
        var input = ScriptedInput.AttachTo(game.Runtime);
        shower.TryShowingInter("INTER_LevelComplete");
        game.Host.RunSeconds(1);
        input.Tap(popup.ButtonClose.RectTransform.ScreenCenter);
        game.Host.RunSeconds(1);
        Assert.False(popup.IsShown);

        // The offer was already made in this run, so a second placement that follows play brings
        // no popup.
        shower.TryShowingInter("INTER_LevelFailed");
        Assert.False(popup.IsShown);

        // The event still opens the popup after the single automatic offer is used up, which gives
        // the test a way to buy from it.
        EventManager.Raise(EventName.ShowNoAdPopup);
        game.Host.RunSeconds(1);
        input.Tap(popup.ButtonGet.RectTransform.ScreenCenter);
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);
        Assert.Equal(1, Flag(game, "removeads"));
        Assert.False(popup.IsShown);

        var calls = InterstitialCalls(game);
        shower.TryShowingInter("INTER_LevelComplete");
        shower.TryShowingInter("INTER_OpenShopSkinScreen");
        Assert.Equal(calls, InterstitialCalls(game));
        // The placement is still recorded after ad removal, although the host receives no call for
        // it.
        Assert.Equal("INTER_OpenShopSkinScreen", shower.LastPlacement);
    }

    [Fact]
    public void Bought_ad_removal_takes_the_banner_down_and_keeps_it_down()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        int Calls(string call) => game.Runtime.Log.Recent.Count(e => e.Message.StartsWith("desktop host: " + call + "(", StringComparison.Ordinal));
        ADHelper.ShowBanner();
        Assert.Equal(1, Calls("showBannerAd"));

        // Closing calls may already be in the log, so the test looks for exactly one more than
        // before the purchase.
        var closes = Calls("closeBannerAd");
        Purchases(game).ProcessPurchase("removeads");
        Assert.Equal(closes + 1, Calls("closeBannerAd"));

        ADHelper.ShowBanner();
        ADHelper.ShowNativeBannerAd();
        ADHelper.ShowDefaultBannerAd();
        // The count stays at the one banner shown before the purchase; none of the three later
        // requests may reach the host.
        Assert.Equal(1, Calls("showBannerAd"));
        Assert.Equal(0, Calls("showNativeBannerAd") + Calls("showDefaultBannerAd"));
    }

    [Fact]
    public void The_daily_pack_pays_when_bought_and_then_at_the_first_level_load_of_each_later_universal_day()
    {
        using var game = new GameHost();
        var clock = game.Runtime.Clock;
        clock.Freeze(new DateTime(2026, 3, 2, 23, 0, 0, DateTimeKind.Utc));
        var coins = game.Saves.GetCurrency(CurrencyType.Soft);
        // Completes a level load and compares the balance with a running total, so a payment that
        // is missing, doubled or made too early fails at the load where it happens.
        void Load(double paid)
        {
            game.CompleteLoadAs(LevelType.Base);
            coins += paid;
            Assert.Equal(coins, game.Saves.GetCurrency(CurrencyType.Soft));
        }

        Load(0d);
        Purchases(game).ProcessPurchase("dailycoins");
        coins += InAppPurchaseService.DailyCoinsAmount;
        Assert.Equal(coins, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1, Flag(game, "removeads"));
        // The purchase has already paid for its own day, so a load on that day adds nothing.
        Load(0d);

        // An hour and a half after 23:00 is 00:30 on the next universal day, so the following load
        // pays, and the one after it does not.
        clock.Advance(TimeSpan.FromHours(1.5));
        Load(InAppPurchaseService.DailyCoinsAmount);
        Load(0d);
        // A clock set back pays no day twice.
        clock.Freeze(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Load(0d);
        clock.Freeze(new DateTime(2026, 3, 5, 8, 0, 0, DateTimeKind.Utc));
        // The clock jumps over a whole day here, yet one amount is paid: missed days are not made
        // up.
        Load(InAppPurchaseService.DailyCoinsAmount);
    }

    [Fact]
    public void The_offers_screen_reports_its_placements_and_writes_the_daily_pack_in_the_current_language()
    {
        using var game = new GameHost();
        var shower = game.Service<InterstitialShower>();
        var input = ScriptedInput.AttachTo(game.Runtime);
        game.OpenTheUnlockedMenu();
        var offers = game.Ui.MainMenuScreen.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Offers");

        input.Tap(offers.RectTransform.ScreenCenter);
        game.Host.RunSeconds(1);
        var screen = game.Ui.InAppScreen;
        Assert.True(screen.Opened);
        Assert.Equal("INTER_InAppScreen_Open", shower.LastPlacement);
        Assert.Equal("每日 100.000", screen.DailyCoins.Value);
        game.Runtime.Localization.SetLanguage("English", "EN");
        // The screen is still open and is not reopened, so the language change itself must rewrite
        // the caption.
        Assert.Equal("DAILY 100.000", screen.DailyCoins.Value);

        input.Tap(Game.UI.GameUIBuilder.BackButton(screen).RectTransform.ScreenCenter);
        game.Host.RunSeconds(1);
        Assert.False(screen.Opened);
        Assert.Equal("INTER_InAppScreen_Close", shower.LastPlacement);
    }
}
