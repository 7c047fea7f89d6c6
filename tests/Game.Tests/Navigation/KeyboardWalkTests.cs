using Engine.Input;
using Game.Kernel;
using Game.UI;
using Game.Progression;
using Game.Save;

namespace Game.Tests.Navigation;

/// <summary>The real game from the start screen to the second level, played with keys and gamepad buttons alone.</summary>
public sealed class KeyboardWalkTests
{
    [Fact]
    public void Keys_and_the_gamepad_alone_walk_every_menu_screen_win_a_level_and_reach_the_next()
    {
        using var run = new KeyboardRun();
        run.Host.RunSeconds(1);
        Assert.Null(run.Focused);

        // The consent: the first press shows the focus on AGREE, Enter answers it.
        run.Key(Key.Down);
        Assert.Equal("AgreeButton", run.Focused);
        run.Key(Key.Enter);
        run.RunUntil(() => run.IsGameStanding, 20);
        run.Bot!.Enabled = false;

        // The tracking question over the first menu takes the focus; the gamepad's A answers it.
        run.RunUntil(() => run.Ui.AllowTrackingScreen.IsShown && run.Focused is not null, 20);
        Assert.Equal("TrackingNotNowButton", run.Focused);
        run.Pad(GamepadButton.DpadRight);
        Assert.Equal("TrackingAllowButton", run.Focused);
        run.Pad(GamepadButton.DpadLeft);
        run.Pad(GamepadButton.A, 1);
        Assert.False(run.Ui.AllowTrackingScreen.IsShown);

        // Coins for an upgrade and blocks for a building later.
        run.Saves.AddCurrency(CurrencyType.Soft, 100000);
        run.Saves.AddCurrency(CurrencyType.Hard, 100000);
        UnlockTheMenu(run);
        Assert.Equal("HealthUpgradeButton", run.Focused);

        // The shop: its main button takes the focus; the shoulders and Q/E step pages, Page Up/Down pick tabs; B leaves.
        Assert.True(run.PadTo("Shop", GamepadButton.DpadDown));
        run.Pad(GamepadButton.A, 1.5);
        Assert.True(run.Ui.ShopSkinScreen.Opened);
        Assert.Equal("UnlockRandomCoinsButton", run.Focused);
        var pages = run.Ui.ShopSkinScreen.ShopNavigationController;
        var first = pages.CurrentShopGridUnit;
        run.Pad(GamepadButton.RightShoulder, 1);
        Assert.NotSame(first, pages.CurrentShopGridUnit);
        run.Key(Key.Q, 1);
        Assert.Same(first, pages.CurrentShopGridUnit);
        run.Key(Key.PageDown, 1);
        Assert.Equal(SkinType.Skin, pages.CurrentShopGridUnit!.SkinType);
        run.Key(Key.PageUp, 1);
        Assert.Equal(SkinType.Weapon, pages.CurrentShopGridUnit!.SkinType);
        // On an item, a turned page leaves the focus on the item at the same place of the new page.
        run.Key(Key.Up);
        Assert.StartsWith("ShopItem", run.Focused);
        var slot = run.Focus.Focused!.RectTransform.ScreenCenter;
        run.Pad(GamepadButton.RightShoulder, 1.5);
        Assert.NotSame(first, pages.CurrentShopGridUnit);
        Assert.StartsWith("ShopItem", run.Focused);
        Assert.True(run.Focus.Focused!.Transform.IsChildOf(pages.CurrentShopGridUnit!.Transform));
        Assert.True(System.Numerics.Vector2.Distance(slot, run.Focus.Focused.RectTransform.ScreenCenter) < 20f);
        run.Pad(GamepadButton.LeftShoulder, 1.5);
        Assert.Same(first, pages.CurrentShopGridUnit);
        run.Pad(GamepadButton.B, 1.5);
        Assert.False(run.Ui.ShopSkinScreen.Opened);
        Assert.True(run.Ui.MainMenuScreen.Opened);
        Assert.Equal("HealthUpgradeButton", run.Focused);

        // Quests: a popup over the menu; Escape closes it and the focus comes back to the button that opened it.
        Assert.True(run.TabTo("QuestsButton"));
        run.Key(Key.Enter, 1);
        Assert.Equal("QuestsCloseButton", run.Focused);
        run.Key(Key.Escape, 1);
        Assert.Equal("QuestsButton", run.Focused);

        // Settings: the list opens under its button and its entries take the focus by the d-pad.
        Assert.True(run.TabTo("SettingsButton"));
        run.Key(Key.Space, 0.6);
        run.Pad(GamepadButton.DpadDown);
        Assert.Equal("Info", run.Focused);
        Assert.True(run.TabTo("SettingsButton"));
        run.Key(Key.Space, 0.6);

        // The offers screen and the base: B goes back from each.
        Assert.True(run.TabTo("Offers"));
        run.Pad(GamepadButton.A, 1);
        Assert.True(run.Ui.InAppScreen.Opened);
        Assert.Equal("Back", run.Focused);
        run.Pad(GamepadButton.B, 1);
        Assert.False(run.Ui.InAppScreen.Opened);
        Assert.True(run.TabTo("Base"));
        run.Pad(GamepadButton.A, 3);
        Assert.True(run.Ui.MetaScreen.Opened);
        Assert.Equal("MetaCloseButton", run.Focused);
        // The buildings stand in the world: the shoulders pick one, and its buy button takes the press.
        var manager = run.Ui.MetaScreen.MetaManager;
        Assert.Null(manager.SelectedMetaBuilding);
        run.Pad(GamepadButton.RightShoulder, 1);
        var building = manager.SelectedMetaBuilding;
        Assert.NotNull(building);
        Assert.True(run.PadTo("MetaBaseBuyButton", GamepadButton.DpadUp, GamepadButton.DpadLeft, GamepadButton.DpadUp));
        run.Pad(GamepadButton.A, 1);
        Assert.Equal(MetaBuildingState.BaseBuilding, building.MetaBuildingState);
        run.Pad(GamepadButton.B, 3);
        Assert.False(run.Ui.MetaScreen.Opened);
        Assert.Equal("HealthUpgradeButton", run.Focused);

        // An upgrade bought by the keys, as a tap would buy it (the row then hides: on the first level it is not due yet).
        var health = run.Runtime.Preferences.GetInt(UpgradeStatsSystem.HealthUpgradeLevelKey);
        var coins = run.Saves.GetCurrency(CurrencyType.Soft);
        run.Key(Key.Enter, 1);
        Assert.True(run.Saves.GetCurrency(CurrencyType.Soft) < coins);
        Assert.True(run.Runtime.Preferences.GetInt(UpgradeStatsSystem.HealthUpgradeLevelKey) > health);

        // Over the menu the arrows start the fight; in it there is no focus, and the bot wins it.
        run.Input.HoldKey(Key.Right);
        run.Host.RunSeconds(0.3);
        run.Input.ReleaseKey(Key.Right);
        Assert.Equal(GameState.Gameplay, run.States.CurrentGameState);
        Assert.Null(run.Focused);
        run.Bot!.Enabled = true;
        run.RunUntil(() => run.States.CurrentGameState == GameState.LevelComplete, 120);
        Assert.Equal(GameState.LevelComplete, run.States.CurrentGameState);
        run.Bot!.Enabled = false;

        // The result screens: each takes the focus to its main button as it opens, and A goes on, into the next level.
        var pressed = PassTheResults(run);
        Assert.Equal(1, run.Saves.GameSaveData.OverallLevel);
        Assert.Contains("MultiplyRewardButton", pressed);
        Assert.Equal(GameState.MainMenu, run.States.CurrentGameState);

        // The review prompt over the menu after the first win takes the focus and the answer.
        run.RunUntil(() => run.Ui.ReviewScreen.Opened && run.Focused is not null, 10);
        Assert.Equal("ReviewGoodButton", run.Focused);
        run.Pad(GamepadButton.A, 1);
        Assert.False(run.Ui.ReviewScreen.IsEnableToShow);
        Assert.False(run.Ui.ReviewScreen.Opened);

        // The arena: the lobby has no way back, it goes on into the arena fight; the bot fights it and the keys go on,
        // through the failed screen's revive when the opponents win.
        Assert.True(run.TabTo("Arena"));
        run.Pad(GamepadButton.A, 1);
        Assert.True(run.Ui.ArenaLobbyScreen.Opened);
        Assert.False(run.Focus.Focused is { } onMenu && onMenu.Transform.IsChildOf(run.Ui.MainMenuScreen.Transform));
        run.RunUntil(() => run.States.CurrentGameState == GameState.Gameplay && run.Service<Game.Flow.ContentLoader>().LoadedLevelType == LevelType.Arena, 30);
        Assert.Null(run.Focused);
        run.Bot!.Enabled = true;
        run.RunUntil(() => run.States.CurrentGameState is GameState.LevelComplete or GameState.LevelFailed, 150);
        run.Bot!.Enabled = false;
        Assert.Contains("ArenaContinueButton", PassTheResults(run));
    }

    /// <summary>Shows the focus once, then presses A on each result screen's focused button until the next base level's menu stands.</summary>
    [Fact]
    public void The_calendar_the_chest_game_and_a_lost_fight_play_with_the_gamepad_alone()
    {
        using var run = new KeyboardRun();
        run.Host.RunSeconds(1);
        run.Key(Key.Down);
        run.Key(Key.Enter);
        run.RunUntil(() => run.IsGameStanding, 20);
        run.Bot!.Enabled = false;
        run.RunUntil(() => run.Ui.AllowTrackingScreen.IsShown && run.Focused is not null, 20);
        run.Pad(GamepadButton.A, 1);

        // The calendar, as a level load from the fourth level opens it: today's claim takes the focus, A claims it,
        // and A goes on until the calendar is gone.
        var calendar = run.Ui.DailyRewardScreen;
        run.Saves.GameSaveData.OverallLevel = 3;
        run.Runtime.Scenes.FindComponent<Game.Progression.DailyRewards.DailyRewardController>()!.UpdateRewardState();
        run.RunUntil(() => run.Focus.Focused is { } f && f.Transform.IsChildOf(calendar.Transform), 10);
        Assert.Same(calendar.ClaimButton, run.Focus.Focused);
        Assert.NotNull(run.Focused);
        run.Pad(GamepadButton.A, 1);
        Assert.True(run.Runtime.Preferences.HasKey(Game.Progression.DailyRewards.DailyRewardController.LastClaimedTimeKey));
        PressOnUntil(run, calendar.Transform, () => !calendar.Opened);

        // The chest game: every key opens the focused chest, the d-pad steps to the next, and A goes on out of it.
        while (run.Saves.GetKeysCount() < 3) run.Saves.IncreaseKeysCount();
        var chests = run.Ui.ChestMiniGameScreen;
        run.Ui.OpenChestMiniGameScreen();
        run.RunUntil(() => run.Focus.Focused is { } f && f.Transform.IsChildOf(chests.Transform), 10);
        var items = chests.ChestMiniGameController.ChestItems;
        bool OnAClosedChest() => items.Any(chest => chest.Button == run.Focus.Focused && chest.Button.IsInteractable);
        for (var key = 3; key > 0; key--)
        {
            // Right along a row, down at its end, until the focus stands on a chest still closed.
            for (var step = 0; step < 12 && !OnAClosedChest(); step++) run.Pad(step % 3 == 2 ? GamepadButton.DpadDown : GamepadButton.DpadRight);
            Assert.True(OnAClosedChest(), $"the focus on {run.Focused}, not on a closed chest");
            run.Pad(GamepadButton.A, 1.5);
            Assert.Equal(key - 1, run.Saves.GetKeysCount());
        }
        Assert.Equal(0, run.Saves.GetKeysCount());
        PressOnUntil(run, chests.Transform, () => !chests.Opened);

        // A lost fight: the failed screen's revive takes the focus, and A revives (free while ads are off).
        run.States.SetGameState(GameState.Gameplay);
        run.Host.RunSeconds(0.5);
        run.States.SetGameState(GameState.LevelFailed);
        run.RunUntil(() => run.Focus.Focused is { } f && f.Transform.IsChildOf(run.Ui.LevelFailedScreen.Transform), 10);
        Assert.Same(run.Ui.LevelFailedScreen.ReviveButton, run.Focus.Focused);
        run.Pad(GamepadButton.A, 1.5);
        Assert.Equal(GameState.Gameplay, run.States.CurrentGameState);
    }

    /// <summary>
    /// Presses A on the screen's focused button, as a player going on would, until <paramref name="done"/>; a focus
    /// outside the screen (on the header) is stepped down into it first.
    /// </summary>
    private static void PressOnUntil(KeyboardRun run, Engine.Scene.Transform screen, Func<bool> done)
    {
        for (var i = 0; i < 16 && !done(); i++)
        {
            run.RunUntil(() => run.Focus.Focused is { } f && f.Transform.IsChildOf(screen) || done(), 4);
            if (done()) break;
            if (run.Focus.Focused is { } focused && focused.Transform.IsChildOf(screen)) run.Pad(GamepadButton.A, 1);
            else run.Pad(GamepadButton.DpadDown);
        }
        Assert.True(done(), $"still open, the focus on {run.Focused}");
    }

    private static List<string> PassTheResults(KeyboardRun run)
    {
        var pressed = new List<string>();
        var loads = run.Service<Game.Flow.ContentLoader>().LoadRecords.Count;
        bool Done() => run.Service<Game.Flow.ContentLoader>().LoadRecords.Count > loads && run.States.CurrentGameState == GameState.MainMenu && run.Ui.MainMenuScreen.Opened;
        // The bot's finger leaves the screen first, which hides the focus; then one press shows it.
        run.Host.RunFrames(3);
        run.Pad(GamepadButton.DpadUp);
        for (var i = 0; i < 20 && !Done(); i++)
        {
            run.RunUntil(() => run.Focused is not null && IsOnAResultScreen(run) || Done(), 15);
            if (run.Focused is not { } name || !IsOnAResultScreen(run)) continue;
            pressed.Add(name);
            run.Pad(GamepadButton.A, 0.5);
        }
        run.RunUntil(Done, 20);
        Assert.True(Done(), string.Join(",", pressed));
        Assert.Equal(LevelType.Base, run.Service<Game.Flow.ContentLoader>().LoadedLevelType);
        return pressed;
    }

    private static bool IsOnAResultScreen(KeyboardRun run)
    {
        var focused = run.Focus.Focused!.Transform;
        return focused.IsChildOf(run.Ui.LevelCompleteScreen.Transform) || focused.IsChildOf(run.Ui.ChestMiniGameScreen.Transform)
            || focused.IsChildOf(run.Ui.LevelCompleteArenaScreen.Transform) || focused.IsChildOf(run.Ui.LevelFailedScreen.Transform)
            || run.Focus.Focused.GetComponentInParent<PopupRewardScreen>() is not null;
    }

    private static void UnlockTheMenu(KeyboardRun run)
    {
        var menu = run.Ui.MainMenuScreen;
        run.Runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
        run.Runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
        menu.LevelToShowQuestsButton = menu.LevelToShowUpgradeButtons = menu.LevelToShowSkinShopButton = 1;
        menu.LevelToShowMetaButton = menu.LevelToShowArenaButton = menu.LevelToShowIAPShopButton = 1;
        menu.Close(isFastClose: true);
        menu.Open();
        run.Host.RunSeconds(1);
    }
}
