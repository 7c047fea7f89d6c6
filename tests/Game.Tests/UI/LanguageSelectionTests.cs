/*
 * Checks that a chosen language reaches captions already on screen, screens opened later and the
 * next start of the game. The first test picks a language through the settings popup, carries the
 * preferences text over to a second GameHost and switches back there. The second boots with a
 * stored code that has no table and expects the default language.
 */
using Engine.UI;
using Game.Flow;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public sealed class LanguageSelectionTests
{
    private static Text Caption(BaseMenuScreen screen, string name) =>
        screen.Transform.Find("Content")!.Find(name)!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;

    private static SettingsList List(GameHost game) => game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;

    /// <summary>
    /// Finds the button by its object name, "Language " plus the code, so it works while the popup
    /// is closed too.
    /// </summary>
    private static Button Choice(SettingsList list, string code) =>
        list.LanguagePopup.Transform.Find("Window")!.Find("Language " + code)!.GameObject.GetComponent<Button>()!;

    [Fact]
    public void Choosing_english_retranslates_the_shown_captions_and_the_choice_survives_a_restart()
    {
        string preferences;
        using (var game = new GameHost())
        {
            game.OpenTheUnlockedMenu();
            game.Host.RunSeconds(0.5);
            // The same Text object is read before and after the choice, so the caption must be
            // rewritten in place.
            var shop = Caption(game.Ui.MainMenuScreen, "Shop");
            Assert.Equal("商店", shop.Value);
            Assert.Equal("RAGDOLL FIGHTER", Caption(game.Ui.MainMenuScreen, "Title").Value);

            var list = List(game);
            list.SettingsButton.Click();
            list.LanguageButton.Click();
            game.Host.RunSeconds(0.5);
            Assert.True(list.LanguagePopup.IsShown);
            Choice(list, "EN").Click();
            game.Host.RunFrames(2);

            Assert.Equal("SHOP", shop.Value);
            Assert.Equal("HOLD AND DRAG TO FIGHT", Caption(game.Ui.MainMenuScreen, "Hint").Value);
            Assert.False(list.LanguagePopup.IsShown);
            Assert.Equal("EN", game.Runtime.Preferences.GetString(SettingsList.LanguageKey));
            // A screen built closed and never opened reads the new language once it opens.
            game.Ui.ShopSkinScreen.Open();
            game.Host.RunFrames(2);
            Assert.Equal("SHOP", Caption(game.Ui.ShopSkinScreen, "Title").Value);
            // The file is read while the first host is still alive, so the choice must already be
            // on disk and cannot depend on a save at shutdown.
            preferences = File.ReadAllText(Path.Combine(game.DataPath, Engine.Storage.PreferencesStore.FileName));
        }

        // The preferences are put in place before the boot, because the language is picked while
        // the game starts.
        using var restarted = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, Engine.Storage.PreferencesStore.FileName), preferences));
        Assert.Equal("English", restarted.Runtime.Localization.CurrentLanguage);
        restarted.OpenTheUnlockedMenu();
        restarted.Host.RunSeconds(0.5);
        Assert.Equal("SHOP", Caption(restarted.Ui.MainMenuScreen, "Shop").Value);

        Choice(List(restarted), GameInitializer.LanguageCode).Click();
        // No frame runs between the click and this check, so the captions must change within the
        // click.
        Assert.Equal("商店", Caption(restarted.Ui.MainMenuScreen, "Shop").Value);
        Assert.Equal("CN", restarted.Runtime.Preferences.GetString(SettingsList.LanguageKey));
    }

    [Fact]
    public void A_saved_language_without_a_table_falls_back_to_hong_kong_chinese()
    {
        // The code is stored before the boot so that startup itself meets it.
        using var game = new GameHost(beforeBoot: runtime => runtime.Preferences.SetString(SettingsList.LanguageKey, "XX"));
        Assert.Equal(GameInitializer.LanguageName, game.Runtime.Localization.CurrentLanguage);
        game.OpenTheUnlockedMenu();
        game.Host.RunFrames(2);
        Assert.Equal("競技場", Caption(game.Ui.MainMenuScreen, "Arena").Value);
    }
}
