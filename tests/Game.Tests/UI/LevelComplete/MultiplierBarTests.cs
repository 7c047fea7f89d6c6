/*
 * Checks the coin panel of the complete screen: the pointer that sweeps over a bar of multiplier
 * zones, the claim that pays by the zone, and the button that goes on without it. Most tests win a
 * level with a known number of coins, wait until the claim can be pressed, hold the pointer in a
 * chosen zone and press. The coins earned are in the balance before the panel opens, so a claim
 * pays only the difference up to the multiplied amount. Ads are off, simulated or made to fail, as
 * the test needs.
 */
using Game.Ads;
using Game.Kernel;
using Game.Save;
using Game.UI;
using Game.UI.LevelComplete;

namespace Game.Tests.UI.LevelComplete;

public sealed class MultiplierBarTests
{
    /// <summary>
    /// A zone includes its left edge and stops short of its right one: 114.9 still gives 2 while
    /// 115 gives 3. Positions off either end, such as -0.1 or 668, fall back to 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(114.9f, 2)]
    [InlineData(115f, 3)]
    [InlineData(229.9f, 3)]
    [InlineData(230f, 5)]
    [InlineData(436.9f, 5)]
    [InlineData(437f, 3)]
    [InlineData(555f, 2)]
    [InlineData(667.9f, 2)]
    [InlineData(668f, 2)]
    [InlineData(-0.1f, 2)]
    public void Each_zone_of_the_bar_has_its_multiplier(float x, int multiplier) => Assert.Equal(multiplier, BarPointer.MultiplierAt(x));

    [Fact]
    public void Forty_coins_in_the_middle_zone_show_160_and_40_and_the_multiplied_claim_pays_200_in_all()
    {
        using var host = new CompleteScreenHost(prepareDataFolder: null);
        host.HaveWon(1);
        // An older balance that must not be multiplied: only the 40 earned in the level count.
        host.Saves.AddCurrency(CurrencyType.Soft, 500);
        host.PlayAndWin(coins: 40);
        host.RunUntilClaimable();

        host.HoldPointerAt(300f);
        // Position 300 lies in the 5 zone: 40 times 5 is 200, of which 40 are already paid, so the
        // button shows 160.
        Assert.Equal("160", host.Rewards.CoinsOnRewardButton.Value);
        Assert.Equal("40", host.Rewards.CoinsOnBaseButton.Value);
        Assert.Equal(host.Game.Runtime.Localization.Translate("CLAIM"), host.Rewards.RewardButtonMultiplierText.Value);
        // Switches the language while the panel is open, so the label has to follow without being
        // opened again.
        host.Game.Runtime.Localization.SetLanguage("English", "EN");
        Assert.Equal("CLAIM", host.Rewards.RewardButtonMultiplierText.Value);
        host.HoldPointerAt(130f);
        // Position 130 lies in the 3 zone: 40 times 3 less the 40 already paid.
        Assert.Equal("80", host.Rewards.CoinsOnRewardButton.Value);
        host.HoldPointerAt(300f);

        host.Rewards.MultiplyRewardButton.Click();
        // 500 from before, 40 earned and 160 from the claim. The balance is complete right after
        // the press and does not wait for the flying coins.
        Assert.Equal(700, host.Coins);
        // The 160 fly to the header as ten coins: the first digit and nine more.
        Assert.Equal(10, host.Game.Runtime.Pools.CountInUse(CurrencyAnimator.CoinPoolName));
        // Both buttons go dead with the press, so the same level can be neither claimed twice nor
        // left twice.
        Assert.False(host.Rewards.MultiplyRewardButton.IsInteractable);
        Assert.False(host.Rewards.NextLevelButton.IsInteractable);
        Assert.True(host.Game.Host.RunUntil(() => host.Game.Loader.IsLoadingLevel, 600));
        Assert.Equal(2, host.Saves.GameSaveData.OverallLevel);
        Assert.True(host.Game.Host.RunUntil(() => !host.Game.Loader.IsLoadingLevel && host.Game.Ui.MainMenuScreen.Opened, 600));
        // Checked again after the load, because coins that land in the header must not be added a
        // second time.
        Assert.Equal(700, host.Coins);
        host.Game.Host.RunSeconds(3);
        // The flying coins have to go back to their pool, or each claim would leave ten more in
        // use.
        Assert.Equal(0, host.Game.Runtime.Pools.CountInUse(CurrencyAnimator.CoinPoolName));
    }

    [Fact]
    public void The_next_level_button_pays_nothing_more_than_the_coins_already_earned()
    {
        using var host = new CompleteScreenHost();
        // One level must be won already, since the next-level button stays away on the first.
        host.HaveWon(1);
        host.PlayAndWin(coins: 40);
        Assert.True(host.Game.Host.RunUntil(() => host.Rewards.NextLevelButton.IsInteractable, 600));

        host.Rewards.NextLevelButton.Click();
        Assert.Equal(0, host.Game.Runtime.Pools.CountInUse(CurrencyAnimator.CoinPoolName));
        Assert.True(host.Game.Host.RunUntil(() => !host.Game.Loader.IsLoadingLevel && host.Game.Ui.MainMenuScreen.Opened && host.Saves.GameSaveData.OverallLevel == 2, 900));
        // The 40 were banked during play, so leaving without a claim keeps them and adds none.
        Assert.Equal(40, host.Coins);
    }

    /// <summary>
    /// With the shipped offers after levels 3, 6, 10 and 15, these rows play levels 1, 2 and 7, so
    /// no blocks popup comes before the coin panel.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    public void Only_past_the_first_level_the_claim_takes_a_video_and_the_next_level_button_shows(int won, bool past)
    {
        using var host = new CompleteScreenHost(ads: AdsMode.Simulate);
        host.HaveWon(won);
        host.PlayAndWin(coins: 10);
        host.RunUntilClaimable();
        // Gives the next-level button time to come in; on the first level it must still be missing
        // after this wait.
        host.Game.Host.RunSeconds(3);

        var log = host.Game.Runtime.Log.Recent.Select(e => e.Message).ToList();
        Assert.Contains("TryShowingInter INTER_LevelComplete", log);
        // One interstitial for each opening, on the first level too, unlike the video for the
        // claim.
        Assert.Single(log, m => m == "InterstitialShower-TryShowCustomAd");
        Assert.Equal(past, host.Rewards.AdIcon.ActiveSelf);
        Assert.Equal(past, host.Rewards.NextLevelButton.IsInteractable);
        Assert.Equal(past, host.Rewards.NextLevelButtonUIScale.IsActive);
        host.HoldPointerAt(300f);
        host.Rewards.MultiplyRewardButton.Click();
        // Without a video the first level pays inside the press; a simulated video answers seconds later.
        Assert.Equal(past ? 10 : 50, host.Coins);
        // Half a second beyond the simulated video's length, so its answer has surely come. By
        // then both cases have paid 10 times 5.
        host.Game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 0.5);
        Assert.Equal(50, host.Coins);
        // Accepts either sign of moving on, as the load may already have begun or even finished
        // during the wait above.
        Assert.True(host.Game.Host.RunUntil(() => host.Game.Loader.IsLoadingLevel || host.Saves.GameSaveData.OverallLevel == won + 1, 600));
        Assert.Equal(won + 1, host.Saves.GameSaveData.OverallLevel);
        Assert.Contains(host.Game.Runtime.Log.Recent, e => e.Message == "InterstitialShower-TryCloseCustomAd");
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 2.5)]
    public void The_delay_switch_holds_the_next_level_button_back_behind_the_multiply_button(bool isDelayShow, double delay)
    {
        using var host = new CompleteScreenHost();
        // Set before the win, because the panel must know the switch when it brings its buttons
        // in.
        SDKManager.Instance!.isDelayShow = isDelayShow;
        host.HaveWon(1);
        host.PlayAndWin(coins: 10);
        host.RunUntilClaimable();

        Assert.Equal(!isDelayShow, host.Rewards.NextLevelButton.IsInteractable);
        // Without the switch the button comes together with the multiply button, so there is no
        // wait left to measure.
        if (!isDelayShow) return;
        // Looks just before and just after the delay, at 2.4 and 2.6 seconds, to pin it without
        // relying on an exact frame.
        host.Game.Host.RunSeconds(delay - 0.1);
        Assert.False(host.Rewards.NextLevelButton.IsInteractable);
        Assert.False(host.Rewards.NextLevelButtonUIScale.IsActive);
        host.Game.Host.RunSeconds(0.2);
        Assert.True(host.Rewards.NextLevelButton.IsInteractable);
        Assert.True(host.Rewards.NextLevelButtonUIScale.IsActive);
    }

    [Fact]
    public void A_revive_keeps_the_start_balance_and_a_new_load_takes_it_afresh()
    {
        using var host = new CompleteScreenHost();
        // Owned before gameplay, so it belongs to the start balance and not to what the level
        // earned.
        host.Saves.AddCurrency(CurrencyType.Soft, 100);
        host.Game.States.SetGameState(GameState.Gameplay);
        host.Saves.AddCurrency(CurrencyType.Soft, 30);
        host.Game.States.SetGameState(GameState.LevelFailed);
        // The revive: gameplay again without a new load.
        host.Game.States.SetGameState(GameState.Gameplay);
        host.Saves.AddCurrency(CurrencyType.Soft, 10);
        // 30 before the failure and 10 after the revive, measured from the start balance of 100.
        // Taking the balance again at the revive would leave only 10.
        Assert.Equal(40, host.Rewards.GetCoinsCollectedOnLevel(CurrencyType.Soft));
        Assert.Equal(0, host.Rewards.GetCoinsCollectedOnLevel(CurrencyType.Hard));

        host.Game.Loader.LoadNextLevel();
        host.Game.RunUntilSettled();
        host.Game.States.SetGameState(GameState.Gameplay);
        host.Saves.AddCurrency(CurrencyType.Soft, 5);
        // The load clears the kept start balance, so the next gameplay takes a new one and only
        // the last 5 count.
        Assert.Equal(5, host.Rewards.GetCoinsCollectedOnLevel(CurrencyType.Soft));
    }

    [Fact]
    public void A_failed_video_leaves_the_panel_open_and_the_pointer_sweeping_again()
    {
        using var host = new CompleteScreenHost(ads: AdsMode.SimulateFail);
        host.HaveWon(1);
        host.PlayAndWin(coins: 40);
        host.RunUntilClaimable();
        host.HoldPointerAt(300f);

        host.Rewards.MultiplyRewardButton.Click();
        host.Game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 0.5);

        // The failed video pays nothing; the 40 are those earned in play.
        Assert.Equal(40, host.Coins);
        Assert.True(host.Rewards.MultiplyRewardButton.IsInteractable);
        Assert.True(host.Screen.Opened);
        // The pointer was stopped by the hold above, so any movement now shows that the failure
        // started it again.
        var x = host.PointerX;
        host.Game.Host.RunSeconds(0.3);
        Assert.NotEqual(x, host.PointerX);
        Assert.False(host.Game.Loader.IsLoadingLevel);
        // Still the one win set up at the start: the level is not counted until the player really
        // leaves the panel.
        Assert.Equal(1, host.Saves.GameSaveData.OverallLevel);
    }

    [Fact]
    public void The_zone_pressed_on_is_the_one_paid_though_the_video_takes_seconds()
    {
        using var host = new CompleteScreenHost(ads: AdsMode.Simulate);
        host.HaveWon(1);
        host.PlayAndWin(coins: 40);
        host.RunUntilClaimable();
        host.HoldPointerAt(300f);
        // Sets the pointer moving again, so that it is the press, and not the hold, that has to
        // stop it.
        host.Rewards.BarPointer.StartAnim();

        host.Rewards.MultiplyRewardButton.Click();
        var x = host.PointerX;
        host.Game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 0.5);

        // Had the pointer swept on during the video, the zone read at payment could differ from
        // the one pressed on.
        Assert.Equal(x, host.PointerX);
        // 40 times 5, the zone at position 300.
        Assert.Equal(200, host.Coins);
    }

    [Fact]
    public void The_panel_shows_this_levels_coins_though_the_pointer_stays_in_the_zone_it_last_read()
    {
        using var host = new CompleteScreenHost();
        host.HaveWon(1);
        host.PlayAndWin(coins: 40);
        host.RunUntilClaimable();
        // Leaves the pointer in the 5 zone, so the next level opens with the multiplier unchanged.
        // Texts refreshed only on a change of zone would then keep the old amounts.
        host.HoldPointerAt(300f);
        host.Rewards.NextLevelButton.Click();
        Assert.True(host.Game.Host.RunUntil(() => !host.Game.Loader.IsLoadingLevel && host.Game.Ui.MainMenuScreen.Opened && host.Saves.GameSaveData.OverallLevel == 2, 900));

        host.PlayAndWin(coins: 10);
        // Two levels are won by now, so this one is level 3, which the shipped list offers blocks
        // for; that popup has to be answered before the coin panel comes.
        if (host.Popup.IsShown) host.RejectOffer();
        Assert.True(host.Game.Host.RunUntil(() => host.Rewards.BaseUI.ActiveInHierarchy, 600));
        Assert.Equal(5, host.Rewards.BarPointer.Multiplier);
        Assert.Equal("10", host.Rewards.CoinsOnBaseButton.Value);
        // 10 times 5 less the 10 already paid. The level before would have shown 40 and 160.
        Assert.Equal("40", host.Rewards.CoinsOnRewardButton.Value);
    }

    [Fact]
    public void The_buttons_carry_the_names_the_autoplay_bot_presses_them_by()
    {
        using var host = new CompleteScreenHost();
        var names = host.Screen.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).Select(b => b.GameObject.Name).ToList();
        // Inactive buttons are included, since most are hidden at this point. The order is
        // compared as well, so adding, renaming or moving a button in the hierarchy fails here.
        Assert.Equal(["MultiplyRewardButton", "NextLevelButton", "GetSkinRewardButton", "SkipSkinButton", "ClaimRewardButton", "RejectRewardButton"], names);
    }

    [Fact]
    public void A_claim_on_a_level_that_earned_nothing_flies_no_coins()
    {
        using var host = new CompleteScreenHost();
        host.PlayAndWin(coins: 0);
        host.RunUntilClaimable();
        // Nothing times any zone is nothing, but the press must still lead on to the next level.
        host.Rewards.MultiplyRewardButton.Click();
        Assert.Equal(0, host.Coins);
        Assert.Equal(0, host.Game.Runtime.Pools.CountInUse(CurrencyAnimator.CoinPoolName));
        Assert.True(host.Game.Host.RunUntil(() => host.Game.Loader.IsLoadingLevel, 600));
    }
}
