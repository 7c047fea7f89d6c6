/*
 * Moves between the pages of the shop by swipes, holds and step buttons, and checks what follows
 * the page: the tab, the locks on the step buttons, the purchase buttons and the fighter's look. A
 * page change takes effect in PageIndex at once, while the content slides after it, so tests on
 * the index check straight away and tests on the position call RunSettled first. Input is given in
 * screen pixels, but the content's position is in layout units.
 */
using System.Numerics;
using Game.Save;
using Game.UI.Shop;

namespace Game.Tests.UI.Shop;

/// <summary>A shop of two pages: six weapons, then six body skins.</summary>
public sealed class ShopNavigationTests : IDisposable
{
    /// <summary>
    /// Six items fill one page, so page 0 holds weapons and page 1 skins, whatever the shipped
    /// catalogues contain.
    /// </summary>
    private readonly ShopHost _shop = new(weapons: 6, skins: 6);

    public void Dispose() => _shop.Dispose();

    private Engine.UI.RectTransform View => _shop.Navigation.ScrollRect.GetComponent<Engine.UI.RectTransform>()!;

    /// <summary>
    /// Swipes are measured in pixels, so the width comes from the view's bounds on the screen and
    /// not from ShopSkinScreenBuilder.PageWidth.
    /// </summary>
    private float PageWidthInPixels
    {
        get
        {
            var (min, max) = View.ScreenBounds;
            return max.X - min.X;
        }
    }

    /// <summary>
    /// Long enough for the content to come to rest, which the position check needs with its
    /// tolerance of half a unit.
    /// </summary>
    private void RunSettled() => _shop.Game.Host.RunFrames(240);

    /// <summary>
    /// The first two rows cover the same distance in 10 and in 45 frames and must end alike, so
    /// distance decides and not speed. The third stops at 0.45 of a page and goes back.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 10, 1)]
    [InlineData(0.55f, 45, 1)]
    [InlineData(0.45f, 45, 0)]
    public void A_swipe_released_past_the_midpoint_snaps_to_the_next_page_and_short_of_it_back(float ofAPage, int frames, int page)
    {
        // Started between the items, below their row.
        var from = View.ScreenCenter + new Vector2(PageWidthInPixels * 0.3f, 0f);
        // Dragging to the left brings in the next page. For the same reason the content rests at
        // minus one page width when page 1 is shown.
        _shop.Input.Drag(from, from - new Vector2(PageWidthInPixels * ofAPage, 0f), frames);
        RunSettled();

        Assert.Equal(page, _shop.PageIndex);
        Assert.Equal(-ShopSkinScreenBuilder.PageWidth * page, _shop.ContentX, 0.5f);
        Assert.Equal(page == 0 ? SkinType.Weapon : SkinType.Skin, _shop.Navigation.TabButtonsController.SelectedTabButton!.SkinType);
    }

    /// <summary>
    /// The two holds lie on either side of the lock: 15 frames end before it runs out, and 40
    /// outlast it.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(40, false)]
    public void Only_a_hold_longer_than_the_lock_stops_snapping_and_letting_go_brings_it_back(int heldFrames, bool snapsThroughout)
    {
        var snapped = true;
        _shop.Input.Press(View.ScreenCenter).Wait(heldFrames).Release();
        for (var i = 0; i < heldFrames + 2; i++)
        {
            _shop.Game.Host.RunFrames(1);
            // Once false this stays false, so a single frame without snapping is remembered even
            // if snapping is back by the end.
            snapped &= _shop.Navigation.IsEnableAutoScroll;
        }
        _shop.Game.Host.RunFrames(2);

        Assert.Equal(snapsThroughout, snapped);
        Assert.True(_shop.Navigation.IsEnableAutoScroll);
        Assert.Equal(0, _shop.PageIndex);
    }

    [Fact]
    public void A_second_page_change_within_the_lock_is_ignored()
    {
        _shop.Navigation.ScrollButtonForward.OnClick();
        // Twelve frames fall within the lock, so the step back is dropped. Fifteen more make 27,
        // by which time the lock has run out and the same press works.
        _shop.Game.Host.RunFrames(12);
        _shop.Navigation.ScrollButtonBack.OnClick();

        Assert.Equal(1, _shop.PageIndex);
        Assert.False(_shop.Navigation.IsEnableSwitchPage);

        _shop.Game.Host.RunFrames(15);
        _shop.Navigation.ScrollButtonBack.OnClick();
        Assert.Equal(0, _shop.PageIndex);
    }

    [Fact]
    public void The_step_buttons_lock_at_the_ends_and_a_locked_one_goes_nowhere()
    {
        Assert.True(_shop.Navigation.ScrollButtonBack.IsLocked);
        Assert.False(_shop.Navigation.ScrollButtonForward.IsLocked);
        // OnClick is called directly, so it is the button's own lock that has to refuse the step.
        _shop.Navigation.ScrollButtonBack.OnClick();
        Assert.Equal(0, _shop.PageIndex);

        _shop.Navigation.ScrollButtonForward.OnClick();
        RunSettled();
        Assert.Equal(1, _shop.PageIndex);
        Assert.False(_shop.Navigation.ScrollButtonBack.IsLocked);
        Assert.True(_shop.Navigation.ScrollButtonForward.IsLocked);
        _shop.Navigation.ScrollButtonForward.OnClick();
        Assert.Equal(1, _shop.PageIndex);
    }

    [Fact]
    public void The_purchase_buttons_hide_on_a_page_with_everything_owned_and_come_back_on_one_with_something_locked()
    {
        Assert.True(_shop.Navigation.BuyButtonUIScale.IsActive);
        Assert.True(_shop.Navigation.RewardButtonUIScale.IsActive);
        // Owns everything and then locks one skin again, which leaves the weapon page with nothing
        // to sell and the skin page with one item.
        _shop.Game.Saves.UnlockAllSkins();
        foreach (var save in _shop.Game.Saves.GetDataSaveByType(SkinType.Skin))
            if (save.SkinID == 3) save.SetState(SkinState.Lock);

        // The save was changed behind the shop's back, so the buttons only follow once they are
        // refreshed.
        _shop.Navigation.UpdateUI();
        Assert.False(_shop.Navigation.BuyButtonUIScale.IsActive);
        Assert.False(_shop.Navigation.RewardButtonUIScale.IsActive);
        Assert.False(_shop.Navigation.BuyButtonUIScale.Button.IsInteractable);

        // No refresh and no frames this time: changing the page must update the buttons by itself.
        _shop.Navigation.ScrollButtonForward.OnClick();
        Assert.True(_shop.Navigation.BuyButtonUIScale.IsActive);
        Assert.True(_shop.Navigation.RewardButtonUIScale.Button.IsInteractable);
    }

    [Fact]
    public void Trying_on_a_locked_item_dresses_the_fighter_without_saving_and_closing_the_shop_puts_the_equipped_one_back()
    {
        var item = _shop.Data.ShopItemsWeapon.Single(b => b.SkinId == 3);

        // A real tap on the item, followed by a few frames in which the input is handled.
        _shop.Input.Tap(item.GetComponent<Engine.UI.RectTransform>()!.ScreenCenter);
        _shop.Game.Host.RunFrames(3);

        Assert.Equal(3, _shop.ShownWeapon);
        Assert.Equal(SkinState.Lock, _shop.State(3, SkinType.Weapon));
        Assert.Equal(0, _shop.Game.Saves.GameSaveData.CurrentWeaponID);
        Assert.Equal(SkinState.Lock, item.SkinState);

        global::Game.UI.GameUIBuilder.BackButton(_shop.Screen).Click();
        // The equipped weapon and the menu camera are back within the click itself. The screen's
        // own closing takes longer, so that is checked 60 frames later.
        Assert.Equal(0, _shop.ShownWeapon);
        Assert.Equal(Game.Cameras.CameraType.MainMenu, _shop.Game.Cameras.CurrentCameraType);
        _shop.Game.Host.RunFrames(60);

        Assert.False(_shop.Screen.Opened);
        Assert.True(_shop.Game.Ui.MainMenuScreen.Opened);
        Assert.Equal(Game.Kernel.GameState.MainMenu, _shop.Game.States.CurrentGameState);
        Assert.True(_shop.Game.Ui.ConstantScreen.BlocksCounterUIScale.IsActive);
        Assert.True(_shop.Game.Ui.ConstantScreen.SettingsListUIScale.IsActive);
    }
}
