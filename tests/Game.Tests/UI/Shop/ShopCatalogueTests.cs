/*
 * Walks the shop on the shipped catalogues, comparing what the pages show with what ShopService
 * lists, and then stepping through the pages with the buttons. Since the content is the real one,
 * adding an item can change the number of pages these tests expect.
 */
using Game.Save;
using Game.UI.DailyReward;
using Game.UI.Shop;

namespace Game.Tests.UI.Shop;

/// <summary>The shop on the shipped catalogues: every weapon and body look on its pages, each page reachable by its step button.</summary>
public sealed class ShopCatalogueTests : IDisposable
{
    private readonly ShopHost _shop = new();

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData(SkinType.Weapon)]
    [InlineData(SkinType.Skin)]
    public void Every_item_of_a_catalogue_shows_on_its_pages_with_its_own_picture(SkinType type)
    {
        var catalogue = _shop.Game.Service<ShopService>().GetSkinDataByType(type);
        // At least two full pages of six, so that paging is really put to use.
        Assert.InRange(catalogue.Count, 12, int.MaxValue);
        var pages = _shop.Pages.Where(p => p.SkinType == type).ToList();
        // Whole-number division rounded up: 12 items give 17 / 6 = 2 pages, and 13 would give 18 /
        // 6 = 3.
        Assert.Equal((catalogue.Count + 5) / 6, pages.Count);

        // Slots without an item are inactive and left out. The comparisons below also hold the
        // order, so items must run through the pages as they do in the catalogue.
        var shown = pages.SelectMany(p => p.ShopItemButtons.Where(b => b.GameObject.ActiveSelf)).ToList();
        Assert.Equal(catalogue.Select(c => c.ID), shown.Select(b => b.SkinId));
        var prefix = type == SkinType.Weapon ? "weapon " : "skin ";
        Assert.Equal(catalogue.Select(c => prefix + c.Icon), shown.Select(b => b.Icon.Shown));
        // An icon without a picture would fall back on the plain one, so each shipped icon must
        // have its own.
        Assert.All(catalogue, c => Assert.True(SkinIcons.Has(type, c.Icon)));
    }

    [Fact]
    public void One_picture_shows_every_item_in_turn_without_adding_to_the_scene()
    {
        var picture = _shop.Data.ShopItemsWeapon[0].Icon;
        // Counts inactive parts too, so pieces that were hidden instead of reused would also be
        // noticed.
        int Parts() => picture.GetComponentsInChildren<Engine.Scene.Transform>(includeInactive: true).Count;
        var before = Parts();
        var service = _shop.Game.Service<ShopService>();
        foreach (var type in new[] { SkinType.Weapon, SkinType.Skin })
            foreach (var item in service.GetSkinDataByType(type))
            {
                picture.ShowSkin(type, item.ID, item.Icon);
                Assert.Equal((type == SkinType.Weapon ? "weapon " : "skin ") + item.Icon, picture.Shown);
                Assert.Equal(before, Parts());
            }
        // An icon without a picture falls back on the plain one.
        picture.ShowSkin(SkinType.Weapon, 3, "boomerang");
        Assert.Equal("weapon", picture.Shown);
    }

    [Fact]
    public void The_forward_step_walks_through_every_page_of_both_kinds_and_the_back_step_returns()
    {
        var visited = new List<(SkinType, int)>();
        // The page is noted before stepping, so the last round presses a locked button and has to
        // stay where it is.
        for (var i = 0; i < _shop.Pages.Count; i++)
        {
            visited.Add((_shop.Navigation.CurrentShopGridUnit!.SkinType, _shop.Navigation.CurrentShopGridUnit.PageNumber));
            Assert.Equal(i == _shop.Pages.Count - 1, _shop.Navigation.ScrollButtonForward.IsLocked);
            _shop.Navigation.ScrollButtonForward.OnClick();
            _shop.Game.Host.RunFrames(240);
        }
        // Two pages of each kind, which together with the minimum of 12 holds only for catalogues
        // of exactly 12. A thirteenth item adds a page and this list must grow.
        Assert.Equal([(SkinType.Weapon, 0), (SkinType.Weapon, 1), (SkinType.Skin, 0), (SkinType.Skin, 1)], visited);
        Assert.Equal(SkinType.Skin, _shop.Navigation.TabButtonsController.SelectedTabButton!.SkinType);

        // One step fewer than there are pages: four pages take three steps back.
        for (var i = 0; i < _shop.Pages.Count - 1; i++)
        {
            _shop.Navigation.ScrollButtonBack.OnClick();
            _shop.Game.Host.RunFrames(240);
        }
        Assert.Equal(0, _shop.PageIndex);
        Assert.Equal(SkinType.Weapon, _shop.Navigation.TabButtonsController.SelectedTabButton!.SkinType);
    }
}
