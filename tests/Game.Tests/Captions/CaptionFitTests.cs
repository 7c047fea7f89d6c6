/*
 * Plays one long session in the game window for each starting language and measures the text at
 * each stop. The test is a single ordered walk, from the privacy screen through menus, shop, base,
 * fight and chests to the arena, and each step relies on the state the one before it left.
 * LongPlayed seeds large stored values, and OpenTheUnlockedMenu brings the locked buttons into
 * view. Walk opens a screen, lets it settle, measures and closes it, and collects what overflows.
 * Nothing about text width fails until Walk.Report at the end, so one run lists all the overflows
 * found.
 */
using Engine.UI;
using Game.Ads.Start;
using Game.Boot;
using Game.Flow;
using Game.Kernel;
using Game.Meta;
using Game.Progression;
using Game.Save;
using Game.Tests.Window;
using Game.UI;
using Game.UI.Quests;

namespace Game.Tests.Captions;

/// <summary>
/// Every screen and popup of the game, opened in each language in the real window, with no text wider than its box
/// (nor, on more than one line, taller) as the window's fonts measure it.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CaptionFitTests
{
    /// <summary>
    /// The most frames any RunUntil here may take; running out fails the test with a message naming
    /// the stage that never came.
    /// </summary>
    private const int StepFrames = 900;

    [WindowTheory]
    [InlineData("EN")]
    [InlineData("CN")]
    public void Every_text_of_every_screen_fits_its_box_at_540_by_960(string language)
    {
        // Fails with a clear message before the window is opened, where opening it could not work.
        Assert.False(WindowFactAttribute.MissingDisplay, "CI needs the game window, but there is no DISPLAY to open it on.");
        using var game = new CaptionWindow(language, LongPlayed);
        var walk = new Walk(game, language);

        game.RunSeconds(0.5f);
        // Checked without Run, because these screens come up by themselves and there is nothing to
        // open.
        walk.Check("start notice and privacy");
        var privacy = game.Runtime.Scenes.FindComponent<PrivacyView>(includeInactive: true)!;
        privacy.Agree();
        // The loading screen is there only for a while, so the walk waits for the moment it
        // appears and measures it soon after.
        Assert.True(game.RunUntil(() => game.HasGameScene && game.Curtain.GameLoadingScreen.GameObject.ActiveInHierarchy, StepFrames), "the loading screen never showed");
        game.RunSeconds(0.3f);
        walk.Check("first loading screen");
        // A load record alone is not enough: the loader must be idle and the curtain must have
        // stopped blocking touches before the menu can be used.
        Assert.True(game.RunUntil(() => game.Loader.LoadRecords.Count > 0 && !game.Loader.IsLoadingLevel && !game.Curtain.IsBlockingTouches, StepFrames), "the first level never loaded");

        // A fresh install asks the tracking question over its first menu.
        walk.Run("main menu, first level, with the tracking question", () => { }, game.Ui.AllowTrackingScreen.NotNow);
        // The longest numbers a long game reaches, so counters, prices and levels are measured at their widest.
        var saves = game.Service<GameSaveManager>();
        saves.GameSaveData.OverallLevel = 998;
        saves.GameSaveData.ArenaLevel = 98;
        saves.AddCurrency(CurrencyType.Soft, 987_654_321);
        saves.AddCurrency(CurrencyType.Hard, 9_876_543);
        walk.Run("main menu, everything unlocked", () => OpenTheUnlockedMenu(game));
        var list = game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
        walk.Run("settings", list.OpenSettingsList);
        walk.Run("language choice", list.LanguagePopup.Show, list.LanguagePopup.Hide);
        walk.Run("settings info", list.InfoPopup.Show, list.InfoPopup.Hide);
        // The list was opened without a close action so that its language and info popups could be
        // shown from it; it is closed here before the quests.
        list.CloseSettingsList();
        var quests = game.Ui.GetComponentInChildren<QuestsPopup>(includeInactive: true)!;
        walk.Run("quests", quests.Show);
        // Set by hand while the quests popup is still open, so that the next step shows a
        // six-digit reward without completing quests.
        quests.QuestSystem.TotalReward = 123456;
        walk.Run("quests, the coins won", quests.ShowBoost, quests.Hide);
        walk.Run("daily rewards", game.Ui.DailyRewardScreen.Open, () => game.Ui.DailyRewardScreen.Close(true));
        walk.Run("in-app offers", game.Ui.InAppScreen.Open, () => game.Ui.InAppScreen.Close(true));
        var noAds = game.Ui.GetComponentInChildren<Game.UI.InApp.NoADSPopup>(includeInactive: true)!;
        walk.Run("no-ads offer", noAds.Show, noAds.Hide);
        walk.Run("review prompt", game.Ui.ReviewScreen.Open, () => game.Ui.ReviewScreen.Close(true));
        walk.Run("tracking prompt", game.Ui.AllowTrackingScreen.Open, game.Ui.AllowTrackingScreen.NotNow);
        walk.Run("progress notice", () => game.Ui.StartNoticePopup.Show(game.Runtime.Localization.Translate("PROGRESS NOT LOADED")), game.Ui.StartNoticePopup.Hide);
        // The long file name of the kept copy makes this the notice most likely to overflow. The
        // next step passes null for that name, which stands for a save with no such copy.
        walk.Run("progress notice, a save kept aside", () => game.Ui.StartNoticePopup.Show(new Game.Save.SaveNotice("SaveData.json", "SaveData.json.unreadable-20261225T063000123-2")), game.Ui.StartNoticePopup.Hide);
        walk.Run("progress notice, a save not written over", () => game.Ui.StartNoticePopup.Show(new Game.Save.SaveNotice("SaveData.json", null)), game.Ui.StartNoticePopup.Hide);
        walk.Run("coin offer", game.Ui.ConstantScreen.ShowAddCurrencyCoins, game.Ui.ConstantScreen.PopupRewardScreen.Hide);
        walk.Run("block offer", game.Ui.ConstantScreen.ShowAddCurrencyBlocks, game.Ui.ConstantScreen.PopupRewardScreen.Hide);

        game.Ui.OpenShopSkinScreen();
        game.RunSeconds(1.5f);
        var shop = game.Ui.ShopSkinScreen.ShopNavigationController;
        // Pages are switched in place without a close between them, so each stays until the next
        // replaces it.
        foreach (var page in shop.ShopGridUnits)
            walk.Run($"shop, {page.SkinType} page {page.PageNumber}", () => shop.SwitchPage(page));
        game.Ui.ShopSkinScreen.Close();
        Assert.True(game.RunUntil(() => game.Ui.MainMenuScreen.Opened, StepFrames), "the shop never closed");

        game.Ui.OpenMetaScreen();
        // The base counts as open only once the curtain has lifted too; measuring sooner would
        // catch the transition.
        Assert.True(game.RunUntil(() => game.Ui.MetaScreen.Opened && !game.Curtain.IsBlockingTouches, StepFrames), "the base never opened");
        walk.Run("base", () => { });
        var meta = game.Ui.MetaScreen.MetaManager;
        foreach (var building in meta.MetaBuildings)
            walk.Run("base, a building chosen", () => meta.SelectMetaBuilding(building), wait: 1f);
        // The loop leaves the last building chosen, so it is released before the base is closed.
        game.Ui.MetaScreen.DeselectMetaBuilding();
        game.Ui.MetaScreen.Close();
        Assert.True(game.RunUntil(() => game.Ui.MainMenuScreen.Opened && !game.Curtain.IsBlockingTouches, StepFrames), "the base never closed");

        walk.Run("gameplay HUD", () => game.States.SetGameState(GameState.Gameplay));
        var hud = game.Ui.GameplayScreen;
        // Shown 120 times before measuring, so the combo is checked after a long run and not at
        // its first hit.
        walk.Run("combo", () => { for (var i = 0; i < 120; i++) hud.ComboText.Show(); }, wait: 0.5f);
        // The loop only sets how many times praise is shown; Show chooses the word. The wait is
        // short because praise fades away by itself.
        foreach (var _ in SlowMoText.PraiseTerms)
            walk.Run("praise", hud.SlowMoText!.Show, hud.SlowMoText!.Hide, wait: 0.3f);
        walk.Run("reward popup, coins", () => game.Ui.GameplayScreen.PopupRewardScreen.Show(CurrencyType.Soft, 12345, false), game.Ui.GameplayScreen.PopupRewardScreen.Hide);
        walk.Run("reward popup, skin", () => game.Ui.GameplayScreen.PopupRewardScreen.Show(SkinType.Weapon, 1, "", false), game.Ui.GameplayScreen.PopupRewardScreen.Hide);
        // Waits longer than usual so that the revive offer has come up as well when the texts are
        // measured.
        walk.Run("level failed and revive", () => game.States.SetGameState(GameState.LevelFailed), wait: 4.5f);
        game.Ui.LevelFailedScreen.Close(true);
        walk.Run("level complete", game.Ui.OpenLevelCompleteScreen, () => game.Ui.LevelCompleteScreen.Close(true), wait: 4f);
        while (saves.GetKeysCount() < 3) saves.IncreaseKeysCount();
        walk.Run("chest game", game.Ui.OpenChestMiniGameScreen, wait: 2.5f);
        // Opens three chests, matching the three keys topped up before the chest game was opened.
        foreach (var chest in game.Ui.ChestMiniGameScreen.ChestMiniGameController.ChestItems.Take(3))
            walk.Run("chest game, a chest opened", chest.Button.Click, wait: 1.5f);
        game.Ui.ChestMiniGameScreen.Close(true);
        walk.Run("arena results", game.Ui.OpenLevelCompleteArenaScreen, () => game.Ui.LevelCompleteArenaScreen.Close(true), wait: 3f);
        walk.Run("level transition curtain", game.Curtain.Show, game.Curtain.Hide, wait: 1f);
        walk.Run("level load error", () => game.Curtain.LoadErrorPanel.Show(game.Runtime.Localization.Translate("LEVEL NOT LOADED"), () => { }), game.Curtain.LoadErrorPanel.Hide);

        game.Ui.OpenMainMenuScreen();
        game.RunSeconds(1f);
        // Finds the button by object names under the menu, so renaming Content or Arena breaks
        // this step.
        var arena = game.Ui.MainMenuScreen.Transform.Find("Content")!.Find("Arena")!.GameObject.GetComponent<Button>()!;
        arena.Click();
        // The opponents must be drawn before the lobby is measured. No further click follows: the
        // arena level starts on its own, which is why the lobby step below waits just one second.
        Assert.True(game.RunUntil(() => game.Ui.ArenaLobbyScreen.EnemyOnArenaData is not null, StepFrames), "the arena lobby never drew its opponents");
        walk.Run("arena lobby", () => { }, wait: 1f);
        Assert.True(game.RunUntil(() => game.Loader.LoadedLevelType == LevelType.Arena && game.Ui.GameplayScreen.Opened && !game.Curtain.IsBlockingTouches, StepFrames), "the arena level never started");
        walk.Run("arena fight HUD", () => { });
        walk.Run("pause panel, in the fight", game.Ui.PausePopup.Show, game.Ui.PausePopup.Hide);

        // Every shown caption follows a change of language made in the settings.
        var other = language == "EN" ? GameInitializer.LanguageCode : "EN";
        // The walk must learn the new code before the next check, or the texts would be measured
        // and filed under the old language. The settings call below has to be given the same
        // language.
        walk.SwitchTo(other);
        list.SelectLanguage(other == "EN" ? "English" : GameInitializer.LanguageName, other);
        walk.Run("arena fight HUD, language changed", () => { });
        walk.Run("pause panel, language changed", game.Ui.PausePopup.Show, game.Ui.PausePopup.Hide);
        walk.Run("level complete, language changed", game.Ui.OpenLevelCompleteScreen, wait: 4f);

        // The collected overflows are judged only here, so leaving this call out would let the
        // test pass with them.
        walk.Report();
    }

    /// <summary>
    /// Fills the preferences for a player far into the game, so prices and levels show many digits.
    /// The prices are stored as floats, which hold whole numbers exactly up to 16,777,216, so
    /// 987,654 is not rounded.
    /// </summary>
    private static void LongPlayed(Engine.Storage.PreferencesStore preferences)
    {
        foreach (var key in new[] { UpgradeStatsSystem.HealthUpgradeLevelKey, UpgradeStatsSystem.DamageUpgradeLevelKey, UpgradeStatsSystem.CoinUpgradeLevelKey })
            preferences.SetInt(key, 98);
        foreach (var key in new[] { UpgradeStatsSystem.HealthUpgradePriceKey, UpgradeStatsSystem.DamageUpgradePriceKey, UpgradeStatsSystem.CoinUpgradePriceKey })
            preferences.SetFloat(key, 987_654f);
        preferences.SetFloat(MetaManager.IncomePerMinuteKey, 98_765f);
        preferences.SetFloat(MetaManager.AccumulatedIncomeKey, 987_654f);
        preferences.SetFloat(Game.UI.Shop.ShopDataController.UnlockRandomSkinPriceKey, 987_654f);
        preferences.SetInt(Game.UI.ArenaResults.LevelCompleteArenaScreen.LeaderBoardPosKey, 9_999);
    }

    private static void OpenTheUnlockedMenu(CaptionWindow game)
    {
        game.Runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
        game.Runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
        var menu = game.Ui.MainMenuScreen;
        // Lowering each threshold to 1 brings up the buttons without depending on the saved level.
        menu.LevelToShowQuestsButton = menu.LevelToShowUpgradeButtons = menu.LevelToShowSkinShopButton = 1;
        menu.LevelToShowMetaButton = menu.LevelToShowArenaButton = menu.LevelToShowIAPShopButton = 1;
        // The menu is already open, so it is closed and opened again to take up the new flags,
        // thresholds and balances.
        menu.Close(isFastClose: true);
        menu.Open();
    }

    /// <summary>Opens one screen after another, lets each settle and collects what overflows, each text once.</summary>
    private sealed class Walk(CaptionWindow game, string language)
    {
        /// <summary>
        /// Texts seen in English are kept apart from the rest, so the search for Chinese in Report
        /// does not meet captions from the other language.
        /// </summary>
        private readonly Dictionary<string, string> _seenInEnglish = new();
        private readonly List<TextFit.Overflow> _overflows = new();
        private readonly HashSet<string> _reported = new();
        private readonly Dictionary<string, string> _seen = new();
        private readonly List<string> _screens = new();

        /// <summary>
        /// Without a close action the screen stays open for the next step to build on. With one, a
        /// further second lets the closing finish, so its texts do not turn up in the next check.
        /// </summary>
        public void Run(string screen, Action open, Action? close = null, float wait = 2.5f)
        {
            open();
            game.RunSeconds(wait);
            Check(screen);
            if (close is null) return;
            close();
            game.RunSeconds(1f);
        }

        public void Check(string screen)
        {
            // One more frame draws the texts just set, so the window's font has their glyphs.
            game.Host.RunFrame();
            _screens.Add(screen);
            // Reported once per pair of path and text. A HUD caption visible on ten screens gives
            // one entry, while the same caption with a new value is listed again.
            foreach (var o in TextFit.Check(game.Runtime, screen, language, language == "EN" ? _seenInEnglish : _seen))
                if (_reported.Add(o.Path + "\n" + o.Value)) _overflows.Add(o);
        }

        /// <summary>
        /// Reassigns the captured constructor parameter, which changes both the language handed to
        /// TextFit and the dictionary that later checks fill.
        /// </summary>
        public void SwitchTo(string code) => language = code;

        public void Report()
        {
            // Logged failures come first, because a screen that broke while opening makes the
            // measurements below meaningless.
            Assert.Empty(game.Runtime.Log.Failures);
            // Guards against an empty success: a walk that found hardly any text would also have
            // no overflows. Both dictionaries count, since the walk changes language partway.
            Assert.True(_seen.Count + _seenInEnglish.Count > 100, $"only {_seen.Count + _seenInEnglish.Count} texts were measured on {string.Join(", ", _screens)}");
            Assert.True(_overflows.Count == 0, string.Join("\n", _overflows));
            // English reads without a Chinese font: only the language choices name a language in its own script.
            var chinese = _seenInEnglish.Where(t => t.Value.EnumerateRunes().Any(r => GlyphSet.IsWide(r.Value)) && !t.Key.Contains("/LanguagePopup/", StringComparison.Ordinal)).ToList();
            Assert.True(chinese.Count == 0, "Chinese in the English game:\n" + string.Join("\n", chinese.Select(t => $"{t.Key}: {t.Value}")));
        }
    }
}
