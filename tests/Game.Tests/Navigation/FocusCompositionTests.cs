/*
 * Checks keyboard and gamepad control across the whole running game, where menu focus, the back
 * key and the keys of the fight share the same input. Each test attaches a ScriptedInput to the
 * runtime, sends a key or button, and runs frames or seconds so the game can react before the
 * state is read. Theories repeat a scenario with the keyboard and the gamepad, which must lead to
 * the same result.
 */
using Engine.Input;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.Navigation;

public sealed class FocusCompositionTests
{
    [Theory]
    [InlineData("escape")]
    [InlineData("gamepad")]
    public void A_focused_shop_button_opens_the_shop_and_the_back_key_or_B_leaves_it(string back)
    {
        using var game = new GameHost();
        game.OpenTheUnlockedMenu();
        var input = ScriptedInput.AttachTo(game.Runtime);
        var focus = game.Runtime.Ui.Focus;
        // The first press only brings the focus into view, on the health upgrade; it takes a
        // second one to move down to the shop.
        input.PressButton(GamepadButton.DpadDown);
        game.Host.RunFrames(2);
        Assert.True(focus.IsVisible);
        Assert.Equal("HealthUpgradeButton", focus.Focused!.GameObject.Name);
        input.PressButton(GamepadButton.DpadDown);
        game.Host.RunFrames(2);
        Assert.Equal("Shop", focus.Focused!.GameObject.Name);

        input.PressKey(Key.Enter);
        game.Host.RunSeconds(1.5);
        Assert.Equal(GameState.Shop, game.States.CurrentGameState);
        Assert.True(game.Ui.ShopSkinScreen.Opened);

        if (back == "escape") input.PressKey(Key.Escape);
        else input.PressButton(GamepadButton.B);
        game.Host.RunSeconds(1.5);
        Assert.False(game.Ui.ShopSkinScreen.Opened);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        // Leaving by key or button keeps the focus visible, so the player can carry on without a
        // pointer.
        Assert.True(focus.IsVisible);
    }

    [Fact]
    public void A_touch_hides_the_focus_and_in_play_there_is_none_while_B_still_goes_home()
    {
        using var game = new GameHost();
        game.OpenTheUnlockedMenu();
        var input = ScriptedInput.AttachTo(game.Runtime);
        var focus = game.Runtime.Ui.Focus;
        input.PressKey(Key.Tab);
        game.Host.RunFrames(2);
        Assert.True(focus.IsVisible);
        // Any pointer use hides the focus; this move stands on no particular button.
        input.MoveTo(new System.Numerics.Vector2(20f, 20f));
        game.Host.RunFrames(2);
        Assert.False(focus.IsVisible);

        // Over the menu the arrows start the level, as before; then the fight has the keys.
        input.HoldKey(Key.Up);
        game.Host.RunFrames(3);
        input.ReleaseKey(Key.Up);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        // The same key showed the focus over the menu, so its absence here comes from the game
        // state and not from the key.
        input.PressKey(Key.Tab);
        game.Host.RunFrames(2);
        Assert.False(focus.IsVisible);

        input.PressButton(GamepadButton.B);
        // Going home passes through a transition, so the menu state is checked only after time has
        // passed and the game has settled.
        game.Host.RunSeconds(3);
        game.RunUntilSettled();
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
    }

    [Theory]
    [InlineData(Key.F, GamepadButton.DpadUp)]
    [InlineData(Key.None, GamepadButton.X)]
    [InlineData(Key.None, GamepadButton.Y)]
    public void The_rage_button_has_a_key_and_gamepad_buttons_of_its_own(Key key, GamepadButton pad)
    {
        using var game = new GameHost();
        var input = ScriptedInput.AttachTo(game.Runtime);
        game.RunUntilSettled();
        game.Runtime.Preferences.SetInt(Game.UI.Gameplay.RageModeButton.UsedKey, 1);
        game.States.SetGameState(GameState.Gameplay);
        game.Host.RunSeconds(1);
        var rage = game.Ui.GameplayScreen.RageModeButton;
        // Activating only offers the button. Rage must not run until the player presses it, which
        // the check before the input confirms.
        rage.Activate();
        game.Host.RunFrames(2);
        Assert.False(rage.IsRageRunning);

        // Key.None marks a row that tests the gamepad button instead of a key.
        if (key != Key.None) input.PressKey(key);
        else input.PressButton(pad);
        game.Host.RunFrames(3);
        Assert.True(rage.IsRageRunning);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("gamepad")]
    public void The_tracking_question_and_the_open_settings_list_answer_the_back_key(string back)
    {
        using var game = new GameHost();
        game.RunUntilSettled();
        var input = ScriptedInput.AttachTo(game.Runtime);
        // Sends the back action of the current row and waits a second, so that whatever it closes
        // has finished closing.
        void Back()
        {
            if (back == "escape") input.PressKey(Key.Escape);
            else input.PressButton(GamepadButton.B);
            game.Host.RunSeconds(1);
        }
        var tracking = game.Ui.AllowTrackingScreen;
        tracking.Open();
        game.Host.RunSeconds(1);
        Back();
        Assert.False(tracking.IsShown);
        // Going back counts as an answer, and the answer is no: the question is settled and
        // tracking stays off.
        Assert.True(tracking.IsAnswered);
        Assert.False(tracking.IsTrackingAllowed);

        var settings = game.Ui.ConstantScreen.GetComponentInChildren<Game.UI.SettingsList>(includeInactive: true)!;
        settings.SettingsButton.Click();
        game.Host.RunSeconds(1);
        Assert.True(settings.IsSettingsListOpen);
        Back();
        Assert.False(settings.IsSettingsListOpen);
        // Back closes only the list on top; the menu beneath it stays open.
        Assert.True(game.Ui.MainMenuScreen.Opened);
    }
}
