/*
 * Drives the debug keys, the debug panel and the frame counter of a whole running game, with
 * special attention to commands that arrive while a level is loading. Each case gets its own
 * GameHost with debug keys on and a scripted input attached to its runtime. Tests send a key or
 * call the panel, advance the host by frames, seconds or until loading ends, then compare saves,
 * load records, scenes and interface. The advance matters: a level move starts a load that spans
 * many frames, and further moves or a fresh start during it are ignored.
 */
using Engine.Input;
using Game.Content;
using Game.Debug;
using Game.Flow;
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Debug;

public sealed class DebugControlsTests : IDisposable
{
    private readonly GameHost _game = new(debugKeys: true);
    private readonly ScriptedInput _input;

    /// <summary>
    /// Runs after the field initialiser has built the host, so the runtime to attach to already
    /// exists.
    /// </summary>
    public DebugControlsTests() => _input = ScriptedInput.AttachTo(_game.Runtime);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Two frames are enough for the game to act on the key but not for a level load to end, so a
    /// caller can still find the loader busy right after this returns.
    /// </summary>
    private void Press(Key key)
    {
        _input.PressKey(key);
        _game.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightShift)]
    public void Shift_R_starts_a_fresh_game_with_preferences_cleared_and_the_save_reset(Key shift)
    {
        // Coins, level and preferences are all moved off their starting values first, so the zero
        // and cleared results below can only come from the reset.
        _game.Saves.AddCurrency(CurrencyType.Soft, 5000);
        _game.Saves.IncreaseLevel(LevelType.Base);
        _game.Runtime.Preferences.SetInt("HealthUpgradeLevel", 4);
        _game.Runtime.Preferences.SetInt(SettingsList.MusicKey, 0);
        // The reloaded scene has the same name, so only this reference tells old from new.
        var oldScene = _game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName);

        // Shift is held while R is pressed and let go only after two frames, so the game sees both
        // keys down together.
        _input.HoldKey(shift).PressKey(Key.R);
        _game.Host.RunFrames(2);
        _input.ReleaseKey(shift);
        // The fresh start loads the game scene and its first level again, behind the curtain.
        _game.Host.RunUntil(() => _game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is { } s && s != oldScene && _game.Ui.MainMenuScreen.Opened, 600);

        Assert.False(_game.Runtime.Preferences.HasKey("HealthUpgradeLevel"));
        Assert.Equal(1, _game.Runtime.Preferences.GetInt(SettingsList.MusicKey));
        Assert.Equal(0, _game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(0, _game.Saves.GetCurrency(CurrencyType.Soft));
        var scenes = _game.Runtime.Scenes.LoadedScenes.Where(s => s.Name == ContentLoader.GameSceneName).ToList();
        // One scene of that name must remain, and not the old one: this catches both a reload that
        // never happened and an old scene left loaded.
        Assert.NotSame(oldScene, Assert.Single(scenes));
        Assert.True(_game.Ui.MainMenuScreen.Opened);
        Assert.Equal("0", _game.Ui.ConstantScreen.CoinsAmountText.Value);
        Assert.Empty(_game.Runtime.Log.Failures);
    }

    [Theory]
    [InlineData(GameState.MainMenu)]
    [InlineData(GameState.Gameplay)]
    public void A_level_loaded_by_S_lands_in_the_menu_alone(GameState from)
    {
        // In the menu S also steers, so the same press starts play and asks for the next level.
        if (from == GameState.Gameplay) _game.States.SetGameState(GameState.Gameplay);
        // The menu case reaches play through this same key press, the other case is already in
        // play; both must end in the menu.
        Press(Key.S);
        _game.Host.RunUntil(() => !_game.Loader.IsLoadingLevel, 600);
        // A further second after the load lets any late change of state or screen show itself
        // before the checks.
        _game.Host.RunSeconds(1);

        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
        Assert.True(_game.Ui.MainMenuScreen.Opened);
        Assert.False(_game.Ui.GameplayScreen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shift_R_during_a_load_is_ignored_and_one_level_stands()
    {
        // The 5000 coins are a marker: a fresh start would bring them back to 0, so finding them
        // later proves the save was not reset.
        _game.Saves.AddCurrency(CurrencyType.Soft, 5000);
        var oldScene = _game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName);
        Press(Key.S);
        // Guards the premise of the test: without a running load, Shift and R would be a normal
        // fresh start.
        Assert.True(_game.Loader.IsLoadingLevel);
        _input.HoldKey(Key.LeftShift).PressKey(Key.R);
        _game.Host.RunFrames(2);
        _input.ReleaseKey(Key.LeftShift);
        _game.RunUntilSettled();

        // The scene must be the very same object, not merely one of the same name.
        Assert.Same(oldScene, Assert.Single(_game.Runtime.Scenes.LoadedScenes, s => s.Name == ContentLoader.GameSceneName));
        Assert.Equal((1, 1), _game.ContentCount());
        Assert.Equal(5000, _game.Saves.GetCurrency(CurrencyType.Soft));
        // The level is 1 from the S press, which still counts; only the fresh start was dropped.
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);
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
        // The speed-up changes the time scale alone; the fixed step keeps its base length.
        Assert.Equal(Engine.Time.BaseFixedDeltaTime, time.FixedDeltaTime);
        // Pausing happens only from normal speed. From 2 the key first returns to 1, and a further
        // press would be needed to stop time.
        Press(Key.Digit1);
        Assert.Equal(1f, time.TimeScale);
        Press(Key.Digit3);
        Assert.Equal(3f, time.TimeScale);
    }

    [Fact]
    public void S_and_A_move_the_level_counter_and_Q_hides_the_interface()
    {
        // Each move loads a level; the next move waits for it.
        void Move(Key key)
        {
            Press(key);
            // Holds even for a step back at level 0, where the counter cannot move: the load still
            // starts.
            Assert.True(_game.Loader.IsLoadingLevel);
            _game.RunUntilSettled();
        }

        Move(Key.S);
        Move(Key.S);
        Assert.Equal(2, _game.Saves.GameSaveData.OverallLevel);
        Move(Key.A);
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);
        // The counter runs 2, 1, 0 and then stays at 0 on the last move.
        Move(Key.A);
        Move(Key.A);
        Assert.Equal(0, _game.Saves.GameSaveData.OverallLevel);

        var content = _game.Runtime.Scenes.FindWithTag(ContentLoader.ContentParentTag)!;
        Assert.Single(content.GetComponentsInChildren<Game.Gameplay.Level.LevelFacade>());
        Assert.True(_game.Loader.LoadRecords.Count >= 2);

        Press(Key.Q);
        Assert.Equal(0f, _game.Ui.MasterCanvas.Alpha);
        Press(Key.Q);
        Assert.Equal(1f, _game.Ui.MasterCanvas.Alpha);
    }

    /// <summary>
    /// Each script with the counter it must leave. Only the first move counts, since the rest fall
    /// into its load: "S S S" gives 1, not 3, and "S A" gives 1, not 0.
    /// </summary>
    public static TheoryData<string, int> QuickMoves => new()
    {
        { "S S", 1 },
        { "S A", 1 },
        { "S S S", 1 },
        { "next next", 1 },
        { "next previous", 1 },
    };

    [Theory]
    [MemberData(nameof(QuickMoves))]
    public void Level_moves_during_a_load_leave_the_counter_naming_the_level_on_screen(string moves, int counter)
    {
        // The panel may be inactive, so the search includes inactive objects; its methods are
        // called directly without opening it.
        var panel = _game.Runtime.Scenes.FindComponent<DebugScreen>(includeInactive: true)!;
        var steps = moves.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                case "S": _input.PressKey(Key.S); break;
                case "A": _input.PressKey(Key.A); break;
                case "next": panel.SkipLevel(); break;
                case "previous": panel.ReturnLevel(); break;
            }
            // The first move's load has chosen its level once the curtain has closed; the others come after that.
            _game.Host.RunSeconds(i == 0 ? 0.6 : 0.1);
        }
        _game.RunUntilSettled();

        // The counter must agree with what was loaded: the level the save now points to has to be
        // the last one the loader recorded.
        Assert.Equal(counter, _game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(LevelTemplates.NameOf(_game.Levels.LoadBaseLevel()), _game.Loader.LoadRecords[^1].Level);
        // One record is the level loaded at startup, the other the first move; a third would mean
        // that an ignored move had loaded after all.
        Assert.Equal(2, _game.Loader.LoadRecords.Count);
        Assert.Equal((1, 1), _game.ContentCount());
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
        Assert.Equal("10.0K", _game.Ui.ConstantScreen.CoinsAmountText.Value);
        Assert.Equal(1, _game.Saves.GameSaveData.OverallLevel);
        // The wait is needed for the step back below as well, because a move during a load is
        // dropped.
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
        // The range equals the number of samples, so earlier frames are pushed out and every
        // figure comes from frameTime: 1 / 0.25 is 4. For 0 there is no finite rate, and the
        // expected highest stays 0 while the other two are int.MinValue.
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
        for (var i = 0; i < 200; i++) counter.Sample(1f / 120f);
        // Refreshes the labels, and adds the one slower frame that the lowest label shows. Among
        // 200 samples it barely moves the average, which stays near 120 and so is still cut to 99.
        _game.Host.RunFrames(1);
        Assert.Equal("99", display.HighestLabel.Value);
        Assert.Equal("99", display.AverageLabel.Value);
        // The headless frame of 1/60 s reads as 59.99…, whose whole part is 59.
        Assert.Equal("59", display.LowestLabel.Value);
    }
}
