using System.Runtime.Versioning;
using Engine.Input;
using Engine.Tests.Storage;
using Engine.UI;
using Game.Kernel;
using Game.Tests.Flow;
using Game.Tests.Save;
using Game.UI;

namespace Game.Tests.UI;

public sealed class StartNoticeTests
{
    /// <summary>Save files the game cannot use, in ways that hold for any user, root included.</summary>
    public static TheoryData<string> UnusableSaves() => new() { "broken", "folder", "fifo" };

    private static void MakeUnusableSave(string kind, string dir)
    {
        var path = Path.Combine(dir, "SaveData.json");
        if (kind == "broken") File.WriteAllText(path, """{"OverallLevel":3,"Curr""");
        else SpecialFiles.Make(kind, path);
    }

    private static Button ShopButton(GameHost game) =>
        game.Ui.MainMenuScreen.Transform.Find("Content")!.Find("Shop")!.GameObject.GetComponent<Button>()!;

    /// <summary>The notice is up over the main menu, saying what the save manager says, under its title.</summary>
    private static void AssertNoticeShown(GameHost game)
    {
        var popup = game.Ui.StartNoticePopup;
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.True(popup.IsShown);
        Assert.Equal(StartNoticePopup.Wording(game.Saves.StartNotice!, game.Runtime.Localization.Translate), popup.Message.Value);
        Assert.StartsWith("SaveData.json ", popup.Message.Value, StringComparison.Ordinal);
        if (game.Saves.StartNotice!.KeptAs is { } keptAs) Assert.EndsWith(" " + keptAs, popup.Message.Value, StringComparison.Ordinal);
        var title = popup.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == "Title");
        Assert.Equal(game.Runtime.Localization.Translate("PROGRESS NOT LOADED"), title.Value);
    }

    /// <summary>Closes the notice by its OK button or the back key, then checks the menu takes touches again and the notice stays away.</summary>
    private static void CloseAndPlayOn(GameHost game, bool byEscape)
    {
        var popup = game.Ui.StartNoticePopup;
        game.Host.RunSeconds(0.5);
        var input = ScriptedInput.AttachTo(game.Runtime);
        if (byEscape) input.PressKey(Key.Escape);
        else input.Tap(popup.OkButton.RectTransform.ScreenCenter);
        game.Host.RunSeconds(0.5);
        Assert.False(popup.IsShown);
        // The back key closed only the notice, not the menu beneath it.
        Assert.True(game.Ui.MainMenuScreen.Opened);

        // The reset save stands at the first level; the shop is there once the player is further on.
        game.OpenTheUnlockedMenu();
        input.Tap(ShopButton(game).RectTransform.ScreenCenter);
        game.Host.RunSeconds(0.5);
        Assert.True(game.Ui.ShopSkinScreen.Opened);
        input.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        Assert.False(popup.IsShown);
    }

    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public void An_unusable_save_is_told_once_at_the_first_menu_and_closes_with_ok(string kind)
    {
        using var game = new GameHost(prepareDataFolder: dir => MakeUnusableSave(kind, dir));
        Assert.NotNull(game.Saves.StartNotice);
        AssertNoticeShown(game);
        CloseAndPlayOn(game, byEscape: false);

        // A later menu, from a level load as after a won level, does not tell it again.
        game.CompleteLoadAs(LevelType.Base);
        game.Host.RunSeconds(0.5);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.False(game.Ui.StartNoticePopup.IsShown);
    }

    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public void The_back_key_closes_the_notice_and_leaves_the_menu_usable(string kind)
    {
        using var game = new GameHost(prepareDataFolder: dir => MakeUnusableSave(kind, dir));
        AssertNoticeShown(game);
        CloseAndPlayOn(game, byEscape: true);
    }

    [Fact]
    public void While_shown_the_notice_keeps_touches_off_the_menu()
    {
        using var game = new GameHost(prepareDataFolder: dir => MakeUnusableSave("broken", dir));
        game.OpenTheUnlockedMenu();
        game.Host.RunSeconds(0.5);
        ScriptedInput.AttachTo(game.Runtime).Tap(ShopButton(game).RectTransform.ScreenCenter);
        game.Host.RunSeconds(0.5);
        Assert.False(game.Ui.ShopSkinScreen.Opened);
        Assert.True(game.Ui.StartNoticePopup.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_normal_start_shows_no_notice(bool withSave)
    {
        using var game = new GameHost(prepareDataFolder: dir =>
        {
            if (withSave) File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"OverallLevel":1,"Currencies":[{"CurrencyType":0,"Amount":75}]}""");
        });
        Assert.Null(game.Saves.StartNotice);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.False(game.Ui.StartNoticePopup.IsShown);
        game.Host.RunSeconds(0.5);
        Assert.False(game.Ui.StartNoticePopup.IsShown);
    }

    /// <summary>The save the game may neither read nor move aside: it plays on defaults, and says so once.</summary>
    [FileModesTheory]
    [InlineData(false)]
    [InlineData(true)]
    [UnsupportedOSPlatform("windows")]
    public void A_save_that_can_neither_be_read_nor_moved_aside_is_told_once(bool byEscape)
    {
        string? folder = null;
        GameHost? game = null;
        try
        {
            game = new GameHost(prepareDataFolder: dir =>
            {
                folder = dir;
                var path = Path.Combine(dir, "SaveData.json");
                File.WriteAllText(path, """{"OverallLevel":1}""");
                File.SetUnixFileMode(path, UnixFileMode.None);
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            });
            Assert.Null(game.Saves.StartNotice!.KeptAs);
            AssertNoticeShown(game);
            CloseAndPlayOn(game, byEscape);
            game.CompleteLoadAs(LevelType.Base);
            game.Host.RunSeconds(0.5);
            Assert.False(game.Ui.StartNoticePopup.IsShown);
        }
        finally
        {
            // The folder must be writable again before the host can remove it.
            if (folder is not null && Directory.Exists(folder))
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            game?.Dispose();
        }
    }
}
