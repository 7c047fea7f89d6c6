/*
 * Checks the geometry of the main menu on a running headless game: buttons and texts against each
 * other, against the open settings list and the arena tag, and against an ad banner, and each
 * caption against its own box. FullMenu builds the common starting point, Element finds parts by
 * object name, and Drawn and Overlap turn them into screen rectangles and compare these. Text is
 * measured with an estimating measurer, so the results don't depend on real glyphs.
 */
using System.Numerics;
using Engine.UI;
using Game.Ads;
using Game.Autoplay;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI.MainMenu;

/// <summary>The menu at the portrait reference with every button unlocked: nothing overlaps, every caption fits, a banner covers nothing.</summary>
public sealed class MainMenuLayoutTests
{
    private static readonly string[] ButtonNames =
        ["Shop", "Base", "Arena", "Offers", "QuestsButton", "HealthUpgradeButton", "DamageUpgradeButton", "CoinUpgradeButton"];

    /// <summary>
    /// Marks both tutorials as seen and the tracking question as answered before boot, so none of
    /// them stands over the menu. The saved level counts from zero, so 9 means level 10, where the
    /// buttons are unlocked. The menu is closed and opened again after the change so that it shows
    /// them, and the 60 frames give the opening time to finish.
    /// </summary>
    private static GameHost FullMenu()
    {
        var game = new GameHost(beforeBoot: runtime =>
        {
            runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
            runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
            runtime.Preferences.SetInt(Game.UI.Tracking.AllowTrackingScreen.AllowTrackingKey, 0);
        });
        game.RunUntilSettled();
        game.Saves.GameSaveData.OverallLevel = 9;
        game.Ui.MainMenuScreen.Close(isFastClose: true);
        game.Ui.MainMenuScreen.Open();
        game.Host.RunFrames(60);
        return game;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so a renamed or duplicated object fails
    /// here and is not silently skipped. Hidden objects are found too.
    /// </summary>
    private static RectTransform Element(MainMenuScreen menu, string name) =>
        menu.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == name);

    /// <summary>The screen rectangle a text's glyphs take, centred in its box.</summary>
    private static (Vector2 Min, Vector2 Max) Drawn(Text text, Engine.Runtime runtime)
    {
        var box = text.RectTransform.Size;
        var layout = runtime.Ui.Layout;
        // Resolve returns the font size and leaves the widest line and the line list in the shared
        // layout object, so both must be read before anything else is resolved with it.
        var size = layout.Resolve(text, box, EstimatedTextMeasurer.Instance);
        var (min, max) = text.RectTransform.ScreenBounds;
        // Screen pixels per layout unit, taken from the width and used for the height as well,
        // which relies on an even scale. A box 200 units wide that covers 100 pixels gives 0.5.
        var perUnit = (max.X - min.X) / box.X;
        // The measured width is per unit of font size. A width of 5 at size 40 is 200 units, which
        // at 0.5 pixels per unit is 100 pixels, so half of it is 50.
        var half = new Vector2(layout.MaxWidth * size, layout.Lines.Count * size * text.LineSpacing) * perUnit * 0.5f;
        var centre = (min + max) * 0.5f;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Rectangles that touch or share up to half a pixel don't count as overlapping, which absorbs
    /// rounding. If one ends at 100, a neighbour starting at 99.5 passes and one starting at 99
    /// fails, provided they also meet on the other axis.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    [Fact]
    public void Nothing_of_the_menu_overlaps_and_the_open_settings_list_covers_none_of_it()
    {
        using var game = FullMenu();
        var menu = game.Ui.MainMenuScreen;
        var parts = ButtonNames.Select(n => (n, Element(menu, n).ScreenBounds)).ToList();
        // Texts are compared by their drawn glyphs, since a text's box may be larger than its
        // words and reach over a neighbour without harm.
        foreach (var name in new[] { "Title", "LevelHeader", "Hint" })
            parts.Add((name, Drawn(Element(menu, name).GetComponent<Text>()!, game.Runtime)));
        // A hidden part would prove nothing about the visible menu, so each one must be active
        // before the pairs are compared.
        Assert.All(parts, p => Assert.True(Element(menu, p.Item1).GameObject.ActiveInHierarchy, p.Item1));
        // The inner loop starts after the outer index, so each pair is checked once and no part
        // against itself: 11 parts give 55 pairs.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Item2, parts[j].Item2), parts[i].Item1 + " overlaps " + parts[j].Item1);

        var list = game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
        list.SettingsButton.Click();
        game.Host.RunFrames(60);
        Button[] entries = [list.InfoPopupButton, list.VibrationButton, list.MusicButton, list.LanguageButton];
        foreach (var entry in entries)
        {
            Assert.True(entry.GameObject.ActiveInHierarchy);
            foreach (var part in parts) Assert.False(Overlap(entry.RectTransform.ScreenBounds, part.Item2), entry.GameObject.Name + " covers " + part.Item1);
        }
    }

    // The arena's cooldown tag straddles the arena button's top edge; the upgrade row above must not hide its time.
    [Fact]
    public void The_arena_cooldown_tag_stands_clear_of_the_upgrade_row()
    {
        using var game = FullMenu();
        var menu = game.Ui.MainMenuScreen;
        // The tag is switched on by hand, so the test needs no arena cooldown to be running.
        menu.ArenaButtonTimerGO!.SetActive(true);
        game.Host.RunFrames(2);
        var tag = Element(menu, "ArenaButtonTimer").ScreenBounds;
        foreach (var name in new[] { "HealthUpgradeButton", "DamageUpgradeButton", "CoinUpgradeButton", "Base", "Shop" })
            Assert.False(Overlap(tag, Element(menu, name).ScreenBounds), "the arena's cooldown tag is under " + name);
    }

    [Fact]
    public void With_the_banner_up_every_menu_button_stays_above_it_and_takes_a_tap()
    {
        using var game = FullMenu();
        // The window's overlay, as `--ads simulate` puts it up; the headless host has no window of its own.
        var overlay = DesktopAdOverlay.Build(game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!);
        overlay.ShowBanner();
        game.Host.RunFrames(2);
        var banner = overlay.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == "Banner");
        Assert.True(banner.GameObject.ActiveInHierarchy);

        foreach (var name in ButtonNames)
        {
            var button = Element(game.Ui.MainMenuScreen, name);
            // Screen y grows downwards, so a button is above the banner when its largest y is no
            // greater than the banner's smallest.
            Assert.True(button.ScreenBounds.Max.Y <= banner.ScreenBounds.Min.Y, name + " reaches under the banner");
            // Clear bounds don't rule out another element lying in front, so a hit at the button's
            // centre is tested as well.
            Assert.True(ScreenButtons.Reaches(game.Runtime, button.ScreenCenter, button.GameObject), name + " is covered");
        }
    }

    [Fact]
    public void Every_caption_of_the_menu_and_its_dialogs_fits_its_box_in_every_language()
    {
        using var game = FullMenu();
        Engine.Scene.Component[] roots = [game.Ui.MainMenuScreen, game.Ui.ReviewScreen, game.Ui.AllowTrackingScreen];
        var layout = game.Runtime.Ui.Layout;
        // Guards the loop below, which would pass without checking anything if no languages were
        // loaded.
        Assert.Equal(2, game.Runtime.Localization.Languages.Count);
        foreach (var language in game.Runtime.Localization.Languages)
        {
            game.Runtime.Localization.SetLanguage(language.Name, language.Code);
            game.Host.RunFrames(2);
            foreach (var root in roots)
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                if (text.Value.Length == 0) continue;
                var box = text.RectTransform.Size;
                // Texts that are hidden now are measured too, as they may be shown later. Height
                // is lines times size times spacing: two lines at size 30 and spacing 1.2 need 72
                // units, and a box may be exceeded by half a unit.
                var size = layout.Resolve(text, box, EstimatedTextMeasurer.Instance);
                var what = $"{language.Code} {text.GameObject.Name} \"{text.Value}\"";
                Assert.True(layout.MaxWidth * size <= box.X + 0.5f, what + " is too wide");
                Assert.True(layout.Lines.Count * size * text.LineSpacing <= box.Y + 0.5f, what + " is too tall");
            }
        }
    }
}
