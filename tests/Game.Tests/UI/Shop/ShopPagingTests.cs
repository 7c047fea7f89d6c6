/*
 * Checks how the shop splits its catalogue into pages, and how the page dots and the two tabs
 * follow the page in view. The tests drive the navigation directly, by SwitchPage or a tab's
 * OnClick, then read back the page index, the dots and the tabs. Weapon pages come first and the
 * skin page last, so page indexes 0 to 2 are weapons and 3 is skins. xUnit builds the class anew
 * for each test, so no page position carries over.
 */
using Game.Save;
using Game.UI.Shop;

namespace Game.Tests.UI.Shop;

/// <summary>A catalogue of 14 weapons: three weapon pages, the last one two items long, then a page of six body skins.</summary>
public sealed class ShopPagingTests : IDisposable
{
    private readonly ShopHost _shop = new(weapons: 14, skins: 6);

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void Fourteen_weapons_fill_three_pages_of_six_and_the_last_shows_two_with_four_slots_hidden()
    {
        Assert.Equal(
            [(SkinType.Weapon, 0), (SkinType.Weapon, 1), (SkinType.Weapon, 2), (SkinType.Skin, 0)],
            _shop.Pages.Select(p => (p.SkinType, p.PageNumber)));
        Assert.Equal(Enumerable.Range(0, 14), _shop.Data.ShopItemsWeapon.Select(b => b.SkinId));
        Assert.Equal(6, _shop.Data.ShopItemsSkin.Count);
        // Two full pages take ids 0 to 11, which leaves 12 and 13 for the third; its other four
        // slots stay in the list but inactive.
        Assert.Equal([true, true, false, false, false, false], _shop.Pages[2].ShopItemButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal([12, 13], _shop.Pages[2].ShopItemButtons.Take(2).Select(b => b.SkinId));
        Assert.All(_shop.Pages[0].ShopItemButtons, b => Assert.True(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_dots_show_the_three_page_group_for_the_weapons_lit_on_the_page_in_view_and_the_single_dot_for_the_skins()
    {
        var dots = _shop.Navigation.CurrentPageIndicators!;
        // All six dots live in one list: the weapons use indexes 3 to 5 and the single skin page
        // uses index 0.
        bool[] Shown() => dots.ShopPageIndicators.Select(d => d.ActiveSelf).ToArray();
        bool[] Lit() => dots.Images.Select(i => i.Color.A > 0.9f).ToArray();

        _shop.Navigation.SwitchPage(_shop.Pages[1]);
        Assert.Equal([false, false, false, true, true, true], Shown());
        Assert.Equal([false, true, false], Lit()[3..]);

        _shop.Game.Host.RunFrames(30);
        _shop.Navigation.SwitchPage(_shop.Pages[3]);
        Assert.Equal([true, false, false, false, false, false], Shown());
        Assert.True(Lit()[0]);
    }

    [Fact]
    public void Pressing_the_selected_tab_does_nothing_and_the_other_tab_jumps_to_the_first_page_of_its_kind()
    {
        var tabs = _shop.Navigation.TabButtonsController;
        var weaponTab = tabs.TabButtons.Single(t => t.SkinType == SkinType.Weapon);
        var skinTab = tabs.TabButtons.Single(t => t.SkinType == SkinType.Skin);
        _shop.Navigation.SwitchPage(_shop.Pages[2]);
        _shop.Game.Host.RunFrames(30);
        Assert.Same(weaponTab, tabs.SelectedTabButton);

        weaponTab.OnClick();
        Assert.Equal(2, _shop.PageIndex);
        Assert.True(_shop.Navigation.IsEnableSwitchPage);

        skinTab.OnClick();
        Assert.Equal(3, _shop.PageIndex);
        Assert.Same(skinTab, tabs.SelectedTabButton);
        // The selected tab changes at the click itself, but the raised position is read only after
        // these frames have run.
        _shop.Game.Host.RunFrames(30);
        Assert.True(skinTab.IsSelected);
        Assert.False(weaponTab.IsSelected);
        Assert.Equal(-TabButton.RaisedBy, skinTab.RectTransform.AnchoredPosition.Y, 0.01f);
        Assert.Equal(0f, weaponTab.RectTransform.AnchoredPosition.Y, 0.01f);

        // The jump goes to page 0, not back to page 2 where the weapons were left.
        weaponTab.OnClick();
        Assert.Equal(0, _shop.PageIndex);
    }
}
