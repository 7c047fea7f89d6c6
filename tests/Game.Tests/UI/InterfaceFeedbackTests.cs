/*
 * Checks how the interface answers presses, being hidden, debug runs and the Escape key. Each test
 * boots its own GameHost and reaches the settings list through List. Presses go either through
 * ScriptedInput, which uses the real pointer and key path and needs frames to take effect, or
 * straight through Click where the pointer does not matter. Results are read from component state,
 * haptic history and play counts.
 */
using Engine.Audio;
using Engine.Haptics;
using Engine.Input;
using Engine.UI;
using Game.Debug;
using Game.Flow;
using Game.Kernel;
using Game.Settings;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public sealed class InterfaceFeedbackTests
{
    private static SettingsList List(GameHost game) => game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;

    [Fact]
    public void Every_button_of_the_interface_clicks_and_vibrates_when_pressed()
    {
        using var game = new GameHost(debugKeys: true);
        var buttons = game.Ui.GameObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.GetComponent<ButtonAnimationController>() is not null).ToList();
        // Assert.All passes on an empty list, so a minimum count keeps the next check from
        // succeeding with no buttons found.
        Assert.True(buttons.Count >= 20, $"{buttons.Count} buttons");
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<ButtonVibration>()));

        // A real press on the gear, through the pointer.
        var click = game.Audio.GameObject.Transform.Find("ButtonClick")!.GameObject.GetComponent<AudioSource>()!;
        game.RunUntilSettled();
        // The history is cleared once the game has settled, so that just the tap's own vibration
        // is compared. The click's play count is not reset, so no earlier click may have sounded
        // either.
        game.Runtime.Haptics.ClearHistory();
        var gear = List(game).SettingsButton;
        ScriptedInput.AttachTo(game.Runtime).Tap(gear.RectTransform.ScreenCenter);
        game.Host.RunFrames(4);
        Assert.True(List(game).IsSettingsListOpen);
        Assert.Equal([HapticType.Selection], game.Runtime.Haptics.History);
        Assert.Equal(1, click.PlayCount);
    }

    [Fact]
    public void A_hidden_header_comes_back_with_its_list_folded_and_a_button_hidden_mid_press_at_full_size()
    {
        using var game = new GameHost();
        var list = List(game);
        var header = game.Ui.ConstantScreen;
        var script = ScriptedInput.AttachTo(game.Runtime);
        Assert.False(list.IsSettingsListOpen);

        // A lost level closes the header and a revive opens it again; the folded list's buttons stay folded.
        header.Close(true);
        game.Host.RunFrames(2);
        header.Open();
        game.Host.RunSeconds(1);
        // A folded button is one whose content is scaled to zero; reopening the header must not
        // scale it up while the list is closed.
        Assert.All(new[] { list.InfoPopupButtonUIScale, list.VibrationUIScale, list.MusicUIScale, list.LanguageUIScale },
            scale => Assert.Equal(System.Numerics.Vector3.Zero, scale.Content!.LocalScale));

        // The gear pressed and the header hidden before the release: it comes back unshrunk.
        script.Press(list.SettingsButton.RectTransform.ScreenCenter);
        game.Host.RunSeconds(0.5);
        // This proves that the press really changed the scale; otherwise the last check would pass
        // without any recovery.
        Assert.NotEqual(System.Numerics.Vector3.One, list.SettingsButton.Transform.LocalScale);
        // The order matters: the header closes while the button is held, so the release finds the
        // button already hidden.
        header.Close(true);
        script.Release();
        game.Host.RunFrames(2);
        header.Open();
        game.Host.RunSeconds(1);
        Assert.Equal(System.Numerics.Vector3.One, list.SettingsButton.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_counter_and_the_debug_panel_come_only_with_a_debug_run(bool debug)
    {
        using var game = new GameHost(debugKeys: debug);
        var scene = game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!;
        // Comparing debug with "is not null" tests both directions: the component must exist in a
        // debug run and be absent in a normal one.
        Assert.Equal(debug, scene.FindComponent<FpsDisplay>(includeInactive: true) is not null);
        Assert.Equal(debug, scene.FindComponent<DebugScreen>(includeInactive: true) is not null);
        Assert.Equal(debug, scene.FindComponent<DebugManager>(includeInactive: true) is not null);
        if (debug) Assert.True(scene.FindComponent<FpsDisplay>()!.GameObject.ActiveInHierarchy);

        var list = List(game);
        list.SettingsButton.Click();
        Assert.True(list.IsSettingsListOpen);
        // Unlike those components, the debug buttons exist in either run, and just their active
        // flag differs.
        Assert.Equal(debug, list.DebugButtons.ActiveSelf);
    }

    [Theory]
    [InlineData("info", GameState.MainMenu)]
    [InlineData("language", GameState.MainMenu)]
    [InlineData("info", GameState.Gameplay)]
    [InlineData("language", GameState.Gameplay)]
    public void Escape_closes_an_open_popup_before_anything_else(string which, GameState state)
    {
        using var game = new GameHost();
        game.RunUntilSettled();
        if (state == GameState.Gameplay) game.States.SetGameState(GameState.Gameplay);
        var list = List(game);
        var popup = which == "info" ? list.InfoPopup : list.LanguagePopup;
        if (which == "info") list.OpenInfoPopupScreen();
        else list.OpenLanguagePopupScreen();
        game.Host.RunSeconds(0.5);
        Assert.True(popup.IsShown);

        var input = ScriptedInput.AttachTo(game.Runtime);
        input.PressKey(Key.Escape);
        game.Host.RunSeconds(0.5);
        Assert.False(popup.IsShown);
        // The first Escape must be used up by the popup: no load begins and neither the state nor
        // the open screen changes.
        Assert.False(game.Loader.IsLoadingLevel);
        Assert.Equal(state, game.States.CurrentGameState);
        Assert.Equal(state == GameState.Gameplay, game.Ui.GameplayScreen.Opened);
        Assert.Equal(state == GameState.MainMenu, game.Ui.MainMenuScreen.Opened);

        // With the popup gone, the back key takes the screen's way back again.
        input.PressKey(Key.Escape);
        game.Host.RunFrames(3);
        // From gameplay the way back starts a level load, caught here while still in progress
        // after three frames; from the main menu no load starts.
        Assert.Equal(state == GameState.Gameplay, game.Loader.IsLoadingLevel);
    }
}
