/*
 * Checks what the UI facade does to the rest of the game when it changes screens: the game state,
 * the active camera, the joystick, the header parts and the ad placement last requested. Each test
 * has its own headless GameHost, reached through the shared field, and moves it by loading a
 * level, calling an Open method or feeding scripted input. Some effects are read straight after
 * the call and others only once frames have run, so the order of the checks and of the RunSeconds
 * calls matters.
 */
using System.Numerics;
using Engine.Input;
using Game.Ads;
using Game.Cameras;
using Game.Kernel;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public sealed class UIFacadeTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private UIFacade Ui => _game.Ui;

    private void LoadLevelOfType(LevelType type) => _game.CompleteLoadAs(type);

    [Fact]
    public void A_base_level_opens_the_header_and_main_menu_and_closes_both_result_screens_at_once()
    {
        // Sets up the situation after a won level, so that the load has screens, a state and a
        // camera to undo.
        Ui.LevelCompleteScreen.Open();
        Ui.LevelCompleteArenaScreen.Open();
        _game.States.SetGameState(GameState.LevelComplete);
        _game.Cameras.SetCameraActive(CameraType.LevelComplete);
        LoadLevelOfType(LevelType.Base);

        Assert.True(Ui.ConstantScreen.Opened);
        Assert.True(Ui.MainMenuScreen.Opened);
        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
        Assert.Equal(CameraType.MainMenu, _game.Cameras.ActiveCameraType);
        // The test runs no frames of its own after the load, and checks the objects themselves
        // rather than the Opened flag.
        Assert.False(Ui.LevelCompleteScreen.GameObject.ActiveSelf);
        Assert.False(Ui.LevelCompleteArenaScreen.GameObject.ActiveSelf);
        Assert.True(Ui.Joystick.Enabled);
        Assert.True(Ui.Joystick.GameObject.ActiveSelf);
        Assert.Equal("INTER_OpenMainMenuScreen", _game.Service<InterstitialShower>().LastPlacement);
    }

    [Fact]
    public void An_arena_level_opens_play_and_leaves_the_state_for_the_lobby_to_set()
    {
        // Shop serves as a marker: had the arena load set a state of its own, the check below
        // would no longer find it.
        _game.States.SetGameState(GameState.Shop);
        LoadLevelOfType(LevelType.Arena);
        Assert.True(Ui.GameplayScreen.Opened);
        // The menu's object is checked for being inactive only after half a second has been run.
        _game.Host.RunSeconds(0.5);
        Assert.False(Ui.MainMenuScreen.GameObject.ActiveSelf);
        Assert.Equal(GameState.Shop, _game.States.CurrentGameState);
        Assert.True(Ui.Joystick.Enabled);
        Assert.True(Ui.Joystick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shop_switches_the_stick_off_and_hides_header_parts_and_its_way_back_restores_them()
    {
        _game.Host.RunSeconds(0.5);
        Ui.OpenShopSkinScreen();
        Assert.Equal(GameState.Shop, _game.States.CurrentGameState);
        Assert.Equal(CameraType.Shop, _game.Cameras.ActiveCameraType);
        Assert.False(Ui.Joystick.Enabled);
        Assert.False(Ui.Joystick.GameObject.ActiveSelf);
        // These two parts are switched off on their own; the header screen that holds them is not
        // closed by this check's reckoning.
        Assert.False(Ui.ConstantScreen.BlocksCounterUIScale.IsActive);
        Assert.False(Ui.ConstantScreen.SettingsListUIScale.IsActive);
        Assert.Equal("INTER_OpenShopSkinScreen", _game.Service<InterstitialShower>().LastPlacement);
        _game.Host.RunSeconds(0.5);
        Assert.False(Ui.MainMenuScreen.GameObject.ActiveSelf);
        Assert.True(Ui.ShopSkinScreen.Opened);

        // Escape is the back key: it takes the open screen's way back.
        ScriptedInput.AttachTo(_game.Runtime).PressKey(Key.Escape);
        _game.Host.RunSeconds(0.5);
        Assert.False(Ui.ShopSkinScreen.GameObject.ActiveSelf);
        Assert.True(Ui.MainMenuScreen.Opened);
        Assert.True(Ui.ConstantScreen.BlocksCounterUIScale.IsActive);
        Assert.True(Ui.ConstantScreen.SettingsListUIScale.IsActive);
        Assert.True(Ui.Joystick.GameObject.ActiveSelf);
        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
    }

    [Fact]
    public void Result_screens_hide_the_stick_but_leave_it_enabled_and_the_base_takes_it_off()
    {
        _game.States.SetGameState(GameState.Gameplay);
        Ui.OpenLevelCompleteScreen();
        // The stick has two separate switches, its Enabled flag and its active object. Result
        // screens turn off only the object, whereas the shop and the base clear the flag too.
        Assert.False(Ui.Joystick.GameObject.ActiveSelf);
        Assert.True(Ui.Joystick.Enabled);
        Assert.True(Ui.LevelCompleteScreen.Opened);
        Assert.False(Ui.GameplayScreen.Opened);

        Ui.OpenMainMenuScreen();
        Ui.OpenMetaScreen();
        Assert.False(Ui.Joystick.Enabled);
        // The curtain closes first, with the menu locked; the base comes up behind it.
        Assert.True(_game.Curtain.IsBlockingTouches);
        Assert.All(Ui.MainMenuScreen.GetComponentsInChildren<Engine.UI.Button>(), b => Assert.False(b.Interactable));
        // Until the curtain has closed, neither the camera nor the screen may change, or the
        // player would see the swap.
        Assert.NotEqual(CameraType.Meta, _game.Cameras.ActiveCameraType);
        Assert.False(Ui.MetaScreen.Opened);
        // The extra 0.05 seconds carries the run just past the end of the closing, when the base
        // is opened and the menu buttons are unlocked.
        _game.Host.RunSeconds(_game.Curtain.ShowDuration + 0.05);
        Assert.Equal(CameraType.Meta, _game.Cameras.ActiveCameraType);
        Assert.True(Ui.MetaScreen.Opened);
        Assert.Equal("INTER_OpenMetaScreen", _game.Service<InterstitialShower>().LastPlacement);
        Assert.True(_game.Runtime.Log.Contains("Analytics design event MetaOpening 1"));
        Assert.All(Ui.MainMenuScreen.GetComponentsInChildren<Engine.UI.Button>(), b => Assert.True(b.Interactable));
        // The curtain still has to open again; touches are let through only after that.
        _game.RunUntilSettled();
        Assert.False(_game.Curtain.IsBlockingTouches);
        Assert.True(Ui.MetaScreen.Opened);
    }

    [Fact]
    public void The_first_touch_in_the_menu_starts_the_level_and_the_stick_follows_the_finger()
    {
        _game.Host.RunSeconds(0.5);
        var joystick = (FloatingJoystick)Ui.Joystick;
        Assert.False(joystick.IsBackgroundShown);
        var start = new Vector2(270f, 600f);
        var input = ScriptedInput.AttachTo(_game.Runtime);
        // The drag is purely sideways, 80 units to the right, so the horizontal axis must pass 0.5
        // while the vertical stays at 0.
        input.Press(start).MoveTo(start + new Vector2(80f, 0f), 5).Wait(2);
        _game.Host.RunFrames(4);
        Assert.Equal(GameState.Gameplay, _game.States.CurrentGameState);
        Assert.True(joystick.IsBackgroundShown);
        Assert.True(Ui.GameplayScreen.Opened);
        _game.Host.RunFrames(4);
        Assert.True(joystick.Horizontal > 0.5f);
        Assert.Equal(0f, joystick.Vertical, 3);

        input.Release();
        _game.Host.RunFrames(2);
        Assert.False(joystick.IsBackgroundShown);
        Assert.Equal(Vector2.Zero, joystick.Input);

        // The arrow key drives the same axis with no finger down, and at once to its full value of
        // 1.
        input.HoldKey(Key.Up);
        _game.Host.RunFrames(2);
        Assert.Equal(1f, joystick.Vertical);
        input.ReleaseKey(Key.Up);

        input.Press(start);
        _game.Host.RunFrames(2);
        Assert.True(joystick.IsBackgroundShown);
        // The finger is still down and no frame runs before the next check, so the state change
        // itself must hide the stick.
        _game.States.SetGameState(GameState.LevelFailed);
        Assert.False(joystick.IsBackgroundShown);
    }

    [Fact]
    public void Touches_outside_the_menu_and_play_are_ignored()
    {
        _game.Host.RunSeconds(0.5);
        var joystick = (FloatingJoystick)Ui.Joystick;
        _game.States.SetGameState(GameState.LevelComplete);
        // Result states hide the stick, so it is forced active here; otherwise an inactive object
        // could explain the ignored touch instead of the state.
        Ui.Joystick.GameObject.SetActive(true);
        ScriptedInput.AttachTo(_game.Runtime).Press(new Vector2(270f, 600f)).Wait(3);
        _game.Host.RunFrames(4);
        Assert.False(joystick.IsBackgroundShown);
        Assert.Equal(GameState.LevelComplete, _game.States.CurrentGameState);
    }
}
