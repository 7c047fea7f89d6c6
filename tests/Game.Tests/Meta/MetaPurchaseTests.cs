/*
 * Drives purchases in the base through MetaManager and reads the results from the buildings, the
 * save data and the income pot. BaseHost.Press selects a building and then buys a version, so a
 * later TrySetMetaBuilding call acts on the building still selected. Blocks are granted before
 * each purchase, because a fresh game has none, and income is checked by running the host for a
 * known time. The second class repeats a premium purchase with adverts set to fail, where the
 * first uses a host with adverts off.
 */
using Game.Ads;
using Game.Meta;
using Game.Save;

namespace Game.Tests.Meta;

/// <summary>Buying buildings with blocks in order, the premium version for a video, and the income per minute they add.</summary>
public sealed class MetaPurchaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one boots its own game and
    /// sees no purchases from another.
    /// </summary>
    private readonly BaseHost _base = new();

    public void Dispose() => _base.Dispose();

    [Fact]
    public void A_fresh_game_has_no_income_and_only_the_first_building_can_be_picked_with_its_plot_marked()
    {
        var meta = _base.Meta;
        Assert.Equal(0f, meta.IncomePerMinute);
        Assert.Equal(0f, meta.AccumulatedIncome);
        Assert.Equal(_base.Game.Saves.GameSaveData.MetaDataSaves.Count, meta.MetaBuildingsCount);
        Assert.All(meta.MetaBuildings, b => Assert.Equal(MetaBuildingState.NotBuilt, b.MetaBuildingState));
        Assert.Equal([true, false, false, false, false, false], meta.MetaBuildings.Select(b => b.BuildingZone!.ActiveSelf));

        // Building 1 needs building 0 first, so the pick is refused and the selection stays empty.
        meta.SelectMetaBuilding(_base.Building(1));
        Assert.Null(meta.SelectedMetaBuilding);
        meta.SelectMetaBuilding(_base.Building(0));
        Assert.Same(_base.Building(0), meta.SelectedMetaBuilding);
    }

    [Fact]
    public void The_first_base_building_costs_its_blocks_and_earns_ten_coins_in_a_minute_of_play()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 25);
        var settings = _base.Settings(0);
        Assert.Equal(10f, settings.CoinsIncomePerMin);

        _base.Press(0, MetaBuildingButtonType.BaseBuilding);

        Assert.Equal(25 - settings.PriceInBlocks, _base.Blocks);
        Assert.Equal(10f, _base.Meta.IncomePerMinute);
        Assert.Equal(MetaBuildingState.BaseBuilding, _base.Game.Saves.GetMetaDataSaveByID(0).MetaBuildingState);
        Assert.True(_base.Building(0).IsBaseBuildingBuying);
        // The marked plot moves on to building 1, the next one that can be bought.
        Assert.Equal([false, true, false, false, false, false], _base.Meta.MetaBuildings.Select(b => b.BuildingZone!.ActiveSelf));
        // Emptying the pot after the purchase gives the minute a known start: 10 coins per minute
        // for 60 s is 10, with 0.05 allowed for the frame steps.
        _base.Meta.AccumulatedIncome = 0f;
        _base.Game.Host.RunSeconds(60);
        Assert.Equal(10f, _base.Meta.AccumulatedIncome, 0.05f);
    }

    [Fact]
    public void The_pot_grows_every_frame_but_reaches_the_preferences_file_once_a_second()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 25);
        _base.Press(0, MetaBuildingButtonType.BaseBuilding);
        _base.Meta.AccumulatedIncome = 0f;
        var prefs = _base.Game.Runtime.Preferences;

        _base.Game.Host.RunSeconds(0.5f);
        // Half a second at 10 coins per minute is about 0.083. The stored value is still 0 at this
        // point, which shows that the growth lives in memory first.
        Assert.InRange(_base.Meta.AccumulatedIncome, 0.05f, 0.1f);
        Assert.Equal(0f, prefs.GetFloat(MetaManager.AccumulatedIncomeKey));

        _base.Game.Host.RunSeconds(0.6f);
        // After 1.1 s the pot holds about 0.183, while a write at the one-second mark stored about
        // 0.167. The gap of roughly 0.017 fits the 0.02 tolerance, and the next check proves that
        // the write took place.
        Assert.Equal(_base.Meta.AccumulatedIncome, prefs.GetFloat(MetaManager.AccumulatedIncomeKey), 0.02f);
        Assert.True(prefs.GetFloat(MetaManager.AccumulatedIncomeKey) > 0.15f);
    }

    [Fact]
    public void A_building_whose_predecessor_is_not_built_cannot_be_picked_or_bought()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 1000);
        _base.Press(0, MetaBuildingButtonType.BaseBuilding);
        var blocks = _base.Blocks;

        // A refused pick keeps the earlier selection; it does not clear it.
        _base.Meta.SelectMetaBuilding(_base.Building(2));

        Assert.Same(_base.Building(0), _base.Meta.SelectedMetaBuilding);
        _base.Meta.SelectMetaBuilding(_base.Building(1));
        Assert.Same(_base.Building(1), _base.Meta.SelectedMetaBuilding);
        Assert.Equal(blocks, _base.Blocks);
        Assert.Equal(MetaBuildingState.NotBuilt, _base.Building(2).MetaBuildingState);
    }

    [Fact]
    public void Base_then_premium_doubles_the_income_sets_both_flags_and_costs_the_price_twice()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 100);
        var c = _base.Settings(0).CoinsIncomePerMin;
        var p = _base.Settings(0).PriceInBlocks;

        _base.Press(0, MetaBuildingButtonType.BaseBuilding);
        Assert.Equal(c, _base.Meta.IncomePerMinute);
        // Building 0 is still selected from the press above, and with adverts off the upgrade is
        // complete when the call returns.
        _base.Meta.TrySetMetaBuilding(MetaBuildingButtonType.PremiumBuilding);

        // Premium replaces the base income and is not added to it: with 10 for the base version
        // the total is 20, not 30.
        Assert.Equal(2f * c, _base.Meta.IncomePerMinute);
        Assert.True(_base.Building(0).IsBaseBuildingBuying);
        Assert.True(_base.Building(0).IsPremiumBuildingBuying);
        // Both versions cost the same price, so the blocks fall by it twice.
        Assert.Equal(100 - 2 * p, _base.Blocks);
        Assert.Equal(MetaBuildingState.PremiumBuilding, _base.Game.Saves.GetMetaDataSaveByID(0).MetaBuildingState);
    }

    [Fact]
    public void Premium_straight_from_an_empty_plot_adds_twice_the_income_and_leaves_the_base_version_unpaid()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 100);

        // Skipping the base version costs one price, not two, and still gives the full doubled
        // income. The base flag stays false, so that version would have to be paid for later.
        _base.Press(0, MetaBuildingButtonType.PremiumBuilding);

        Assert.Equal(2f * _base.Settings(0).CoinsIncomePerMin, _base.Meta.IncomePerMinute);
        Assert.False(_base.Building(0).IsBaseBuildingBuying);
        Assert.True(_base.Building(0).IsPremiumBuildingBuying);
        Assert.Equal(100 - _base.Settings(0).PriceInBlocks, _base.Blocks);
    }

    [Fact]
    public void A_version_paid_for_once_is_switched_to_for_free()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 100);
        var c = _base.Settings(0).CoinsIncomePerMin;
        _base.Press(0, MetaBuildingButtonType.PremiumBuilding);
        // The base version is paid for here, after premium. The balance is read only once both are
        // owned, so a charge for any later switch would show up in it.
        _base.Meta.TrySetMetaBuilding(MetaBuildingButtonType.BaseBuilding);
        var blocks = _base.Blocks;

        _base.Meta.TrySetMetaBuilding(MetaBuildingButtonType.PremiumBuilding);
        Assert.Equal(2f * c, _base.Meta.IncomePerMinute);
        _base.Meta.TrySetMetaBuilding(MetaBuildingButtonType.BaseBuilding);

        Assert.Equal(c, _base.Meta.IncomePerMinute);
        Assert.Equal(blocks, _base.Blocks);
        Assert.Equal(MetaBuildingState.BaseBuilding, _base.Building(0).MetaBuildingState);
    }

    [Fact]
    public void Without_enough_blocks_a_press_changes_nothing()
    {
        // One block short of the price is the nearest amount that must still be refused.
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, _base.Settings(0).PriceInBlocks - 1);

        // Selecting works without enough blocks, so the premium attempt on the next line reaches
        // the same building and is refused for its price too.
        _base.Press(0, MetaBuildingButtonType.BaseBuilding);
        _base.Meta.TrySetMetaBuilding(MetaBuildingButtonType.PremiumBuilding);

        Assert.Equal(0f, _base.Meta.IncomePerMinute);
        Assert.False(_base.Building(0).IsBaseBuildingBuying);
        Assert.False(_base.Building(0).IsPremiumBuildingBuying);
        Assert.Equal(MetaBuildingState.NotBuilt, _base.Building(0).MetaBuildingState);
    }

    [Fact]
    public void A_bought_building_drops_in_block_by_block_and_stands_whole_after_the_animation()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 100);
        var building = _base.Building(0);
        Assert.False(building.BaseBuilding!.ActiveSelf);

        _base.Press(0, MetaBuildingButtonType.PremiumBuilding);
        // One frame is enough to start the animation but not to finish it, so the premium model is
        // shown while some of its blocks are still hidden.
        _base.Game.Host.RunFrames(1);

        Assert.True(building.PremiumBuilding!.ActiveSelf);
        Assert.False(building.BaseBuilding.ActiveSelf);
        Assert.True(building.IsAnimating);
        Assert.Contains(building.PremiumBuildingBlocks, b => !b.ActiveSelf);
        // Waits for the whole animation, one further block's own drop and a margin of 0.1 s, so
        // that the last block has landed.
        _base.Game.Host.RunSeconds(building.AnimationDuration + building.BlockAnimationDuration + 0.1);
        Assert.False(building.IsAnimating);
        Assert.All(building.PremiumBuildingBlocks, b => Assert.True(b.ActiveSelf));
        Assert.True(building.AnimationMan!.ActiveSelf);
    }

    [Fact]
    public void Withdrawing_an_empty_pot_adds_nothing()
    {
        var coins = _base.Coins;

        _base.Meta.WithdrawAccumulatedIncome();

        Assert.Equal(coins, _base.Coins);
        Assert.Equal(0f, _base.Meta.AccumulatedIncome);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_the_pot_and_a_negative_value_is_never_stored()
    {
        // Income is set directly, with no purchase. At 60 per minute the pot would gain a coin
        // each second, so two seconds of unscaled time would turn 4 into 6.
        _base.Meta.IncomePerMinute = 60f;
        _base.Meta.AccumulatedIncome = 4f;
        _base.Game.Runtime.Time.TimeScale = 0f;

        _base.Game.Host.RunSeconds(2);

        Assert.Equal(4f, _base.Meta.AccumulatedIncome);
        // The setters ignore a bad value and keep the old one: a negative income leaves 60, and
        // NaN leaves the pot at 4. Neither is clamped to 0.
        _base.Meta.IncomePerMinute = -5f;
        _base.Meta.AccumulatedIncome = float.NaN;
        Assert.Equal(60f, _base.Meta.IncomePerMinute);
        Assert.Equal(4f, _base.Meta.AccumulatedIncome);
        _base.Game.Runtime.Time.TimeScale = 1f;
    }
}

/// <summary>A premium purchase waits for the video: a failed one changes nothing.</summary>
public sealed class MetaPremiumVideoTests
{
    [Fact]
    public void A_failed_video_leaves_state_flags_blocks_and_income_as_they_were()
    {
        using var host = new BaseHost(AdsMode.SimulateFail);
        host.Game.Saves.AddCurrency(CurrencyType.Hard, 100);

        host.Press(0, MetaBuildingButtonType.PremiumBuilding);
        // Gives the simulated video time to end in failure, so the checks see the settled outcome
        // and not just the wait for it.
        host.Game.Host.RunSeconds(4);

        Assert.Equal(MetaBuildingState.NotBuilt, host.Building(0).MetaBuildingState);
        Assert.False(host.Building(0).IsPremiumBuildingBuying);
        // The full 100 is still there, so a failed video costs no blocks.
        Assert.Equal(100, host.Blocks);
        Assert.Equal(0f, host.Meta.IncomePerMinute);
    }
}
