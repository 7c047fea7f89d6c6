/*
 * Checks quest progress from event to payment. Game events and currency credits add to counters
 * kept in the player preferences, and the rows show each counter against its target. A claim pays
 * coins, takes the target off the counter and doubles the target. Claimed sums gather in
 * QuestSystem.TotalReward until the popup is closed, when a summary offers the same sum once more
 * for a video. The tests raise events through the static EventManager or change balances through
 * Saves, then read the stored counter, the row and the popup.
 */
using Engine.Input;
using Game.Ads;
using Game.Kernel;
using Game.Progression;
using Game.Progression.Quests;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.Quests;

namespace Game.Tests.Progression;

public sealed class QuestTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private QuestsPopup Popup => _game.Ui.GetComponentInChildren<QuestsPopup>(includeInactive: true)!;
    private QuestSystem Quests => Popup.QuestSystem;
    /// <summary>
    /// Single throws when an event has no row or more than one, so a lookup also checks that the
    /// pairing is unique.
    /// </summary>
    private QuestUnitUI Row(EventName name) => (QuestUnitUI)Quests.QuestUnitsUI.Single(r => r.EventName == name);
    /// <summary>
    /// Reads the stored value under the event's own name, past QuestSystem, so a counter that was
    /// never written to the preferences would show up as 0.
    /// </summary>
    private int Counter(EventName name) => _game.Runtime.Preferences.GetInt(name.ToString());

    private void Raise(EventName name, int times)
    {
        for (var i = 0; i < times; i++) EventManager.Raise(name);
    }

    [Fact]
    public void A_fresh_install_counts_nothing_and_stores_each_rows_first_target_under_its_name()
    {
        var authored = _game.Service<QuestCatalogue>().Quests;

        // Compares sequences, so the rows must also stand in the order of QuestEvents.
        Assert.Equal(QuestSystem.QuestEvents, Quests.QuestUnitsUI.Select(r => r.EventName));
        foreach (var quest in authored)
        {
            var row = Row(quest.EventName);
            Assert.Equal(0, Quests.GetCurrentValue(quest.EventName));
            // The target is stored under the row's object name and the counter under the event's
            // name, for example QuestDeathEnemy and DeathEnemy. Renaming either one loses the
            // stored progress of that quest.
            Assert.Equal(quest.TargetValue, _game.Runtime.Preferences.GetInt(row.GameObject.Name));
            Assert.Equal($"0 / {quest.TargetValue}", row.Progress.Value);
            Assert.False(row.IsQuestComplete);
        }
    }

    [Theory]
    [InlineData(EventName.DeathEnemy)]
    [InlineData(EventName.BoxesDestroyed)]
    [InlineData(EventName.RageModeUsed)]
    [InlineData(EventName.AdsViewed)]
    [InlineData(EventName.CompletedLevels)]
    [InlineData(EventName.Headshots)]
    [InlineData(EventName.HitsCount)]
    public void Each_event_of_a_counted_kind_adds_one_to_its_counter_and_redraws_its_row(EventName name)
    {
        Raise(name, 3);

        Assert.Equal(3, Counter(name));
        // Only the start of the text is compared, because the target after the slash differs
        // between quests.
        Assert.StartsWith("3 / ", Row(name).Progress.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drop_of_six_blocks_worth_twenty_each_adds_120_over_six_events()
    {
        // This counter adds the amount credited and not one per event: 6 credits of 20 give 120,
        // where a counted kind would give 6.
        for (var i = 0; i < 6; i++) _game.Saves.AddCurrency(CurrencyType.Hard, 20);

        Assert.Equal(120, Counter(EventName.BlocksCollected));
    }

    [Fact]
    public void After_buying_an_upgrade_the_first_coin_credit_is_not_counted_and_the_next_one_is()
    {
        _game.Saves.AddCurrency(CurrencyType.Soft, 500);
        Assert.Equal(500, Counter(EventName.CoinsCollected));
        // The upgrade costs 300 of the 500 coins, which leaves 200. The next credit of 40 leaves
        // the counter at 500, and only the one after it brings it to 540.
        _game.Ui.GetComponentInChildren<UpgradeStatsSystem>(includeInactive: true)!.UpgradeCoin();
        Assert.Equal(200d, _game.Saves.GetCurrency(CurrencyType.Soft));

        _game.Saves.AddCurrency(CurrencyType.Soft, 40);
        Assert.Equal(500, Counter(EventName.CoinsCollected));
        _game.Saves.AddCurrency(CurrencyType.Soft, 40);
        Assert.Equal(540, Counter(EventName.CoinsCollected));
    }

    [Fact]
    public void A_claim_pays_the_reward_keeps_the_excess_and_doubles_the_target()
    {
        var row = Row(EventName.DeathEnemy);
        // The first target is 10, so 23 kills complete the quest with 13 to spare. The claim takes
        // off 10 and doubles the target to 20; as 13 is below 20, the row goes back to incomplete.
        Raise(EventName.DeathEnemy, 23);
        // Read before the claim, so the check below is on the 50 coins gained and does not depend
        // on the starting balance.
        var coins = _game.Saves.GetCurrency(CurrencyType.Soft);
        Assert.True(row.IsQuestComplete);
        Assert.True(row.ClaimButton.GameObject.ActiveSelf);
        Popup.Show();

        row.ClaimButton.Click();

        Assert.Equal(coins + 50, _game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(13, Counter(EventName.DeathEnemy));
        Assert.Equal(20, _game.Runtime.Preferences.GetInt(row.GameObject.Name));
        Assert.Equal("13 / 20", row.Progress.Value);
        Assert.False(row.IsQuestComplete);
        Assert.False(row.ClaimButton.GameObject.ActiveSelf);
        Assert.True(row.IncompleteButton.ActiveSelf);
        Assert.Equal(50d, Quests.TotalReward);
    }

    [Fact]
    public void A_claim_of_a_quest_not_yet_complete_pays_nothing()
    {
        var row = Row(EventName.DeathEnemy);
        Raise(EventName.DeathEnemy, 9);
        var coins = _game.Saves.GetCurrency(CurrencyType.Soft);

        // Calls the method directly, since the claim button is hidden on an incomplete row. At 9
        // of 10 the method itself has to refuse.
        row.ClaimReward();

        Assert.Equal(coins, _game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(9, Counter(EventName.DeathEnemy));
        Assert.Equal(0d, Quests.TotalReward);
    }

    [Fact]
    public void Two_claims_of_50_and_100_sum_up_as_150_on_closing_and_a_video_pays_150_again()
    {
        // Ten kills earn 50 coins, and 200 hard currency, counted as collected blocks, earns 100.
        Raise(EventName.DeathEnemy, 10);
        _game.Saves.AddCurrency(CurrencyType.Hard, 200);
        Popup.Show();
        Row(EventName.DeathEnemy).ClaimButton.Click();
        Row(EventName.BlocksCollected).ClaimButton.Click();
        // This balance already holds the 150 from the two claims, so the sum checked after the
        // video is a second 150.
        var coins = _game.Saves.GetCurrency(CurrencyType.Soft);

        Popup.ShowBoost();

        Assert.Equal("你获得了 +150", Popup.RewardText.Value);
        Assert.True(Popup.IsShown);
        // The summary takes over input from the list: its group blocks raycasts while the list's
        // group no longer does.
        Assert.True(Popup.RewardCanvasGroup.BlocksRaycasts);
        Assert.False(Popup.CanvasGroup.BlocksRaycasts);
        // No frames run between this call and the checks, so under the host's default ads setting
        // the payment is made within the call.
        Popup.RewardCall();
        Assert.Equal(coins + 150, _game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.False(Popup.IsShown);
        // The total must fall back to zero, or the next closing would offer a sum that was already
        // paid.
        Assert.Equal(0d, Quests.TotalReward);
    }

    [Fact]
    public void The_summary_reads_in_the_players_language()
    {
        _game.Runtime.Localization.SetLanguage("English", "EN");
        Raise(EventName.DeathEnemy, 10);
        Popup.Show();
        Row(EventName.DeathEnemy).ClaimButton.Click();

        Popup.ShowBoost();

        Assert.Equal("YOU GOT +50", Popup.RewardText.Value);
    }

    [Fact]
    public void A_failed_doubling_video_leaves_the_summary_up_and_pays_nothing()
    {
        // The ads mode is passed to the constructor, so this test builds its own host. The Popup,
        // Row and Raise helpers are bypassed or repeated on this game, as the first two read the
        // shared one.
        using var game = new GameHost(ads: AdsMode.SimulateFail);
        var popup = game.Ui.GetComponentInChildren<QuestsPopup>(includeInactive: true)!;
        for (var i = 0; i < 10; i++) EventManager.Raise(EventName.DeathEnemy);
        popup.Show();
        ((QuestUnitUI)popup.QuestSystem.QuestUnitsUI[0]).ClaimButton.Click();
        popup.ShowBoost();
        // Taken after the claim was paid, so an equal balance later means that the video added
        // nothing.
        var coins = game.Saves.GetCurrency(CurrencyType.Soft);

        popup.RewardCall();
        // Runs past the simulated delay so the video's failure has arrived. Without the wait the
        // checks would pass merely because no answer had come yet.
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        Assert.Equal(coins, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.True(popup.IsShown);
        Assert.True(popup.RewardCanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void Closing_the_list_without_claiming_closes_the_popup_at_once()
    {
        // Sends taps to screen positions instead of calling Click, so the press has to find its
        // button through the input path.
        var input = ScriptedInput.AttachTo(_game.Runtime);
        input.Tap(_game.Ui.GetComponentInChildren<QuestsButton>(includeInactive: true)!.Button.RectTransform.ScreenCenter);
        _game.Host.RunSeconds(1);
        Assert.True(Popup.IsShown);
        Assert.Equal("INTER_QuestsPopup_Show", _game.Service<InterstitialShower>().LastPlacement);

        var close = Popup.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.GameObject.Name == "QuestsCloseButton");
        input.Tap(close.RectTransform.ScreenCenter);
        _game.Host.RunSeconds(1);

        Assert.False(Popup.IsShown);
        // With nothing claimed there is no sum to double, so the summary is skipped and the popup
        // closes directly.
        Assert.False(Popup.RewardCanvasGroup.BlocksRaycasts);
        Assert.Equal("INTER_QuestsPopup_Close", _game.Service<InterstitialShower>().LastPlacement);
    }

    [Fact]
    public void The_quests_button_marks_a_claimable_quest_until_it_is_claimed()
    {
        var button = _game.Ui.GetComponentInChildren<QuestsButton>(includeInactive: true)!;
        Assert.False(button.AvailableIndicator.ActiveSelf);
        Raise(EventName.Headshots, 5);
        // The mark is read after a level load. Clearing it needs no load: the claim below switches
        // it off at once.
        _game.CompleteLoadAs(LevelType.Base);
        Assert.True(button.AvailableIndicator.ActiveSelf);

        Popup.Show();
        Row(EventName.Headshots).ClaimButton.Click();

        Assert.False(button.AvailableIndicator.ActiveSelf);
    }

    [Fact]
    public void Complete_quests_are_listed_first_and_the_rest_keep_their_order()
    {
        // Headshots completes before BoxesDestroyed yet is listed after it, so the list does not
        // show the order of completion.
        Raise(EventName.Headshots, 5);
        Raise(EventName.BoxesDestroyed, 5);

        // Takes the order of the siblings in the scene tree, which is where the rows are moved,
        // and not the order of QuestUnitsUI.
        var order = Quests.QuestUnitsUI[0].GameObject.Transform.Parent!.Children.Select(c => c.GameObject.Name).ToList();

        Assert.Equal(["QuestBoxesDestroyed", "QuestHeadshots", "QuestDeathEnemy", "QuestBlocksCollected", "QuestRageModeUsed",
            "QuestCoinsCollected", "QuestAdsViewed", "QuestCompletedLevels", "QuestHitsCount"], order);
    }

    [Fact]
    public void A_paid_rewarded_video_counts_as_a_viewed_ad()
    {
        // Both forms of the call, with one callback and with two, must count once, which gives 2.
        ADHelper.ShowVideo(() => { });
        ADHelper.ShowVideo(() => { }, () => { });

        Assert.Equal(2, Counter(EventName.AdsViewed));
    }

    [Theory]
    [InlineData(EventName.LevelStart)]
    [InlineData(EventName.HealthUpgrade)]
    public void Only_the_nine_quest_events_have_counters(EventName name)
    {
        // Both names are valid EventName values without a quest. Checking ParamName makes sure the
        // exception comes from the test of that argument and not from some lookup deeper down.
        Assert.Equal("eventName", Assert.Throws<ArgumentOutOfRangeException>(() => Quests.GetCurrentValue(name)).ParamName);
        Assert.Equal("eventName", Assert.Throws<ArgumentOutOfRangeException>(() => Quests.DecreaseValue(name, 1)).ParamName);
    }
}
