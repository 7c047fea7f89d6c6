/*
 * Plays the way from the main menu's arena button through the lobby into an arena fight, and
 * checks the button's cooldown. The tests share a GameHost built for each case and press the real
 * button through scripted input. LaunchFromTheMenu brings a test to the point where the lobby has
 * drawn its opponents; running the host on from there fills the bar, loads the level and starts
 * the gameplay state. The cooldown test freezes and advances the runtime's clock instead of
 * waiting.
 */
using Engine.Input;
using Engine.UI;
using Game.Arena;
using Game.Cameras;
using Game.Kernel;
using Game.Tests.Flow;
using Game.UI;
using Game.UI.ArenaLobby;

namespace Game.Tests.Arena;

public sealed class ArenaLaunchTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private ScriptedInput? _input;

    /// <summary>
    /// Attached at first use and then kept, so a test that needs no input never attaches one, and
    /// all taps and keys of a test go through the same object.
    /// </summary>
    private ScriptedInput Input => _input ??= ScriptedInput.AttachTo(_game.Runtime);
    private MainMenuScreen Menu => _game.Ui.MainMenuScreen;
    private ArenaLobbyScreen Lobby => _game.Ui.ArenaLobbyScreen;

    /// <summary>
    /// Found by object names, so renaming "Content" or "Arena" in the menu breaks these tests.
    /// </summary>
    private Button ArenaButton => Menu.Transform.Find("Content")!.Find("Arena")!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Looked up anew at each use, because the lobby scene goes away when the fight starts. Valid
    /// only while that scene is loaded.
    /// </summary>
    private EnemyLobbyRepresentor Figures =>
        _game.Runtime.Scenes.GetScene(SceneNames.ArenaLobby)!.FindComponent<EnemyLobbyRepresentor>(includeInactive: true)!;

    /// <summary>Presses the menu's arena button and runs until the lobby has drawn its opponents.</summary>
    private List<EnemyOnArenaData> LaunchFromTheMenu()
    {
        _game.OpenTheUnlockedMenu();
        Assert.True(Menu.Opened);
        Input.Tap(ArenaButton.RectTransform.ScreenCenter);
        // The list turns non-null when the opponents are drawn, so it must be null before the tap
        // for this wait to mean anything.
        Assert.True(_game.Host.RunUntil(() => Lobby.EnemyOnArenaData is not null, 600));
        return Lobby.EnemyOnArenaData!;
    }

    [Fact]
    public void The_arena_button_shows_the_drawn_opponents_on_the_lobby_stage_then_the_full_bar_waits_for_the_level()
    {
        // A cooldown that is still running must not block the button; the launch below works and
        // sets it back to the full time.
        Menu.ArenaButtonTimeSec = 50;
        var reports = new List<(float Progress, double At, bool LevelStands)>();
        // Subscribed before the launch so that the first report is caught too. Each entry also
        // notes the game time and whether an arena level was loaded at that moment.
        Lobby.OnProgressChanged += p => reports.Add((p, _game.Runtime.Time.TimeSinceStart, _game.Loader.LoadedLevelType == LevelType.Arena));
        var drawn = LaunchFromTheMenu();

        Assert.Equal("INTER_Arena", _game.Service<Game.Ads.InterstitialShower>().LastPlacement);
        // The counting cooldown starts again from the full time.
        Assert.Equal(MainMenuScreen.ArenaCooldownSeconds, Menu.ArenaButtonTimeSec);
        // The first arena level lists three skills: three figures, the fourth slot off.
        var config = _game.Service<ArenaConfig>();
        Assert.Equal(config.ArenaLevelData[0].Enemies, drawn.Select(d => d.EnemySkillOnArena));
        var slots = Figures.Slots;
        Assert.Equal([true, true, true, false], slots.Select(s => s.GameObject.ActiveSelf));
        for (var i = 0; i < drawn.Count; i++)
        {
            Assert.Equal(drawn[i].Name, slots[i].Name);
            Assert.Contains(drawn[i].Name, Names.All);
            var tier = config.SkinTierLists.First(t => t.EnemySkillOnArena == drawn[i].EnemySkillOnArena);
            Assert.Contains(drawn[i].Material, tier.Materials);
            // Assert.Same asks for the very material that was drawn, not one that merely looks
            // alike.
            Assert.All(slots[i].BodyRenderers, r => Assert.Same(drawn[i].Material, r.SharedMaterial));
            Assert.Single(slots[i].WeaponSkins, w => w.ActiveSelf);
        }
        Assert.Equal(CameraType.ArenaLobby, _game.Cameras.ActiveCameraType);
        // The level on show is gone by now: the back key leaves the lobby where it is.
        Input.PressKey(Key.Escape);
        _game.Host.RunFrames(2);
        Assert.True(Lobby.Opened);
        Assert.False(Menu.Opened);

        Assert.True(_game.Host.RunUntil(() => _game.States.CurrentGameState == GameState.Gameplay, 1200));
        // The bar fills over the drawn 3 to 5 seconds of game time, ending full, before the arena level stands.
        Assert.InRange(Lobby.LoadingDuration, 3f, 5f);
        var full = reports.FindIndex(r => r.Progress >= 1f);
        // The first full report must also be the last, so nothing is reported after the bar is
        // full.
        Assert.Equal(reports.Count - 1, full);
        // The time from the first report to the full one must match the drawn duration to within
        // 0.05 seconds.
        Assert.InRange(reports[full].At - reports[0].At, Lobby.LoadingDuration - 0.05, Lobby.LoadingDuration + 0.05);
        // Sorting the reports by progress must change nothing, which means the bar never moves
        // backwards.
        Assert.Equal(reports.OrderBy(r => r.Progress).Select(r => r.Progress), reports.Select(r => r.Progress));
        Assert.False(reports[full].LevelStands);
        // Then the lobby waited for the load: it closed only with the arena level standing.
        Assert.Equal(LevelType.Arena, _game.Loader.LoadedLevelType);
        Assert.False(Lobby.Opened);
        Assert.Null(_game.Runtime.Scenes.GetScene(SceneNames.ArenaLobby));
        Assert.True(_game.Ui.GameplayScreen.Opened);
        Assert.Equal(1f, Lobby.ProgressBar!.Progress);
    }

    [Fact]
    public void The_drawn_list_is_used_once_and_a_second_arena_start_draws_a_new_one()
    {
        var first = LaunchFromTheMenu();
        Assert.True(_game.Host.RunUntil(() => _game.States.CurrentGameState == GameState.Gameplay, 1200));
        // The list has to be gone by now, or the second launch would end its wait at once with the
        // old opponents.
        Assert.Null(Lobby.EnemyOnArenaData);

        _game.Ui.GameplayScreen.BackHome();
        var second = LaunchFromTheMenu();
        // Compares the list objects, not their contents, since a new draw may happen to pick the
        // same names.
        Assert.NotSame(first, second);
        Assert.Equal(first.Count, second.Count);
        Assert.Equal(3, Figures.Slots.Count(s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_menu_reopened_two_minutes_five_seconds_after_it_closed_takes_125_seconds_off_the_cooldown()
    {
        _game.OpenTheUnlockedMenu();
        // Frozen before the menu closes, so that real time passing during the test cannot add to
        // the 125 seconds.
        _game.Runtime.Clock.Freeze(new DateTime(2026, 12, 25, 4, 0, 0, DateTimeKind.Utc));
        Menu.ArenaButtonTimeSec = 180;
        Menu.Close(true);
        _game.Runtime.Clock.Advance(TimeSpan.FromSeconds(125));
        _game.Ui.OpenMainMenuScreen();

        // 180 seconds less the 125 that passed while the menu was closed.
        Assert.Equal(55, Menu.ArenaButtonTimeSec);
        Assert.True(Menu.ArenaButtonTimerGO!.ActiveSelf);
        Assert.Equal("0:55", Menu.ArenaButtonTimer!.Value);
        // While the menu stands it counts down by the second of game time, and the button stays usable.
        _game.Host.RunSeconds(1.05);
        Assert.Equal(54, Menu.ArenaButtonTimeSec);
        Assert.True(ArenaButton.IsInteractable);
    }

    /// <summary>
    /// Minutes are not padded but seconds are: 125 is 2 minutes and 5 seconds, so "2:05".
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(125, "2:05")]
    [InlineData(180, "3:00")]
    public void The_countdown_reads_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, MainMenuScreen.ArenaTimerText(seconds));
}
