/*
 * Checks that the keyboard and the gamepad start and steer a level as touches do, and are held
 * back where touches are. Each test boots its own GameHost, feeds it through ScriptedInput and
 * runs frames, because input takes effect only as the host advances. The outcome is read from the
 * game state, the joystick and the LevelStart event.
 */
using System.Numerics;
using Engine.Input;
using Game.Flow;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.UI;

public sealed class KeyboardPlayTests
{
    [Fact]
    public void Without_debug_shortcuts_wasd_starts_the_level_and_steers_without_moving_the_level_counter()
    {
        using var game = new GameHost();
        var input = ScriptedInput.AttachTo(game.Runtime);
        input.HoldKey(Key.S);
        game.Host.RunFrames(3);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.True(game.Ui.Joystick.Vertical < -0.5f);
        // S is let go before A is held, so the two directions are tested one at a time.
        input.ReleaseKey(Key.S).HoldKey(Key.A);
        game.Host.RunFrames(3);
        Assert.True(game.Ui.Joystick.Horizontal < -0.5f);
        Assert.Equal(0, game.Saves.GameSaveData.OverallLevel);
        Assert.False(game.Service<ContentLoader>().IsLoadingLevel);
    }

    [Fact]
    public void Keys_do_not_start_the_level_behind_a_popup_that_takes_the_touches()
    {
        // A save file that cannot be parsed makes the start notice appear, which puts a popup over
        // the main menu from the first second.
        using var game = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, "SaveData.json"), "{ broken"));
        var input = ScriptedInput.AttachTo(game.Runtime);
        game.Host.RunSeconds(1);
        Assert.True(game.Ui.StartNoticePopup.IsShown);

        input.HoldKey(Key.W);
        game.Host.RunFrames(3);
        input.ReleaseKey(Key.W);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);

        // Escape closes the notice, and the same key then starts the level, so it was the popup
        // that held it back.
        input.PressKey(Key.Escape);
        game.Host.RunSeconds(1);
        input.HoldKey(Key.W);
        game.Host.RunFrames(3);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("gamepad")]
    public void Keys_and_the_gamepad_obey_the_curtain_after_a_reset_like_touches(string device)
    {
        using var game = new GameHost();
        var input = ScriptedInput.AttachTo(game.Runtime);
        var starts = 0;
        var reset = false;
        EventManager.Subscribe(EventName.LevelStart, () => starts++, owner: null);
        EventManager.Subscribe(EventName.Reset, () => reset = true, owner: null);
        void Push()
        {
            if (device == "key") input.HoldKey(Key.W);
            else input.DeflectStick(new Vector2(0f, 1f));
        }
        void Let()
        {
            if (device == "key") input.ReleaseKey(Key.W);
            else input.CentreStick();
        }

        game.Loader.LoadNextLevel();
        game.Host.RunUntil(() => reset, 600);
        // Pushed in the third of a second between the reset and the menu, and held a while.
        Push();
        // Half a second outlasts the third of a second before the menu, so the push is still held
        // when the menu opens and must not start the level even then.
        game.Host.RunSeconds(0.5);
        Let();
        game.RunUntilSettled();

        Assert.Equal(0, starts);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.False(game.Ui.GameplayScreen.Opened);

        // Once the curtain has lifted, the same push starts the level.
        Push();
        game.Host.RunFrames(3);
        Let();
        Assert.Equal(1, starts);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.True(game.Ui.GameplayScreen.Opened);
        // The main menu object stays active for a while after the state change, so time passes
        // before it is checked.
        game.Host.RunSeconds(0.5);
        Assert.False(game.Ui.MainMenuScreen.GameObject.ActiveSelf);
    }
}
