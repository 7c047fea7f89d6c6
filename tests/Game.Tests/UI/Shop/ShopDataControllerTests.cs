/*
 * Checks how the shop sells and gives away random skins: the price and its growth, the choice of
 * prize, the roulette of highlights and the equipping of owned items. UnlockRandomForCoins charges
 * the coins and raises the price kept in the preferences, while UnlockRandomSkinReward gives the
 * prize without touching either. Both save the prize at once, and the roulette then only plays
 * over a result already settled. Tests therefore read the save straight after the call, and use
 * RunUntilRevealed when they need the highlights to be over.
 */
using Game.Save;
using Game.UI.Shop;

namespace Game.Tests.UI.Shop;

public sealed class ShopDataControllerTests : IDisposable
{
    private readonly ShopHost _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The price is kept here and not in the game's save, so tests set and read it through this
    /// store.
    /// </summary>
    private Engine.Storage.PreferencesStore Preferences => _shop.Game.Runtime.Preferences;

    /// <summary>
    /// Ends when the roulette does. Where none was started the condition already holds, so it also
    /// suits purchases that were refused.
    /// </summary>
    private void RunUntilRevealed() => _shop.Game.Host.RunUntil(() => !_shop.Data.IsRouletteRunning, 600);

    [Fact]
    public void The_first_random_unlock_costs_900_though_the_key_is_absent_and_leaves_1350_in_it()
    {
        // Makes sure the 900 comes from the default for a missing key and not from a stored value.
        Assert.False(Preferences.HasKey(ShopDataController.UnlockRandomSkinPriceKey));
        Assert.Equal(900f, _shop.Data.UnlockRandomSkinPrice);
        Assert.Equal("900", _shop.Data.PriceForUnlock.Value);
        _shop.SetCoins(2000);

        _shop.Data.UnlockRandomForCoins();
        RunUntilRevealed();

        // 2000 - 900 leaves 1100, and the next price is 900 * 1.5 = 1350, which the label shortens
        // to 1.4K.
        Assert.Equal(1100, _shop.Game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1350f, Preferences.GetFloat(ShopDataController.UnlockRandomSkinPriceKey));
        Assert.Equal("1.4K", _shop.Data.PriceForUnlock.Value);
        // The one entry in Unlock is the weapon equipped before; the prize itself is in Use.
        Assert.Single(_shop.Game.Saves.GetDataSaveByType(SkinType.Weapon), s => s.SkinState == SkinState.Unlock);
    }

    [Fact]
    public void The_price_grows_by_half_unrounded_after_each_purchase_and_a_stored_zero_reads_as_900()
    {
        // A key that exists but holds 0 is a different case from a missing one, and must give the
        // same first price.
        Preferences.SetFloat(ShopDataController.UnlockRandomSkinPriceKey, 0f);
        _shop.SetCoins(100000);
        var expected = 900f;
        for (var i = 0; i < 3; i++)
        {
            _shop.Data.UnlockRandomForCoins();
            // Each roulette has to finish before the next purchase is made.
            RunUntilRevealed();
            expected *= 1.5f;
        }

        // The price runs 900, 1350, 2025, 3037.5. The half coin at the end shows that nothing is
        // rounded on the way. The three purchases cost 4275 in all.
        Assert.Equal(3037.5f, expected);
        Assert.Equal(expected, Preferences.GetFloat(ShopDataController.UnlockRandomSkinPriceKey));
        Assert.Equal(100000 - 900 - 1350 - 2025, _shop.Game.Saves.GetCurrency(CurrencyType.Soft));
    }

    [Theory]
    [InlineData(899, false)]
    [InlineData(900, true)]
    public void Coins_equal_to_the_price_buy_the_unlock_and_fewer_do_nothing(double coins, bool buys)
    {
        _shop.SetCoins(coins);

        _shop.Data.UnlockRandomForCoins();
        RunUntilRevealed();

        Assert.Equal(buys ? 0 : coins, _shop.Game.Saves.GetCurrency(CurrencyType.Soft));
        // The key is first written by a purchase, so its absence shows that a refused one left the
        // price alone.
        Assert.Equal(buys, Preferences.HasKey(ShopDataController.UnlockRandomSkinPriceKey));
        Assert.Equal(buys ? 1 : 0, _shop.Game.Saves.GetDataSaveByType(SkinType.Weapon).Count(s => s.SkinState == SkinState.Unlock));
    }

    [Fact]
    public void A_page_with_one_locked_item_equips_it_at_once_without_a_roulette_and_hides_the_purchase_buttons()
    {
        // Only weapon 4 is left to win, so the outcome is known without fixing the random choice.
        _shop.LeaveLocked(4);
        var weaponEvents = 0;
        // Subscribed after the setup, so only the unlock itself is counted.
        Game.Kernel.EventManager.Subscribe(Game.Kernel.EventName.UpdateWeaponSkin, () => weaponEvents++);
        var buys = 0;
        Game.Kernel.EventManager.Subscribe(Game.Kernel.EventName.BuyNewWeapon, () => buys++);

        _shop.Data.UnlockRandomSkinReward();

        // No frame has run since the call: the state, the events, the fighter's weapon and the
        // buttons all have to be right by the time it returns.
        Assert.False(_shop.Data.IsRouletteRunning);
        Assert.Equal(SkinState.Use, _shop.State(4, SkinType.Weapon));
        Assert.Equal(SkinState.Unlock, _shop.State(0, SkinType.Weapon));
        Assert.Equal(4, _shop.Game.Saves.GameSaveData.CurrentWeaponID);
        Assert.Equal((1, 1), (weaponEvents, buys));
        Assert.Equal(4, _shop.ShownWeapon);
        Assert.False(_shop.Data.BlockRaycastImage.RaycastTarget);
        Assert.All(_shop.Data.ShopItemsWeapon, b => Assert.False(b.RandomMarker.ActiveSelf));
        // Nothing on this page is locked any more, so there is nothing left to buy or to watch a
        // video for.
        Assert.False(_shop.Navigation.BuyButtonUIScale.IsActive);
        Assert.False(_shop.Navigation.RewardButtonUIScale.Button.IsInteractable);
        Assert.True(_shop.Data.ShopItemsWeapon.Single(b => b.SkinId == 4).SelectMarker.ActiveSelf);
    }

    [Fact]
    public void With_two_locked_items_the_prize_is_fixed_first_and_the_ten_highlights_alternate_starting_with_the_second()
    {
        _shop.LeaveLocked(2, 5);
        // Exactly the price, which is enough to buy.
        _shop.SetCoins(900);
        var second = _shop.Data.ShopItemsWeapon.Single(b => b.SkinId == 5);
        var first = _shop.Data.ShopItemsWeapon.Single(b => b.SkinId == 2);

        _shop.Data.UnlockRandomForCoins();

        // Won and saved before the first highlight has gone by; touches are held off meanwhile.
        Assert.True(_shop.Data.IsRouletteRunning);
        Assert.True(_shop.Data.BlockRaycastImage.RaycastTarget);
        // Read before a frame has run, then compared again after the roulette, so the highlights
        // cannot have changed the result.
        var prize = _shop.Game.Saves.GameSaveData.CurrentWeaponID;
        Assert.Contains(prize, new[] { 2, 5 });
        Assert.Equal(SkinState.Use, _shop.State(prize, SkinType.Weapon));

        var lit = new List<int>();
        while (_shop.Data.IsRouletteRunning)
        {
            var now = second.RandomMarker.ActiveSelf ? 5 : first.RandomMarker.ActiveSelf ? 2 : 0;
            Assert.False(second.RandomMarker.ActiveSelf && first.RandomMarker.ActiveSelf);
            // Notes a marker only when it differs from the last one noted. Frames with no light
            // are skipped, and a light lasting several frames counts once, so ten turns give ten
            // entries.
            if (now != 0 && (lit.Count == 0 || lit[^1] != now)) lit.Add(now);
            _shop.Game.Host.RunFrames(1);
        }

        Assert.Equal([5, 2, 5, 2, 5, 2, 5, 2, 5, 2], lit);
        Assert.False(second.RandomMarker.ActiveSelf || first.RandomMarker.ActiveSelf);
        Assert.False(_shop.Data.BlockRaycastImage.RaycastTarget);
        Assert.Equal(prize, _shop.ShownWeapon);
        Assert.Equal(prize, _shop.Game.Saves.GameSaveData.CurrentWeaponID);
        // One of the two weapons is still locked, so the purchase button stays.
        Assert.True(_shop.Navigation.BuyButtonUIScale.IsActive);
    }

    [Fact]
    public void The_roulette_runs_on_real_time_so_a_stopped_game_clock_does_not_hold_it()
    {
        _shop.LeaveLocked(2, 5);
        _shop.Game.Runtime.Time.TimeScale = 0f;

        _shop.Data.UnlockRandomSkinReward();
        // About 4.55 real seconds of waits.
        _shop.Game.Host.RunFrames(60 * 5);

        Assert.False(_shop.Data.IsRouletteRunning);
        _shop.Game.Runtime.Time.TimeScale = 1f;
    }

    [Fact]
    public void A_video_unlock_leaves_the_coin_price_and_the_coins_as_they_were()
    {
        _shop.SetCoins(5000);

        _shop.Data.UnlockRandomSkinReward();
        RunUntilRevealed();

        Assert.Equal(5000, _shop.Game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.False(Preferences.HasKey(ShopDataController.UnlockRandomSkinPriceKey));
        Assert.Equal(900f, _shop.Data.UnlockRandomSkinPrice);
        // Weapon 0 was equipped at the start, so any other ID shows that a prize was won and put
        // on.
        Assert.NotEqual(0, _shop.Game.Saves.GameSaveData.CurrentWeaponID);
    }

    [Fact]
    public void Tapping_an_owned_item_equips_and_saves_it()
    {
        // Leaves weapon 3 owned but not equipped, the state that a tap is meant to act on.
        _shop.LeaveLocked(1, 2, 4, 5);
        var item = _shop.Data.ShopItemsWeapon.Single(b => b.SkinId == 3);
        Assert.Equal(SkinState.Unlock, item.SkinState);

        item.Button.Click();

        Assert.Equal(3, _shop.Game.Saves.GameSaveData.CurrentWeaponID);
        Assert.Equal(SkinState.Use, item.SkinState);
        Assert.True(item.SelectMarker.ActiveSelf);
        // The weapon taken off goes back to owned, not to locked.
        Assert.Equal(SkinState.Unlock, _shop.Data.ShopItemsWeapon.Single(b => b.SkinId == 0).SkinState);
        Assert.Equal(3, _shop.ShownWeapon);
    }

    [Fact]
    public void Leaving_the_shop_by_the_back_key_during_a_roulette_keeps_the_prize_and_leaves_no_touch_block_or_light_behind()
    {
        _shop.LeaveLocked(2, 5);
        _shop.Data.UnlockRandomSkinReward();
        // Stops partway: the waits take about 4.55 seconds, or some 273 frames, so at 80 the
        // highlights are still running.
        _shop.Game.Host.RunFrames(80);
        var prize = _shop.Game.Saves.GameSaveData.CurrentWeaponID;
        Assert.True(_shop.Data.IsRouletteRunning);

        _shop.Input.PressKey(Engine.Input.Key.Escape);
        _shop.Game.Host.RunFrames(90);
        Assert.False(_shop.Screen.GameObject.ActiveSelf);
        // The fighter wears the prize although the roulette never reached its end.
        Assert.Equal(prize, _shop.ShownWeapon);

        // Opened again because leftovers would matter now: a touch block still standing would
        // leave the shop unusable.
        _shop.Game.Ui.OpenShopSkinScreen();
        _shop.Game.Host.RunFrames(30);
        Assert.False(_shop.Data.IsRouletteRunning);
        Assert.False(_shop.Data.BlockRaycastImage.RaycastTarget);
        Assert.All(_shop.Data.ShopItemsWeapon, b => Assert.False(b.RandomMarker.ActiveSelf));
        Assert.Equal(SkinState.Use, _shop.State(prize, SkinType.Weapon));
    }
}
