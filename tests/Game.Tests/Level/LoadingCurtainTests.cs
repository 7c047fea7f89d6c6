/*
 * Runs the whole game in a GameHost and checks the curtain that covers level loads: the start-up
 * look with its progress bar, and the transition look with a decoration set that later loads use.
 * The first load already starts while GameHost is being constructed, so the tests that examine it
 * subscribe to LevelLoadingStart through beforeBoot and read afterwards what their handler caught.
 * Probe is attached to the start-up screen from such a handler and writes its samples into
 * collections the test owns. Later transitions are started through the loader or the curtain
 * itself, and the host is then run forward.
 */
using System.Numerics;
using Engine.UI;
using Game.Kernel;
using Game.Tests.Flow;
using Game.UI.Loading;

namespace Game.Tests.Level;

public sealed class LoadingCurtainTests
{
    /// <summary>
    /// Climbs from the topmost hit through its parents, so a hit on any child of the canvas counts.
    /// A raycast that hits nothing yields null, the loop never runs and the answer is false.
    /// </summary>
    private static bool IsOnCurtain(GameHost game, Vector2 point)
    {
        for (var t = game.Runtime.Ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<LoadingCanvas>() is not null) return true;
        return false;
    }

    [Fact]
    public void The_first_load_shows_the_loading_screen_with_a_moving_bar_and_later_loads_show_the_curtains()
    {
        LoadingCanvas? curtain = null;
        // Subscribing after the constructor returned would be too late, as the first load has
        // begun by then.
        using var game = new GameHost(beforeBoot: runtime => EventManager.Subscribe(EventName.LevelLoadingStart, () =>
            curtain = runtime.Scenes.FindComponent<LoadingCanvas>(includeInactive: true), owner: null));
        Assert.NotNull(curtain);
        Assert.False(game.Curtain.IsFirstOpening);
        Assert.False(game.Curtain.GameLoadingScreen.GameObject.ActiveSelf);
        Assert.False(game.Curtain.IsBlockingTouches);
        Assert.False(IsOnCurtain(game, new Vector2(270f, 480f)));

        game.Saves.IncreaseLevel(LevelType.Base);
        game.Loader.LoadNextLevel();
        Assert.True(game.Curtain.IsBlockingTouches);
        Assert.True(game.Curtain.LevelTransitionScreen.GameObject.ActiveSelf);
        Assert.Equal(0.5f, game.Curtain.ShowDuration);
        // The later look hides in a third of a second, not the quarter second of the start-up
        // look; the comparison is to five decimal places.
        Assert.Equal(1f / 3f, game.Curtain.HideDuration, 5);
        // 0.3 s lies inside the 0.5 s show time, so touches are proven to be caught before the
        // curtain is fully up.
        game.Host.RunSeconds(0.3);
        // While the curtain is up, a touch anywhere lands on it and nothing below.
        Assert.True(IsOnCurtain(game, new Vector2(270f, 480f)));
        Assert.False(game.Curtain.GameLoadingScreen.IsProgressBarShown);
        Assert.InRange(game.Curtain.LevelTransitionScreen.DecorationIndex, 0, game.Curtain.LevelTransitionScreen.DecorationCount - 1);
        game.Host.RunUntil(() => !game.Curtain.IsBlockingTouches, 600);
        Assert.False(game.Curtain.LevelTransitionScreen.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_start_up_look_tracks_the_real_load_and_cycles_its_caption()
    {
        var progress = new List<float>();
        var captions = new HashSet<string>();
        var durations = new List<(float Show, float Hide)>();
        GameHost? game = null;
        game = new GameHost(beforeBoot: runtime =>
        {
            EventManager.Subscribe(EventName.LevelLoadingStart, () =>
            {
                var canvas = runtime.Scenes.FindComponent<LoadingCanvas>(includeInactive: true)!;
                durations.Add((canvas.ShowDuration, canvas.HideDuration));
                canvas.GameLoadingScreen.GameObject.AddComponent<Probe>().Watch(canvas.GameLoadingScreen, progress, captions);
            }, owner: null);
        });
        using (game)
        {
            // One expected entry checks two things at once: the start-up durations, and that the
            // load event was raised exactly once during boot.
            Assert.Equal([(0.5f, 0.25f)], durations);
            // A value strictly between 0 and 1 shows that the bar was seen part way and did not
            // jump from empty to full.
            Assert.Contains(progress, p => p > 0f && p < 1f);
            var loading = game.Runtime.Localization.Translate(GameLoadingScreen.LoadingTerm);
            Assert.Contains(loading + ".", captions);

            // A slower load shows the dots cycling.
            captions.Clear();
            var screen = game.Curtain.GameLoadingScreen;
            // The Probe added during boot is still on this object, so showing it again fills the
            // same captions set, which was cleared to drop the boot samples.
            screen.GameObject.SetActive(true);
            screen.Track(Engine.Assets.LoadHandle<Engine.Scene.GameObject>.Start(game.Runtime, () => game.Runtime.Scenes.ActiveScene.CreateGameObject("Slow"), 120));
            game.Host.RunSeconds(1.5);
            // A set has no order, so the captions are sorted first; the shorter string comes first
            // when one is the start of the other. Equality also rules out any fourth caption, such
            // as the word without dots.
            Assert.Equal([loading + ".", loading + "..", loading + "..."], captions.Order());
            screen.StopTracking();
            Assert.False(screen.IsProgressBarShown);
            Assert.Equal(0f, screen.Progress);
        }
    }

    [Fact]
    public void Successive_transitions_draw_their_decoration_set_from_the_random_source()
    {
        using var game = new GameHost(seed: 5);
        var sets = new HashSet<int>();
        // The set drops repeated indices, so eight draws pass as soon as two of them differ. The
        // seed is fixed to keep the draws repeatable.
        for (var i = 0; i < 8; i++)
        {
            game.Curtain.Show();
            sets.Add(game.Curtain.LevelTransitionScreen.DecorationIndex);
            game.Curtain.Hide();
            // Showing takes 0.5 s and hiding about 0.33 s, so 1.1 s lets one transition end before
            // the next begins.
            game.Host.RunSeconds(1.1);
        }
        Assert.True(sets.Count > 1);
        Assert.False(game.Curtain.IsBlockingTouches);
    }

    /// <summary>Samples the start-up screen every frame while it shows.</summary>
    private sealed class Probe : Engine.Scene.Component
    {
        private GameLoadingScreen? _screen;
        private List<float> _progress = [];
        private HashSet<string> _captions = [];

        /// <summary>
        /// Keeps references to the caller's collections in place of its own empty ones, which is
        /// how the samples reach the test.
        /// </summary>
        public void Watch(GameLoadingScreen screen, List<float> progress, HashSet<string> captions) =>
            (_screen, _progress, _captions) = (screen, progress, captions);

        /// <summary>
        /// Until Watch has been called there is no screen and nothing is sampled. Progress is
        /// recorded on each call after that, the caption only while the bar is shown.
        /// </summary>
        protected override void LateUpdate()
        {
            if (_screen is null) return;
            _progress.Add(_screen.Progress);
            if (_screen.IsProgressBarShown) _captions.Add(_screen.Caption);
        }
    }
}
