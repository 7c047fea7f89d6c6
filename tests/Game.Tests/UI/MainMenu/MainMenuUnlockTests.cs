/*
 * Opens the main menu at chosen levels and checks which buttons, tutorials and availability marks
 * it shows. OpenAt writes the level into the save and reopens the menu, because the tests rely on
 * the menu working out its contents when it opens; Shown then reads back what is visible. Tutorial
 * flags live in the preferences, so a test sets them before opening the menu to keep a tutorial
 * away. The test framework builds a new instance for each case, so no save or flag passes from one
 * to another.
 */
using Engine.UI;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI.MainMenu;

/// <summary>What the menu shows at each level, its one-time tutorials and its marks, on the real game.</summary>
public sealed class MainMenuUnlockTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private MainMenuScreen Menu => _game.Ui.MainMenuScreen;

    /// <summary>Opens the menu afresh as the menu of level <paramref name="level"/> (counted from 1).</summary>
    private void OpenAt(int level)
    {
        // The boot has to settle before the save is changed and the menu closed, or the first
        // opening could still be under way.
        _game.RunUntilSettled();
        // The save counts levels from zero: level 10 is stored as 9.
        _game.Saves.GameSaveData.OverallLevel = level - 1;
        Reopen();
    }

    /// <summary>
    /// Leaves the level and the preferences alone, so a test can open the menu a second time and
    /// see what the first opening stored.
    /// </summary>
    private void Reopen()
    {
        Menu.Close(isFastClose: true);
        _game.Ui.OpenMainMenuScreen();
        _game.Host.RunFrames(40);
    }

    /// <summary>The menu's elements on screen now, by name; the hint counts once it has faded in.</summary>
    private SortedSet<string> Shown()
    {
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        UIScale[] elements =
        [
            Menu.LevelHeaderUIScale, Menu.QuestsButtonUIScale, Menu.SkinShopButtonUIScale, Menu.MetaButtonUIScale, Menu.ArenaButtonUIScale,
            Menu.IapShopButtonUIScale, Menu.HealthUpgradeButtonUIScale, Menu.DamageUpgradeButtonUIScale, Menu.CoinUpgradeButtonUIScale,
        ];
        // Being active isn't enough, as an element may be scaled down to nothing while its object
        // stays on. More than half of full scale counts as shown.
        foreach (var element in elements)
            if (element.GameObject.ActiveInHierarchy && element.Content!.LocalScale.X > 0.5f) shown.Add(element.GameObject.Name);
        if (Menu.MoveTutorialUIFade.CanvasGroup.Alpha > 0.5f) shown.Add("Hint");
        return shown;
    }

    private const string Upgrades = "CoinUpgradeButton DamageUpgradeButton HealthUpgradeButton";

    [Theory]
    [InlineData(1, "Hint LevelHeader QuestsButton")]
    [InlineData(2, "Hint LevelHeader QuestsButton " + Upgrades)]
    [InlineData(10, "Arena Base Hint LevelHeader Offers QuestsButton Shop " + Upgrades)]
    public void Each_level_shows_the_buttons_unlocked_by_then(int level, string expected)
    {
        // With both tutorials marked as seen, no row can open one, and the whole set for the level
        // is visible.
        _game.Runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
        _game.Runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
        OpenAt(level);
        // Both sides are in ordinal order and the set is compared whole, so a button shown too
        // early fails as surely as one that is missing.
        Assert.Equal(expected.Split(' ').Order(StringComparer.Ordinal), Shown());
        Assert.False(Menu.TutorialCanvas.IsShown);
    }

    [Theory]
    [InlineData(3, false, "Shop", "Hint LevelHeader QuestsButton Shop " + Upgrades)]
    [InlineData(5, true, "Base", "Arena Base Hint LevelHeader Offers QuestsButton Shop " + Upgrades)]
    public void A_tutorial_shows_only_its_button_over_the_dimming_once_and_ends_at_the_next_opening(int level, bool shopSeen, string button, string after)
    {
        // Marks the shop's tutorial as seen in the level 5 row, so that the base's is the only one
        // left to come up.
        if (shopSeen) _game.Runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
        OpenAt(level);

        Assert.Equal([button], Shown());
        var scale = button == "Shop" ? Menu.SkinShopButtonUIScale : Menu.MetaButtonUIScale;
        var finger = button == "Shop" ? Menu.SkinShopTutorFinger : Menu.MetaTutorFinger;
        Assert.True(Menu.TutorialCanvas.IsShown);
        Assert.Equal(MainMenuScreen.TutorDimAlpha, Menu.TutorialCanvas.Dim.Color.A, 0.01f);
        // During the tutorial the button sits under the tutorial canvas, which puts it above the
        // dimming. After the next opening it must be back under the menu.
        Assert.True(scale.Transform.IsChildOf(Menu.TutorialCanvas.Content.Transform));
        Assert.True(finger.ActiveInHierarchy);
        Assert.True(scale.GetComponent<Button>()!.IsInteractable);
        // Stored at once: leaving now does not bring the tutorial back.
        Assert.Equal(1, _game.Runtime.Preferences.GetInt(button == "Shop" ? MainMenuScreen.SkinShopTutorKey : MainMenuScreen.MetaTutorKey));

        Reopen();

        Assert.Equal(after.Split(' ').Order(StringComparer.Ordinal), Shown());
        Assert.False(Menu.TutorialCanvas.IsShown);
        Assert.False(finger.ActiveSelf);
        Assert.True(scale.Transform.IsChildOf(Menu.Transform));
    }

    // A player who first meets the menu past a tutorial's level still gets the button, only without the tutorial.
    [Theory]
    [InlineData(4, "Hint LevelHeader QuestsButton Shop " + Upgrades)]
    [InlineData(6, "Arena Base Hint LevelHeader Offers QuestsButton Shop " + Upgrades)]
    public void Reaching_the_menu_past_a_tutorials_level_skips_the_tutorial_but_shows_its_button(int level, string expected)
    {
        // No flags are set here, unlike in the tests above, so it is the level alone that keeps
        // the tutorials from starting.
        OpenAt(level);

        Assert.Equal(expected.Split(' ').Order(StringComparer.Ordinal), Shown());
        Assert.False(Menu.TutorialCanvas.IsShown);
        Assert.True(Menu.SkinShopButtonUIScale.GetComponent<Button>()!.IsInteractable);
        Assert.True(Menu.IsSkinShopTutorShowed);
    }

    /// <summary>
    /// The rows sit on both sides of a price. With nothing built, 9 is too little and 10 is enough;
    /// with 0 and 1 built, 30 is too little and 50 is enough. With 0, 2 and 3 built, 25 is enough,
    /// so building 1 is looked at although later ones stand. With 0 to 5 built, even 1000 leaves
    /// nothing to buy.
    /// </summary>
    [Theory]
    [InlineData(9, "", false)]
    [InlineData(10, "", true)]
    [InlineData(30, "0 1", false)]
    [InlineData(50, "0 1", true)]
    // A gap among the built ones counts like any unbuilt building.
    [InlineData(25, "0 2 3", true)]
    [InlineData(1000, "0 1 2 3 4 5", false)]
    public void The_base_mark_is_on_when_some_unbuilt_building_is_affordable(int blocks, string built, bool marked)
    {
        _game.Runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
        _game.Runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
        _game.RunUntilSettled();
        foreach (var id in built.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _game.Saves.SetMetaBuildingState(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), MetaBuildingState.BaseBuilding);
        // Adds the difference between the wanted and the held amount, so the balance ends at
        // exactly the row's number whatever the save began with: 4 held and 10 wanted adds 6.
        _game.Saves.AddCurrency(CurrencyType.Hard, blocks - _game.Saves.GetCurrency(CurrencyType.Hard));
        OpenAt(6);

        Assert.Equal(marked, Menu.CheckingPossibleBuyAnythingInMeta());
        Assert.Equal(marked, Menu.AvailableIndicatorMeta.ActiveSelf);
        Assert.False(Menu.AvailableIndicatorArena.ActiveSelf);
    }

    [Fact]
    public void A_level_load_resets_the_menu_to_hidden_and_locked()
    {
        OpenAt(10);
        Assert.True(Menu.Opened);

        // The event is raised without a real load, and the checks follow with no frame in between,
        // so the menu has to reset itself inside the event call. Level 10 is used so that there
        // are unlocked buttons to reset.
        Game.Kernel.EventManager.Raise(Game.Kernel.EventName.LevelLoadingStart);

        Assert.False(Menu.GameObject.ActiveSelf);
        Assert.False(Menu.SkinShopButtonUIScale.GameObject.ActiveSelf);
        Assert.False(Menu.QuestsButtonUIScale.GetComponent<Button>()!.Interactable);
    }
}
