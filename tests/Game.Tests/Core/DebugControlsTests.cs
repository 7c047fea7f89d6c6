/*
 * Drives the debug tools through a whole running game: key presses scripted frame by frame, the
 * debug panel and the frame counter. The test class builds a GameHost with debug keys on, attaches
 * a scripted input to its runtime, and disposes the host afterwards; xUnit creates a new instance
 * for each case, so saves, time scale and loaded level do not carry over through these fields. A
 * typical test presses keys, lets the host run frames until the effect is due, then reads saves,
 * scenes or interface state.
 */
using Engine.Input;
using Game.Core;
using Game.Core.Debug;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Core;

public sealed class DebugControlsTests : IDisposable
{
    private readonly GameHost _game = new(debugKeys: true);
    private readonly ScriptedInput _input;

    /// <summary>
    /// The field initialiser has already built the host when this body runs, so its runtime exists
    /// for the input to attach to.
    /// </summary>
    public DebugControlsTests() => _input = ScriptedInput.AttachTo(_game.Runtime);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Presses a key and runs two frames, so that the game has taken the press in before the caller
    /// asserts. A level load started by the key is still running when this returns.
    /// </summary>
    private void Press(Key key)
    {
        _input.PressKey(key);
        _game.Host.RunFrames(2);
    }

    [Fact]
    public void Shift_R_starts_a_fresh_game_with_preferences_cleared_and_the_save_reset()
    {
        _game.Saves.AddCurrency(CurrencyType.Soft, 5000);
        _game.Saves.IncreaseLevel(LevelType.Base);
        // Two kinds of preference are seeded: an upgrade level that must be gone afterwards, and a
        // music setting changed to 0 that must read 1 again.
        Preferences.SetInt("HealthUpgradeLevel", 4);
        Preferences.SetInt(SettingsList.MusicKey, 0);
        // Kept so that the wait and the final check can tell the reloaded scene from this one, as
        // both have the same name.
        var oldScene = _game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName);

        _input.HoldKey(Key.LeftShift).PressKey(Key.R);
        _game.Host.RunFrames(2);
        _input.ReleaseKey(Key.LeftShift);
        // The fresh start loads the game scene and its first level again, behind the curtain.
        _game.Host.RunUntil(() => _game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is { } s && s != oldScene && _game.Ui.MainMenuScreen.Opened, 600);

        Assert.False(Preferences.HasKey("HealthUpgradeLevel"));
        Assert.Equal(1, Preferences.GetInt(SettingsList.MusicKey));
        Assert.Equal(0, _game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(0, _game.Saves.GetCurrency(CurrencyType.Soft));
        var scenes = _game.Runtime.Scenes.LoadedScenes.Where(s => s.Name == ContentLoader.GameSceneName).ToList();
        // Exactly one scene of that name may be loaded, and it must be the new one; a leftover old
        // scene would fail the single check.
        Assert.NotSame(oldScene, Assert.Single(scenes));
        Assert.True(_game.Ui.MainMenuScreen.Opened);
        Assert.Equal("0", _game.Ui.ConstantScreen.CoinsAmountText.Value);
        Assert.Empty(_game.Runtime.Log.Failures);
    }

    [Fact]
    public void One_pauses_and_resumes_and_after_a_speed_up_it_returns_to_normal()
    {
        var time = _game.Runtime.Time;
        Press(Key.Digit1);
        Assert.Equal(0f, time.TimeScale);
        Press(Key.Digit1);
        Assert.Equal(1f, time.TimeScale);
        Press(Key.Digit2);
        Assert.Equal(2f, time.TimeScale);
        // Doubling the time scale must leave the fixed step at its base value.
        Assert.Equal(Engine.Time.BaseFixedDeltaTime, time.FixedDeltaTime);
        // From a scale of 2, the key goes to 1 and not to 0: it pauses only from normal speed.
        Press(Key.Digit1);
        Assert.Equal(1f, time.TimeScale);
        Press(Key.Digit3);
        Assert.Equal(3f, time.TimeScale);
    }

    [Fact]
    public void S_and_A_move_the_level_counter_and_Q_hides_the_interface()
    {
        Press(Key.S);
        Press(Key.S);
        Assert.Equal(2, _game.Saves.GameSaveData.OverallLevel);
        Press(Key.A);
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);
        // From 1, two moves back would give -1; the counter stops at 0.
        Press(Key.A);
        Press(Key.A);
        Assert.Equal(0, _game.Saves.GameSaveData.OverallLevel);

        // Each move loads a level; presses during a load do not start a second one.
        var loader = _game.Service<ContentLoader>();
        Assert.True(loader.IsLoadingLevel);
        _game.Host.RunUntil(() => !loader.IsLoadingLevel, 600);
        var content = _game.Runtime.Scenes.FindWithTag(ContentLoader.ContentParentTag)!;
        Assert.Single(content.GetComponentsInChildren<Game.Gameplay.Level.LevelFacade>());
        Assert.True(loader.LoadRecords.Count >= 2);

        Press(Key.Q);
        Assert.Equal(0f, _game.Ui.MasterCanvas.Alpha);
        Press(Key.Q);
        Assert.Equal(1f, _game.Ui.MasterCanvas.Alpha);
    }

    [Fact]
    public void The_debug_panel_grants_currency_and_moves_the_level()
    {
        var panel = _game.Runtime.Scenes.FindComponent<DebugScreen>(includeInactive: true)!;
        panel.Open();
        _game.Host.RunFrames(1);
        Assert.True(panel.ControlButtons.ActiveSelf);
        panel.AddCoins();
        panel.AddBlocks();
        panel.SkipLevel();
        Assert.Equal(10000, _game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1000, _game.Saves.GetCurrency(CurrencyType.Hard));
        // The label shortens thousands: 10000 coins read as 10.0K.
        Assert.Equal("10.0K", _game.Ui.ConstantScreen.CoinsAmountText.Value);
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);
        _game.Host.RunUntil(() => !_game.Service<ContentLoader>().IsLoadingLevel, 600);
        Assert.Equal("tutorial-2", _game.Service<ContentLoader>().LoadRecords[^1].Level);
        panel.ReturnLevel();
        Assert.Equal(0, _game.Saves.GameSaveData.OverallLevel);
        panel.HideUI();
        Assert.Equal(0f, _game.Ui.MasterCanvas.Alpha);
    }

    [Theory]
    [InlineData(0.01f, 100, 100, 100)]
    [InlineData(0.25f, 4, 4, 4)]
    [InlineData(0f, int.MinValue, 0, int.MinValue)]
    public void The_frame_counter_keeps_the_last_frames(float frameTime, int average, int highest, int lowest)
    {
        // Four samples fill the range of 4, so only the given frame time counts: 0.01 s gives 100,
        // 0.25 s gives 4. A frame time of 0 has no finite rate; the average and lowest are then
        // expected as int.MinValue, while the highest stays 0.
        var counter = _game.Runtime.Scenes.FindComponent<FpsCounter>()!;
        counter.FrameRange = 4;
        for (var i = 0; i < 4; i++) counter.Sample(frameTime);
        Assert.Equal((average, highest, lowest), (counter.AverageFPS, counter.HighestPFS, counter.LowersFPS));
    }

    [Fact]
    public void The_frame_labels_read_99_at_120_frames_per_second()
    {
        var counter = _game.Runtime.Scenes.FindComponent<FpsCounter>()!;
        var display = counter.GetComponent<FpsDisplay>()!;
        counter.FrameRange = 200;
        // Fills the whole range with 120 frames per second. Both upper labels must then stop at
        // 99, while the single frame run next is enough to set the lowest.
        for (var i = 0; i < 200; i++) counter.Sample(1f / 120f);
        _game.Host.RunFrames(1);
        Assert.Equal("99", display.HighestLabel.Value);
        Assert.Equal("99", display.AverageLabel.Value);
        // The headless frame of 1/60 s reads as 59.99…, whose whole part is 59.
        Assert.Equal("59", display.LowestLabel.Value);
    }
}
