/*
 * Checks the countdown that shows a falling multiplier such as x5 to x2 and drains a ring between
 * its ticks. The constructor builds the timer on a canvas in the game scene and gives it its text
 * and ring; each test then sets the range and any handlers, calls Begin and runs frames. Events
 * are kept with the game time at which they came, so both their order and their spacing can be
 * compared.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Flow;
using Game.UI.LevelComplete;

namespace Game.Tests.UI.LevelComplete;

public sealed class RewardButtonTimerTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly RewardButtonTimer _timer;
    private readonly Text _text;
    private readonly Image _ring;
    private readonly List<(string Event, double At)> _seen = new();

    public RewardButtonTimerTests()
    {
        var scene = _game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!;
        var canvas = scene.CreateGameObject("Timer canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        _ring = UiFactory.CreateImage(canvas, "Ring", Color.White, new System.Numerics.Vector2(100f, 100f));
        _text = UiFactory.CreateText(canvas, "Text", "", 48f, Color.White);
        _timer = canvas.AddComponent<RewardButtonTimer>();
        _timer.UiFillImage = _ring;
        _timer.UiText = _text;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Game time, which moves only as frames are run, so the measured gaps do not depend on the
    /// speed of the machine.
    /// </summary>
    private double Now => _game.Runtime.Time.TimeSinceStart;

    private void Watch() => _timer
        .OnBegin(() => _seen.Add(("begin", Now)))
        .OnChange(v => _seen.Add(("change " + v, Now)))
        .OnEnd(() => _seen.Add(("end", Now)));

    [Fact]
    public void From_five_to_two_it_shows_x5_to_x2_a_second_apart_and_ends_a_second_after_x2()
    {
        // Range and handlers come before Begin, because the begin event and the first text must
        // not be missed.
        _timer.SetStartAndStopValue(5, 2);
        Watch();
        var texts = new List<string>();
        _timer.Begin();
        var start = Now;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            // Keeps a text only when it differs from the last, turning hundreds of frames into the
            // list of values shown.
            if (texts.Count == 0 || texts[^1] != _text.Value) texts.Add(_text.Value);
            _game.Host.Frame();
        }

        Assert.Equal(["x5", "x4", "x3", "x2"], texts);
        Assert.Equal(["begin", "change 5", "change 4", "change 3", "change 2", "end"], _seen.Select(s => s.Event).ToList());
        var changes = _seen.Where(s => s.Event.StartsWith("change", StringComparison.Ordinal)).Select(s => s.At - start).ToList();
        for (var i = 1; i < changes.Count; i++) Assert.Equal(1.0, changes[i] - changes[i - 1], 0.05);
        // x2 stays up for a full second before the end, so four values take four seconds in all.
        Assert.Equal(1.0, _seen[^1].At - _seen[^2].At, 0.05);
        Assert.Equal(0f, _ring.FillAmount);
    }

    [Fact]
    public void The_ring_drains_from_full_in_about_a_second_after_each_tick()
    {
        _timer.SetStartAndStopValue(3, 0).Begin();
        Assert.Equal(1f, _ring.FillAmount);
        _game.Host.RunSeconds(0.5);
        // Halfway through a second the ring is about half full; the wide range allows for frame
        // steps.
        Assert.InRange(_ring.FillAmount, 0.4f, 0.6f);
        _game.Host.RunSeconds(0.45);
        Assert.InRange(_ring.FillAmount, 0f, 0.1f);
    }

    [Fact]
    public void A_paused_timer_waits_without_counting_and_reports_its_pauses()
    {
        var pauses = new List<bool>();
        _timer.SetStartAndStopValue(5, 2).OnPause(pauses.Add);
        _timer.Begin();
        _game.Host.RunSeconds(0.5);
        _timer.SetPaused(true);
        _game.Host.RunSeconds(3);
        Assert.Equal("x5", _text.Value);
        // Already one less than the x5 on show: the count goes down as soon as a value is
        // displayed, so this is the value due next.
        Assert.Equal(4, _timer.RemainingDuration);
        _timer.SetPaused(false);
        // Half a second had passed before the pause, so one more brings the tick to x4 but not the
        // one to x3.
        _game.Host.RunSeconds(1);
        Assert.Equal("x4", _text.Value);
        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void Ending_it_early_runs_the_end_handler_once_and_it_counts_no_further()
    {
        _timer.SetStartAndStopValue(5, 2);
        Watch();
        _timer.Begin();
        _game.Host.RunSeconds(1.5);
        _timer.End();
        _game.Host.RunSeconds(5);

        // One end event only, although the five seconds after it would have been enough for the
        // count to finish by itself.
        Assert.Equal(["begin", "change 5", "change 4", "end"], _seen.Select(s => s.Event).ToList());
        Assert.Equal("x4", _text.Value);
        Assert.Equal(0f, _ring.FillAmount);
        Assert.False(_timer.IsPaused);
    }
}
