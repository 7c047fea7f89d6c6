/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline, and how it loops,
 * completes, dies and refuses changes. Each test builds a sequence from the fixture's runner, then
 * steps the headless host in fixed frames; nothing moves between frames unless the test calls
 * Complete or Kill. Callbacks call Mark, which adds a name and the current time to _events, so one
 * list shows both order and timing.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding and can be
    /// compared exactly.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly EngineFixture _e = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _events = new();

    public SequenceTests() => _host = new HeadlessHost(_e.Runtime, Frame);

    public void Dispose() => _e.Dispose();

    private double Now => _e.Runtime.Time.TimeSinceStart;

    private void Mark(string what) => _events.Add($"{what}@{Now:0.###}");

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_at_their_times()
    {
        var a = _e.Create("A").Transform;
        var image = _e.Create("B").AddComponent<TweenableImage>();
        // Before the shift, move runs 0 to 0.5, scale 0 to 0.25, the interval ends at 0.75 and
        // fade runs to 1.25. The inserted fill runs 0.25 to 0.5. PrependInterval then moves them
        // all by 0.5, so the end is at 1.75.
        var s = _e.Runtime.Tweens.Sequence()
            .Append(a.DoMove(Vector3.UnitX, 0.5f).OnComplete(() => Mark("move")))
            .Join(a.DoScale(2f, 0.25f).OnComplete(() => Mark("scale")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("after interval"))
            .Append(image.DoFade(1f, 0.5f).OnStart(() => Mark("fade start")).OnComplete(() => Mark("fade")))
            .Insert(0.25f, image.DoFillAmount(1f, 0.25f).OnComplete(() => Mark("fill")))
            .InsertCallback(0.125f, () => Mark("inserted"))
            .PrependInterval(0.5f)
            .OnComplete(() => Mark("sequence"));
        Assert.Equal(1.75f, s.Duration);

        _host.RunSeconds(3);
        // Order matters at equal times too: move and fill both end at 1, the callback comes before
        // the fade it precedes, and the sequence completes after its last tween.
        Assert.Equal(
            ["inserted@0.625", "scale@0.75", "move@1", "fill@1", "after interval@1.25", "fade start@1.25", "fade@1.75", "sequence@1.75"],
            _events);
        Assert.Equal(Vector3.UnitX, a.Position);
        Assert.Equal(1f, image.Alpha);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_callback_at_time_zero_fires_on_the_first_frame_and_intervals_alone_take_their_time()
    {
        _e.Runtime.Tweens.Sequence().AppendCallback(() => Mark("zero")).AppendInterval(0.5f).AppendCallback(() => Mark("half"));
        _host.RunSeconds(1);
        // The clock already stands at 0.125 when the first frame is played, so a callback at zero
        // is marked with that time.
        Assert.Equal(["zero@0.125", "half@0.5"], _events);
    }

    [Fact]
    public void Later_tweens_of_the_same_value_take_their_start_where_the_earlier_ones_ended()
    {
        var image = _e.Create().AddComponent<TweenableImage>();
        var s = _e.Runtime.Tweens.Sequence()
            .Append(image.DoFade(1f, 0.5f).SetEase(Ease.Linear))
            .Append(image.DoFade(0f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        var seen = new List<float>();
        // 16 frames are 2 s, which is two loops of 1 s.
        for (var i = 0; i < 16; i++)
        {
            _host.RunFrames(1);
            seen.Add(image.Alpha);
        }
        // Each fade takes four frames, so alpha moves by 0.25 a frame. The fall begins from 1
        // because the second fade takes its start when its turn comes, not when it was built.
        float[] loop = [0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f];
        Assert.Equal([.. loop, .. loop], seen);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var t = _e.Create().Transform;
        _e.Runtime.Tweens.Sequence()
            .Append(t.DoMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.DoMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        _host.RunFrames(8);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        // Two frames into the way back, half of the second move is undone. After four more, half
        // of the first move is left.
        _host.RunFrames(2);
        Assert.Equal(new Vector3(1, 0.5f, 0), t.Position);
        _host.RunFrames(4);
        Assert.Equal(new Vector3(0.5f, 0, 0), t.Position);
        _host.RunFrames(2);
        Assert.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_rest_of_it_at_once_and_killing_it_kills_its_tweens()
    {
        var t = _e.Create().Transform;
        var moveKilled = false;
        var complete = _e.Runtime.Tweens.Sequence()
            .Append(t.DoMove(Vector3.UnitX, 1f))
            .AppendCallback(() => Mark("end"));
        complete.Complete();
        Assert.Equal(Vector3.UnitX, t.Position);
        // No frame has run, so the time is still 0: the callback fired inside Complete.
        Assert.Equal(["end@0"], _events);

        var other = _e.Create("Other").Transform;
        // SetTarget ties the sequence itself to the object. Kill by that target must end both the
        // sequence and the move in it, whose OnKill sets the flag.
        var killed = _e.Runtime.Tweens.Sequence().Append(other.DoMove(Vector3.UnitY, 1f).OnKill(() => moveKilled = true)).SetTarget(other);
        _host.RunFrames(2);
        _e.Runtime.Tweens.Kill(other);
        Assert.True(moveKilled);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void A_sequence_with_a_destroyed_tween_target_goes_on_with_the_rest()
    {
        var doomed = _e.Create("Doomed");
        var kept = _e.Create("Kept").Transform;
        var s = _e.Runtime.Tweens.Sequence()
            .Append(doomed.Transform.DoMove(Vector3.UnitX, 0.5f))
            .Join(kept.DoMove(Vector3.UnitY, 0.5f))
            .OnComplete(() => Mark("done"));
        _host.RunFrames(1);
        doomed.Destroy();
        // Five frames make 0.625 s in all. The sequence still completes at 0.5, with the joined
        // move at its end, though the first target is gone.
        _host.RunFrames(4);
        Assert.Equal(Vector3.UnitY, kept.Position);
        Assert.Equal(["done@0.5"], _events);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_started_and_tweens_that_cannot_belong_to_it()
    {
        var t = _e.Create().Transform;
        var tweens = _e.Runtime.Tweens;
        var s = tweens.Sequence().Append(t.DoMove(Vector3.UnitX, 1f));
        // An endless tween has no end, so nothing after it could be given a time.
        var endless = t.DoScale(2f, 1f).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => s.Append(endless));
        var shared = t.DoScale(2f, 1f);
        // The tween now belongs to this other sequence, and two parents would both drive it.
        tweens.Sequence().Append(shared);
        Assert.Throws<InvalidOperationException>(() => s.Append(shared));
        // The first frame starts the sequence; from then on even a plain interval is refused.
        _host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }
}
