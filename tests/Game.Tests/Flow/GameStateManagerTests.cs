/*
 * Drives the game state manager of a fully booted game and checks what each state change brings
 * about: events, screens, cameras, haptics and sound. Each test first calls LoadLevelOfType, which
 * puts the game in the state that follows a finished load, then calls SetGameState and, where a
 * result is delayed, runs the host for some seconds. Events are observed through handlers on the
 * static EventManager, which GameHost clears on disposal. Handlers must be subscribed before the
 * change they are to witness.
 */
using Engine.Haptics;
using Game.Cameras;
using Game.Kernel;
using Game.Settings;

namespace Game.Tests.Flow;

public sealed class GameStateManagerTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns a live list that grows as the named events are raised, in the order they are heard.
    /// Call it just before the action under test, since earlier raises are not in it.
    /// </summary>
    private List<EventName> Record(params EventName[] names)
    {
        var seen = new List<EventName>();
        foreach (var name in names) EventManager.Subscribe(name, () => seen.Add(name), owner: null);
        return seen;
    }

    /// <summary>
    /// Loads nothing: it changes the type of the level that already stands and raises the
    /// load-completed event again, so the game reacts as it would to a level of that type.
    /// </summary>
    private void LoadLevelOfType(LevelType type) => _game.CompleteLoadAs(type);

    [Fact]
    public void Gameplay_raises_level_start_with_the_first_start_flag_then_clears_it()
    {
        LoadLevelOfType(LevelType.Base);
        var sawFirst = new List<bool>();
        // The flag is read inside the handler because its value during the raise is what matters.
        // The start after the failure is the second one and sees false.
        EventManager.Subscribe(EventName.LevelStart, () => sawFirst.Add(_game.States.IsFirstStart), owner: null);

        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
        _game.States.SetGameState(GameState.Gameplay);
        Assert.True(_game.Ui.GameplayScreen.Opened);
        Assert.Equal(CameraType.Gameplay, _game.Cameras.ActiveCameraType);
        _game.States.SetGameState(GameState.LevelFailed);
        Assert.True(_game.Ui.LevelFailedScreen.Opened);
        Assert.False(_game.Ui.GameplayScreen.Opened);
        Assert.False(_game.States.IsFirstFail);
        _game.States.SetGameState(GameState.Gameplay);
        Assert.Equal([true, false], sawFirst);
    }

    [Fact]
    public void Failing_outside_gameplay_only_plays_the_lose_sound()
    {
        LoadLevelOfType(LevelType.Base);
        var seen = Record(EventName.LevelFail);
        var lose = _game.Audio.GameObject.Transform.Find("Lose")!.GameObject.GetComponent<Engine.Audio.AudioSource>()!;
        // The game is still in the main menu here, so the failure has no running level to end: no
        // event, no screen and no failure haptic, just one play of the sound.
        _game.States.SetGameState(GameState.LevelFailed);
        Assert.Empty(seen);
        Assert.Equal(1, lose.PlayCount);
        Assert.True(_game.Ui.MainMenuScreen.Opened);
        Assert.False(_game.Ui.LevelFailedScreen.Opened);
        Assert.DoesNotContain(HapticType.Failure, _game.Runtime.Haptics.History);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Base_win_opens_the_result_after_two_and_a_bit_seconds_by_key_count(int keys)
    {
        LoadLevelOfType(LevelType.Base);
        // The third key is the threshold: with 2 the normal result screen opens, with 3 the chest
        // mini game opens in its place.
        for (var i = 0; i < keys; i++) _game.Saves.IncreaseKeysCount();
        var seen = Record(EventName.LevelComplete, EventName.CompletedLevels);
        _game.States.SetGameState(GameState.Gameplay);
        _game.States.SetGameState(GameState.LevelComplete);
        Assert.Equal([EventName.LevelComplete, EventName.CompletedLevels], seen);

        // Brackets the delay from both sides: at 2.1 s the camera has switched but the gameplay
        // screen still stands, and by 2.7 s the result has replaced it.
        _game.Host.RunSeconds(2.1);
        Assert.Equal(CameraType.LevelComplete, _game.Cameras.ActiveCameraType);
        Assert.True(_game.Ui.GameplayScreen.Opened);
        Assert.Contains(HapticType.Success, _game.Runtime.Haptics.History);
        _game.Host.RunSeconds(0.6);
        Assert.False(_game.Ui.GameplayScreen.Opened);
        Assert.Equal(keys == 3, _game.Ui.ChestMiniGameScreen.Opened);
        Assert.Equal(keys < 3, _game.Ui.LevelCompleteScreen.Opened);
    }

    [Theory]
    [InlineData("home", 0.1)]
    [InlineData("home", 2.3)]
    [InlineData("reset", 0.1)]
    [InlineData("reset", 1.6)]
    public void Leaving_the_level_during_the_win_sequence_stops_it(string leave, double after)
    {
        LoadLevelOfType(LevelType.Base);
        _game.States.SetGameState(GameState.Gameplay);
        _game.States.SetGameState(GameState.LevelComplete);
        // The delays leave the sequence once right after the win and once well into it, in both
        // cases before the result screen is due.
        _game.Host.RunSeconds(after);
        if (leave == "home") _game.Ui.GameplayScreen.BackHome();
        else _game.Loader.ResetLevel();
        _game.RunUntilSettled();
        // Runs past the time at which the result would have opened (2.7 s at the latest), so a
        // sequence that was still alive would show itself in the checks below.
        _game.Host.RunSeconds(3);

        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
        Assert.False(_game.Ui.LevelCompleteScreen.Opened);
        Assert.False(_game.Ui.ChestMiniGameScreen.Opened);
        Assert.NotEqual(CameraType.LevelComplete, _game.Cameras.ActiveCameraType);
        // A replay through a reset keeps its screens; a load opens the menu.
        if (leave == "home") Assert.True(_game.Ui.MainMenuScreen.Opened);
    }

    [Fact]
    public void Arena_win_opens_the_arena_result_at_two_seconds_and_a_win_after_a_failure_opens_nothing()
    {
        LoadLevelOfType(LevelType.Arena);
        // An arena level is in play as soon as its load completes, so no change to Gameplay is
        // needed before the win.
        Assert.True(_game.Ui.GameplayScreen.Opened);
        _game.States.SetGameState(GameState.LevelComplete);
        _game.Host.RunSeconds(2.05);
        Assert.True(_game.Ui.LevelCompleteArenaScreen.Opened);

        LoadLevelOfType(LevelType.Base);
        _game.States.SetGameState(GameState.Gameplay);
        _game.States.SetGameState(GameState.LevelFailed);
        // Recorded from here on, so the arena win above does not count.
        var seen = Record(EventName.LevelComplete);
        _game.States.SetGameState(GameState.LevelComplete);
        _game.Host.RunSeconds(3);
        Assert.Empty(seen);
        Assert.True(_game.Ui.LevelFailedScreen.Opened);
        Assert.False(_game.Ui.LevelCompleteScreen.Opened);
        // The state value still changes to LevelComplete; what a win after a failure lacks is the
        // event and the result screen.
        Assert.Equal(GameState.LevelComplete, _game.States.CurrentGameState);
    }

    [Fact]
    public void Reset_returns_to_the_main_menu_and_an_unknown_state_is_refused()
    {
        LoadLevelOfType(LevelType.Base);
        _game.States.SetGameState(GameState.Gameplay);
        EventManager.Raise(EventName.Reset);
        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
        Assert.Equal(CameraType.MainMenu, _game.Cameras.ActiveCameraType);
        // 42 is no member of the enum. The call has to throw before it stores the value, which the
        // state check at the end confirms.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _game.States.SetGameState((GameState)42));
        Assert.Equal("gameState", e.ParamName);
        Assert.Equal(GameState.MainMenu, _game.States.CurrentGameState);
    }

    [Fact]
    public void Music_switch_off_silences_every_sound_and_music_follows_the_state()
    {
        LoadLevelOfType(LevelType.Base);
        var music = _game.Audio.MainMenuMusic;
        _game.Audio.MainMusicEnable();
        // Volume changes are faded, so the level is read only after the fade has had time to end.
        _game.Host.RunSeconds(1.1);
        Assert.Equal(0.3f, music.Volume, 3);
        _game.States.SetGameState(GameState.Gameplay);
        _game.Host.RunSeconds(1.1);
        // In a fight the fight loop takes the halved level and the menu loop is faded out.
        Assert.Equal(0.15f, _game.Audio.FightMusic.Volume, 3);
        Assert.Equal(0f, music.Volume, 3);

        // The preference is set before the music is disabled and the win is played, so the sounds
        // of the win meet the switch already off.
        _game.Runtime.Preferences.SetInt(AudioSourceManager.MusicEnabledKey, 0);
        _game.Audio.MainMusicDisable();
        _game.States.SetGameState(GameState.LevelComplete);
        _game.Host.RunSeconds(3);
        var sources = _game.Audio.GetComponentsInChildren<Engine.Audio.AudioSource>();
        // The menu music is left out because it is paused and not stopped; it has its own checks
        // below.
        Assert.All(sources.Where(s => s != music), s => Assert.False(s.IsPlaying));
        Assert.True(music.IsPaused);
        Assert.Equal(0f, music.Volume);
    }
}
