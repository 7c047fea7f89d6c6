/*
 * Drives the chest game through its real screen: three keys open three chests, then a video buys
 * the next tier's keys or the player leaves. ChestGame wraps a game host and supplies the usual
 * path of Open, OpenThree and RunUntilButtons, which tests repeat for each tier. The stored
 * first-prize flag decides whether a visit counts as the first, where the best prize comes in tier
 * one, or a later one, where it waits for tier three. Tests with several seeds check that these
 * rules hold for different random draws.
 */
using Game.Ads;
using Game.Progression.ChestMiniGame;
using Game.Progression.Rewards;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.ChestMiniGame;

namespace Game.Tests.Progression;

public sealed class ChestMiniGameTests
{
    /// <summary>The real game with three keys and the chest game open, as after a won level.</summary>
    private sealed class ChestGame : IDisposable
    {
        /// <summary>
        /// The flag is written before the screen is opened, so the visit that follows is treated as
        /// a later one.
        /// </summary>
        public ChestGame(int seed = 1, bool firstPrizeWon = false, AdsMode ads = AdsMode.Off)
        {
            Game = new GameHost(seed: seed, ads: ads);
            if (firstPrizeWon) Game.Runtime.Preferences.SetInt(ChestMiniGameController.HasFirstBestPrizeAwardedKey, 1);
        }

        public GameHost Game { get; }
        public ChestMiniGameScreen Screen => Game.Ui.ChestMiniGameScreen;
        public ChestMiniGameController Controller => Screen.ChestMiniGameController;
        public ChestPrizes Prizes => Game.Service<ChestPrizes>();
        public double Coins => Game.Saves.GetCurrency(CurrencyType.Soft);

        /// <summary>
        /// Tops the keys up to three and adds none if they are already there, so it can be called
        /// again for a second visit.
        /// </summary>
        public void Open()
        {
            while (Game.Saves.GetKeysCount() < 3) Game.Saves.IncreaseKeysCount();
            Game.Ui.OpenChestMiniGameScreen();
            Game.Host.RunFrames(3);
            Assert.True(Screen.Opened);
        }

        public IEnumerable<ChestItem> Closed => Controller.ChestItems.Where(c => !c.IsOpened);

        /// <summary>Presses three closed chests, as many as a tier's keys.</summary>
        public List<ChestItem> OpenThree()
        {
            // ToList fixes the choice before the first click. Closed is evaluated lazily, so
            // without the list it would be filtered afresh on each pass and the returned chests
            // would differ from the pressed ones.
            var pressed = Closed.Take(3).ToList();
            foreach (var chest in pressed) chest.Button.Click();
            Game.Host.RunFrames(2);
            return pressed;
        }

        /// <summary>Runs until the buttons that follow a tier's last key have come.</summary>
        public void RunUntilButtons() =>
            Assert.True(Game.Host.RunUntil(() => Controller.RejectButton.IsInteractable || Controller.ContinueButton.IsInteractable, 600));

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_first_visit_wins_the_best_prize_by_the_third_chest_and_stores_it(int seed)
    {
        using var chests = new ChestGame(seed);
        chests.Open();
        Assert.True(chests.Controller.BestPrize.AwardIsSkin);
        // The skin's id and type are read before any chest is pressed, so the check after the win
        // names the skin that was on offer.
        var (id, type) = chests.Controller.BestPrize.GetBestSkinPrize();
        Assert.Equal(SkinState.Lock, chests.Game.Saves.GetSkinDataSaveByID(id, type)!.SkinState);

        // No chest has been pressed yet, so this haptic comes from opening the screen and not from
        // the win.
        Assert.Contains(Engine.Haptics.HapticType.Success, chests.Game.Runtime.Haptics.History);
        var pressed = chests.OpenThree();
        // The winning chest may be any of the three, but there must be exactly one.
        Assert.Single(pressed, c => c.ShowsBestPrize);
        Assert.True(chests.Controller.IsBestPrizeUnlock);
        Assert.Equal(1, chests.Game.Runtime.Preferences.GetInt(ChestMiniGameController.HasFirstBestPrizeAwardedKey));
        // Winning does more than unlock the skin: it moves straight from Lock to Use.
        Assert.Equal(SkinState.Use, chests.Game.Saves.GetSkinDataSaveByID(id, type)!.SkinState);
        Assert.Equal(0, chests.Game.Saves.GetKeysCount());
    }

    [Fact]
    public void A_later_visit_without_videos_pays_three_tier_one_prizes_then_offers_keys_or_the_way_out()
    {
        using var chests = new ChestGame(firstPrizeWon: true);
        chests.Open();
        var coins = chests.Coins;
        var pressed = chests.OpenThree();

        Assert.All(pressed, c => Assert.Contains(c.Award, chests.Prizes.TierOneAwards));
        Assert.DoesNotContain(pressed, c => c.ShowsBestPrize);
        // Coins reads the soft currency alone, so awards in another currency are left out of the
        // sum.
        Assert.Equal(coins + pressed.Where(c => c.Award!.CurrencyType == CurrencyType.Soft).Sum(c => c.Award!.Amount), chests.Coins);
        chests.RunUntilButtons();
        Assert.True(chests.Controller.RewardButton.IsInteractable);
        Assert.True(chests.Controller.RejectButton.IsInteractable);
        // In tier one the choice is between a video and the way out; the continue button belongs
        // to the end of the last tier.
        Assert.False(chests.Controller.ContinueButton.IsInteractable);

        chests.Controller.RejectButton.Click();
        chests.Game.Host.RunSeconds(1);
        Assert.True(chests.Game.Ui.LevelCompleteScreen.Opened);
        Assert.False(chests.Screen.Opened);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Two_videos_reach_tier_three_where_the_best_prize_comes_by_its_third_chest_and_only_the_way_on_follows(int seed)
    {
        using var chests = new ChestGame(seed, firstPrizeWon: true);
        chests.Open();
        // Tiers one and two must pass without the best prize, and each video refills the keys to
        // three in the save and on the icons at once, with no frame run in between.
        for (var tier = 1; tier <= 2; tier++)
        {
            Assert.Equal(tier, chests.Controller.CurrentPrizeTier);
            Assert.DoesNotContain(chests.OpenThree(), c => c.ShowsBestPrize);
            chests.RunUntilButtons();
            chests.Controller.RewardButton.Click();
            Assert.Equal(3, chests.Game.Saves.GetKeysCount());
            Assert.Equal(3, chests.Controller.KeyIcons.NumberOfKeys);
        }
        Assert.Equal(3, chests.Controller.CurrentPrizeTier);
        var last = chests.OpenThree();
        Assert.Single(last, c => c.ShowsBestPrize);
        Assert.All(last.Where(c => !c.ShowsBestPrize), c => Assert.Contains(c.Award, chests.Prizes.TierThreeAwards));
        // Three tiers of three keys open nine chests, which is the whole board.
        Assert.Empty(chests.Closed);

        chests.RunUntilButtons();
        Assert.True(chests.Controller.ContinueButton.IsInteractable);
        Assert.False(chests.Controller.RewardButton.IsInteractable);
        // With no further tier to buy, neither a video nor a refusal is offered.
        Assert.False(chests.Controller.RejectButton.IsInteractable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void With_every_skin_owned_the_best_prize_is_currency_and_a_visit_pays_it_once(int seed)
    {
        using var chests = new ChestGame(seed);
        // Skins must be unlocked before the screen opens, so that the prize is chosen with none
        // left to win.
        chests.Game.Saves.UnlockAllSkins();
        chests.Open();
        var best = chests.Controller.BestRewardData;
        Assert.NotNull(best);
        Assert.Contains(best, chests.Prizes.BestPrizeAwards);
        Assert.False(chests.Controller.BestPrize.AwardIsSkin);
        // The balance is read in the prize's own currency, which may differ from seed to seed.
        var before = chests.Game.Saves.GetCurrency(best.CurrencyType);

        // The first visit wins it in tier 1; the two videos then lead to tier 3, which must not pay it again.
        var opened = chests.OpenThree();
        // Two rounds of video and three chests follow the first three, so the list ends with all
        // nine chests: one best prize and eight ordinary awards.
        for (var video = 0; video < 2; video++)
        {
            chests.RunUntilButtons();
            chests.Controller.RewardButton.Click();
            opened.AddRange(chests.OpenThree());
        }
        Assert.Single(opened, c => c.ShowsBestPrize);
        var awards = opened.Where(c => !c.ShowsBestPrize && c.Award!.CurrencyType == best.CurrencyType).Sum(c => c.Award!.Amount);
        // The prize amount is added once. For example, 100 at the start, a prize of 500 and
        // matching awards of 80 must end at 680; a second payment would give 1180.
        Assert.Equal(before + best.Amount + awards, chests.Game.Saves.GetCurrency(best.CurrencyType));
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 2.0)]
    public void Once_the_keys_are_spent_the_reject_button_follows_the_reward_button_after_the_delay_switchs_wait(bool isDelayShow, double delay)
    {
        using var chests = new ChestGame(firstPrizeWon: true);
        // The switch is set after the host exists, since Instance is read from the running game,
        // and before the keys are spent, when the wait begins.
        SDKManager.Instance!.isDelayShow = isDelayShow;
        chests.Open();
        chests.OpenThree();
        Assert.True(chests.Controller.RewardButton.IsInteractable);
        // Without the delay the reject button comes after the pulse wait alone; the extra 0.05 s
        // steps past that moment.
        chests.Game.Host.RunSeconds(chests.Controller.DelayUntilPulse + 0.05);
        Assert.Equal(!isDelayShow, chests.Controller.RejectButton.IsInteractable);
        if (!isDelayShow) return;
        // Brings the total to 1.9 s, as the pulse wait cancels out: pulse + 0.05 + 2.0 - pulse -
        // 0.15. The button must still be off there, and on at 2.1 s.
        chests.Game.Host.RunSeconds(delay - chests.Controller.DelayUntilPulse - 0.15);
        Assert.False(chests.Controller.RejectButton.IsInteractable);
        chests.Game.Host.RunSeconds(0.2);
        Assert.True(chests.Controller.RejectButton.IsInteractable);
    }

    [Fact]
    public void The_back_key_takes_the_way_out_once_it_is_shown()
    {
        using var chests = new ChestGame(firstPrizeWon: true);
        chests.Open();
        var input = Engine.Input.ScriptedInput.AttachTo(chests.Game.Runtime);
        // Keys are still unspent and the reject button has not come, so Escape must leave the
        // screen open.
        input.PressKey(Engine.Input.Key.Escape);
        chests.Game.Host.RunSeconds(0.5);
        Assert.True(chests.Screen.Opened);

        chests.OpenThree();
        chests.RunUntilButtons();
        input.PressKey(Engine.Input.Key.Escape);
        chests.Game.Host.RunSeconds(1);
        Assert.False(chests.Screen.Opened);
        Assert.True(chests.Game.Ui.LevelCompleteScreen.Opened);
    }

    [Fact]
    public void A_chest_pressed_with_no_key_left_stays_closed()
    {
        using var chests = new ChestGame(firstPrizeWon: true);
        chests.Open();
        chests.OpenThree();
        var coins = chests.Coins;
        var chest = chests.Closed.First();
        // Calls OpenChest directly instead of clicking the button, so the key check inside the
        // chest is tested whatever state the button is in.
        chest.OpenChest();
        Assert.False(chest.IsOpened);
        Assert.Equal(coins, chests.Coins);
        Assert.Equal(0, chests.Game.Saves.GetKeysCount());
    }

    [Fact]
    public void A_failed_video_changes_nothing_and_the_buttons_stay()
    {
        using var chests = new ChestGame(firstPrizeWon: true, ads: AdsMode.SimulateFail);
        chests.Open();
        chests.OpenThree();
        chests.RunUntilButtons();
        chests.Controller.RewardButton.Click();
        // Leaves the simulated video time to fail before the state is read. The tier and the empty
        // key count then stand as before, so the player can try again or leave.
        chests.Game.Host.RunSeconds(4);
        Assert.Equal(1, chests.Controller.CurrentPrizeTier);
        Assert.Equal(0, chests.Game.Saves.GetKeysCount());
        Assert.True(chests.Controller.RewardButton.IsInteractable);
        Assert.True(chests.Controller.RejectButton.IsInteractable);
    }

    [Fact]
    public void A_level_load_closes_the_game_and_the_next_visit_starts_at_tier_one_with_every_chest_closed()
    {
        using var chests = new ChestGame(firstPrizeWon: true);
        chests.Open();
        chests.OpenThree();
        chests.RunUntilButtons();
        // The video moves the visit on to tier two with fresh keys, so the load interrupts it
        // halfway and there is progress to reset.
        chests.Controller.RewardButton.Click();
        chests.Game.Loader.ResetLevel();
        chests.Game.RunUntilSettled();
        Assert.False(chests.Screen.Opened);

        chests.Open();
        Assert.Equal(1, chests.Controller.CurrentPrizeTier);
        Assert.DoesNotContain(chests.Controller.ChestItems, c => c.IsOpened);
        // The new visit's keys are unspent, so the video is not on offer yet.
        Assert.False(chests.Controller.RewardButton.IsInteractable);
    }
}
