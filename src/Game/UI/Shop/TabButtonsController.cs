/*
 * Keeps the shop's tabs in step with the skin kind in view. Init must run before a tab is clicked,
 * as it gives each tab its link back here. A click asks the navigation controller for the page,
 * while UpdateUI changes the tabs' look.
 */
using Engine.Scene;
using Game.Save;

namespace Game.UI.Shop;

/// <summary>The shop's tabs, one per skin kind: pressing another tab jumps to that kind's first page.</summary>
public sealed class TabButtonsController : Component
{
    public IReadOnlyList<TabButton> TabButtons { get; set; } = [];
    public TabButton? SelectedTabButton { get; private set; }
    public ShopNavigationController ShopNavigationController { get; set; } = null!;

    public void Init()
    {
        foreach (var tab in TabButtons)
        {
            tab.TabButtonsController = this;
            tab.Deselect();
        }
    }

    public void TabButtonClick(TabButton pressedTabButton)
    {
        // Null until a first selection, so any tab's first press gets through.
        if (pressedTabButton == SelectedTabButton) return;
        ShopNavigationController.SwitchPage(pressedTabButton.SkinType);
        SelectedTabButton = pressedTabButton;
    }

    public void UpdateUI(SkinType skinType)
    {
        foreach (var tab in TabButtons)
        {
            if (tab.SkinType == skinType)
            {
                tab.Select();
                SelectedTabButton = tab;
            }
            else tab.Deselect();
        }
    }
}
