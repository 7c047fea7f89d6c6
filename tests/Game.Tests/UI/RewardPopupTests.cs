/*
 * Plays the reward popup inside a whole running game and checks what the player gets from it: the
 * picture and amount shown, the payout, the stopped clock and the way back. A test builds its own
 * GameHost, takes a popup through Header or Gameplay, opens it with Show or by tapping a header
 * button, and then claims, rejects or presses the back key. Balances, skin states and the time
 * scale are read from the game's own services, so the popup is judged by its effects on them.
 */
using Engine.Input;
using Game.Ads;
using Game.Kernel;
using Game.Progression;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public sealed class RewardPopupTests
{
    /// <summary>
    /// Needs no state change and no frames: this popup belongs to the constant screen and can be
    /// shown as soon as the host is built.
    /// </summary>
    private static PopupRewardScreen Header(GameHost game) => game.Ui.ConstantScreen.PopupRewardScreen;

    /// <summary>
    /// Enters gameplay first and runs two frames, so the popup returned sits over a level in play.
    /// Tests that count fixed steps or start the slow motion use this one.
    /// </summary>
    private static PopupRewardScreen Gameplay(GameHost game)
    {
        game.States.SetGameState(GameState.Gameplay);
        game.Host.RunFrames(2);
        return game.Ui.GameplayScreen.PopupRewardScreen;
    }

    /// <summary>
    /// The halves come in pairs because one alone cannot tell the rounding rules apart: 201.5 gives
    /// 202 under half-up as well, but 200.5 must give 200, where half-up would give 201. The hard
    /// currency repeats this with 2.5 and 3.5, and zero must still show as a digit.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Soft, 200.5, "200")]
    [InlineData(CurrencyType.Soft, 201.5, "202")]
    [InlineData(CurrencyType.Soft, 1200, "1200")]
    [InlineData(CurrencyType.Hard, 2.5, "2")]
    [InlineData(CurrencyType.Hard, 3.5, "4")]
    [InlineData(CurrencyType.Hard, 0, "0")]
    public void A_currency_offer_shows_its_amount_rounded_half_to_even_with_the_currencys_pictures(CurrencyType currency, double amount, string shown)
    {
        using var game = new GameHost();
        var popup = Header(game);

        popup.Show(currency, amount, false);
        game.Host.RunSeconds(0.5);

        Assert.True(popup.IsShown);
        Assert.Equal(shown, popup.AmountText.Value);
        Assert.True(popup.AmountRow.ActiveSelf);
        // Picks the icon pair belonging to the currency. The checks below use reference equality,
        // so the popup must expose these very objects and not look-alikes.
        var (small, large) = currency == CurrencyType.Soft ? (popup.CoinIcon, popup.CoinRewardIcon) : (popup.BlockIcon, popup.BlockRewardIcon);
        Assert.Same(small, popup.AmountIcon);
        Assert.Same(large, popup.RewardIcon);
        Assert.True(small.ActiveSelf && large.ActiveSelf);
        // The three large pictures exclude one another; one left active from another kind of offer
        // would make the count 2.
        Assert.Equal(1, new[] { popup.CoinRewardIcon, popup.BlockRewardIcon, popup.SkinRewardIcon }.Count(p => p.ActiveSelf));
        Assert.Equal("INTER_GameBox", game.Service<InterstitialShower>().LastPlacement);
    }

    [Theory]
    [InlineData(CurrencyType.Soft, 1200.0)]
    [InlineData(CurrencyType.Hard, 2000.0)]
    public void Claiming_without_ads_pays_the_offer_at_once_and_closes_the_popup(CurrencyType currency, double amount)
    {
        using var game = new GameHost();
        var popup = Header(game);
        // Read before the offer, since the payout is checked as a difference and must not depend
        // on the starting balance.
        var before = game.Saves.GetCurrency(currency);

        popup.Show(currency, amount, true);
        game.Host.RunSeconds(0.5);
        // The bots find the buttons by these names.
        Assert.Equal(("ClaimRewardButton", "RejectRewardButton"), (popup.ClaimRewardButton.GameObject.Name, popup.RejectRewardButton.GameObject.Name));
        popup.ClaimRewardButton.Click();

        // No frame runs between the click and these checks, so payment, closing and the clock's
        // restart must all happen inside the click itself.
        Assert.Equal(before + amount, game.Saves.GetCurrency(currency));
        Assert.False(popup.IsShown);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // A second press on the closing popup pays nothing more.
        popup.ClaimRewardButton.Click();
        Assert.Equal(before + amount, game.Saves.GetCurrency(currency));
    }

    [Theory]
    [InlineData(SkinType.Weapon, 3, "spear")]
    [InlineData(SkinType.Skin, 2, "viking")]
    public void Claiming_a_skin_unlocks_and_equips_it(SkinType skinType, int id, string icon)
    {
        using var game = new GameHost();
        var popup = Header(game);

        popup.Show(skinType, id, icon, false);
        game.Host.RunSeconds(0.5);
        // A skin has no amount, so the whole row is hidden. The large picture is the same object
        // for both skin types, and only a weapon also switches on the weapon picture inside the
        // popup.
        Assert.False(popup.AmountRow.ActiveSelf);
        Assert.Same(popup.SkinRewardIcon, popup.RewardIcon);
        Assert.Equal(skinType == SkinType.Weapon, popup.WeaponSkinPicture.ActiveSelf);
        Assert.Equal(icon, popup.SkinIcon);
        popup.ClaimRewardButton.Click();

        // Equipping is recorded twice, as the current ID for the type and as the Use state on the
        // skin's own entry; both must agree.
        Assert.Equal(id, game.Saves.GetIDByType(skinType));
        Assert.Equal(SkinState.Use, game.Saves.GetSkinDataSaveByID(id, skinType)!.SkinState);
        Assert.False(popup.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_that_stops_the_game_freezes_play_until_it_is_rejected_or_backed_out_of(bool byBackKey)
    {
        using var game = new GameHost();
        var popup = Gameplay(game);
        var time = game.Runtime.Time;
        var coins = game.Saves.GetCurrency(CurrencyType.Soft);

        popup.Show(CurrencyType.Soft, 500, true);
        // Counted after Show, so a full second with an unchanged count proves that no fixed step
        // ran while the popup was up.
        var steps = time.FixedStepCount;
        game.Host.RunSeconds(1);
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(steps, time.FixedStepCount);
        Assert.True(popup.RejectRewardButton.IsInteractable);

        // The key press goes through scripted input and takes effect only as frames run, while
        // Click acts at once. The second that follows serves both ways and also gives the fixed
        // steps time to grow past the stored count.
        if (byBackKey) ScriptedInput.AttachTo(game.Runtime).PressKey(Key.Escape);
        else popup.RejectRewardButton.Click();
        game.Host.RunSeconds(1);

        Assert.False(popup.IsShown);
        Assert.Equal((1f, 0.02f), (time.TimeScale, time.FixedDeltaTime));
        Assert.True(time.FixedStepCount > steps);
        Assert.Equal(coins, game.Saves.GetCurrency(CurrencyType.Soft));
        // Play goes on under the popup: it is still the level's gameplay, not a way out of it.
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.True(game.Ui.GameplayScreen.Opened);
    }

    [Fact]
    public void A_headshots_slow_motion_ending_under_a_popup_does_not_start_play_again()
    {
        using var game = new GameHost();
        var popup = Gameplay(game);
        var time = game.Runtime.Time;
        game.Cameras.StartCameraZoom();
        game.Host.RunSeconds(0.5);
        // Guards the test's premise: the slow motion must be under way, neither finished nor
        // stopped, when the popup opens over it.
        Assert.True(time.TimeScale is > 0f and < 1f);

        popup.Show(CurrencyType.Soft, 500, true);
        var steps = time.FixedStepCount;
        // Long enough for the slow motion to run out beneath the popup. Its ending must leave the
        // scale at 0 instead of putting it back to 1.
        game.Host.RunSeconds(3);

        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(steps, time.FixedStepCount);
        popup.RejectRewardButton.Click();
        // The popup opened at a slowed scale, yet closing it gives full speed: the slow motion is
        // over by then, so the scale it had at opening would be out of date.
        Assert.Equal((1f, 0.02f), (time.TimeScale, time.FixedDeltaTime));
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_leaves_the_offer_open_to_try_again()
    {
        using var game = new GameHost(ads: AdsMode.SimulateFail);
        var popup = Gameplay(game);
        var coins = game.Saves.GetCurrency(CurrencyType.Soft);

        popup.Show(CurrencyType.Soft, 300, true);
        game.Host.RunSeconds(0.5);
        popup.ClaimRewardButton.Click();
        // Waits one second beyond the simulated video delay, so the failure has arrived before
        // anything is checked.
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        Assert.True(popup.IsShown);
        Assert.Equal(coins, game.Saves.GetCurrency(CurrencyType.Soft));
        // The offer is still open, so the game stays stopped, and both buttons must answer again
        // for a retry or a refusal.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(popup.ClaimRewardButton.IsInteractable);
        Assert.True(popup.RejectRewardButton.IsInteractable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_delay_switch_the_reject_button_waits_in_real_time_even_with_the_game_stopped(bool isDelayShow)
    {
        using var game = new GameHost();
        // Set after the host is built and before Show, because the reject button's state is
        // already checked one frame after showing.
        SDKManager.Instance!.isDelayShow = isDelayShow;
        var popup = Header(game);

        popup.Show(CurrencyType.Hard, 2000, true);
        game.Host.Frame();
        Assert.True(popup.ClaimRewardButton.IsInteractable);
        Assert.Equal(!isDelayShow, popup.RejectRewardButton.IsInteractable);

        // The two runs straddle the delay: the first ends about 0.1 seconds short of it and the
        // second about 0.1 past it. The time scale is 0 meanwhile, so a wait on game time would
        // never end.
        game.Host.RunSeconds(popup.DelayBeforeShowRejectButton - 0.1);
        Assert.Equal(!isDelayShow, popup.RejectRewardButton.IsInteractable);
        game.Host.RunSeconds(0.2);
        Assert.True(popup.RejectRewardButton.IsInteractable);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void On_the_level_complete_screen_closing_the_popup_goes_back_to_that_screen()
    {
        using var game = new GameHost();
        var popup = Header(game);
        popup.IsLevelCompleteScreen = true;

        // A zero offer that is then rejected, so the return to the level complete screen comes
        // from closing alone and not from a payout.
        popup.Show(CurrencyType.Hard, 0, false);
        game.Host.RunSeconds(0.5);
        Assert.False(game.Ui.LevelCompleteScreen.Opened);
        popup.RejectRewardButton.Click();

        Assert.True(game.Ui.LevelCompleteScreen.Opened);
    }

    [Theory]
    [InlineData("AddCoinsButton", CurrencyType.Soft, 1f, "1200")]
    [InlineData("AddCoinsButton", CurrencyType.Soft, 1.1f, "1320")]
    [InlineData("AddBlocksButton", CurrencyType.Hard, 1.1f, "2000")]
    public void The_headers_buttons_offer_free_coins_by_the_coin_upgrade_and_two_thousand_blocks(string button, CurrencyType currency, float coinBoost, string shown)
    {
        using var game = new GameHost();
        // A static value, so it must be in place before the tap that makes the offer. A boost of
        // 1.1 turns 1200 coins into 1320, while the blocks row uses the same boost and stays at
        // 2000.
        UpgradeStatsSystem.CoinBoost = coinBoost;
        var header = game.Ui.ConstantScreen;
        var popup = header.PopupRewardScreen;
        var press = header.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).Single(b => b.GameObject.Name == button);

        // Taps the button's place on the screen instead of calling Click, so the press also has to
        // find its way to the button through the input.
        ScriptedInput.AttachTo(game.Runtime).Tap(press.RectTransform.ScreenCenter);
        game.Host.RunSeconds(0.5);

        Assert.True(popup.IsShown);
        Assert.Equal(shown, popup.AmountText.Value);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        var before = game.Saves.GetCurrency(currency);
        popup.ClaimRewardButton.Click();
        var offered = currency == CurrencyType.Soft ? popup.CoinsAmount : popup.BlocksAmount;
        // The tolerance is for 1.1f, which is not exactly 1.1. The payout below is compared with
        // the popup's own amount, so it needs none.
        Assert.Equal(double.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), offered, 0.01);
        Assert.Equal(before + offered, game.Saves.GetCurrency(currency));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
