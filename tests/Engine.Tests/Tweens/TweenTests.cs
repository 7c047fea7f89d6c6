/*
 * Checks single tweens as the runtime plays them: values over time, delays, loops, time scale,
 * callbacks, kills, shakes and waiting routines. Each test starts tweens through extension methods
 * or the Tweens runner, then steps the headless host and compares the value with one worked out
 * from the frame count. Four frames are half a second here, which is what most of the expected
 * numbers rest on. Linear easing is set where a value in mid-course is compared. The two small
 * classes at the end give tests a value outside any component and a routine that yields a tween.
 */
using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    // Frames of exactly 1/8 s keep the sums exact.
    private const float Frame = 0.125f;
    private readonly EngineFixture _e = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The host needs the fixture's runtime, which a field initialiser could not reach.
    /// </summary>
    public TweenTests() => _host = new HeadlessHost(_e.Runtime, Frame);

    public void Dispose() => _e.Dispose();

    private TweenRunner Tweens => _e.Runtime.Tweens;

    [Fact]
    public void A_move_is_halfway_at_half_time_and_exactly_at_its_end_when_it_completes()
    {
        var t = _e.Create().Transform;
        t.Position = new Vector3(1, 0, 0);
        var completed = 0;
        var killed = 0;
        t.DoMove(new Vector3(5, 2, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);

        // Four of eight frames: x goes from 1 to 5 and y from 0 to 2, so halfway is (3, 1, 0).
        _host.RunFrames(4);
        Assert.Equal(new Vector3(3, 1, 0), t.Position);
        Assert.Equal(0, completed);

        _host.RunFrames(4);
        Assert.Equal(new Vector3(5, 2, 0), t.Position);
        Assert.Equal(1, completed);
        // A tween that finishes is also killed by default, so OnKill runs after a normal end too.
        Assert.Equal(1, killed);
        // Frames past the end must not complete it a second time.
        _host.RunFrames(4);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Local_move_scale_and_local_rotate_work_in_the_parent_space()
    {
        var parent = _e.Create("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = parent.CreateChild("Child").Transform;
        child.DoLocalMove(new Vector3(0, 1, 0), 0.5f);
        child.DoScale(2f, 0.5f);
        child.DoLocalRotate(new Vector3(0, 90, 0), 0.5f);

        _host.RunFrames(4);
        // The local end (0, 1, 0) under a parent at x = 10 gives the world position (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), child.Position);
        Assert.Equal(new Vector3(2), child.LocalScale);
        // The angle comes back from a quaternion, so it is compared to three decimals.
        Assert.Equal(90f, child.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_taken_when_it_ends()
    {
        var t = _e.Create().Transform;
        t.DoMove(new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.RunFrames(2);
        // Moved by hand while the delay still runs. The tween must start from this x = 2, so
        // halfway to 4 is 3; a start taken at creation would give 2.
        t.Position = new Vector3(2, 0, 0);
        _host.RunFrames(2);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        _host.RunFrames(2);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
        _host.RunFrames(2);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Finite_loops_end_where_their_last_loop_ends(LoopType type, int loops, float end)
    {
        var value = 0f;
        var steps = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        // Six frames are 0.75 s, the middle of the second loop, where a yoyo on its way back from
        // 10 stands at 5.
        _host.RunFrames(6);
        if (type == LoopType.Yoyo) Assert.Equal(5f, value, 4);
        // Four frames a loop, on top of the six already run, is more than enough to finish.
        _host.RunFrames(4 * loops);
        Assert.Equal(end, value, 4);
        // The step callback counts the last loop as well.
        Assert.Equal(loops, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_a_kill_leaves_the_value_where_it_is()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 60.25 s are 120 full loops of 0.5 s and half of the next, so the value is 0.5 and the
        // tween is caught in mid-course.
        _host.RunSeconds(60.25);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 4);
        // Killing does not jump to an end: the value stays at 0.5.
        tween.Kill();
        _host.RunFrames(3);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void At_time_scale_zero_unscaled_tweens_play_and_scaled_ones_stand_still()
    {
        var scaled = _e.Create("Scaled").Transform;
        var unscaled = _e.Create("Unscaled").Transform;
        scaled.DoMove(Vector3.UnitX, 0.5f);
        unscaled.DoMove(Vector3.UnitX, 0.5f).SetUpdate(unscaled: true);
        _e.Runtime.Time.TimeScale = 0f;

        _host.RunFrames(4);
        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.Equal(Vector3.UnitX, unscaled.Position);

        _e.Runtime.Time.TimeScale = 0.5f;
        // Eight frames at half speed are 8 × 0.125 × 0.5 = 0.5 s of scaled time, just the length
        // of the move. The time spent at scale zero counted for nothing.
        _host.RunFrames(8);
        Assert.Equal(Vector3.UnitX, scaled.Position);
    }

    [Fact]
    public void Kill_by_target_stops_or_completes_the_tweens_of_that_target_only()
    {
        var a = _e.Create("A").Transform;
        var b = _e.Create("B").Transform;
        var completed = new List<string>();
        a.DoMove(Vector3.UnitX, 1f).OnComplete(() => completed.Add("a move"));
        a.DoScale(3f, 1f).OnComplete(() => completed.Add("a scale"));
        b.DoMove(Vector3.UnitY, 1f).OnComplete(() => completed.Add("b"));
        _host.RunFrames(2);
        // Noted before the kill, so the check needs no knowledge of the default ease.
        var aAt = a.Position;

        // Kill returns how many tweens it ended: the move and the scale of a.
        Assert.Equal(2, Tweens.Kill(a, complete: false));
        _host.RunFrames(8);
        Assert.Equal(aAt, a.Position);
        // The tweens of a ended without completing, so their OnComplete did not run; b had enough
        // frames to finish.
        Assert.Equal(["b"], completed);

        var image = a.GameObject.AddComponent<TweenableImage>();
        image.DoFade(1f, 1f).OnComplete(() => completed.Add("fade"));
        a.DoMove(Vector3.UnitZ, 1f);
        // Killing by game object reaches the tweens of its transform and of its components.
        Assert.Equal(2, Tweens.Kill(a.GameObject, complete: true));
        // With complete set, the values are at their ends at once, without another frame.
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(Vector3.UnitZ, a.Position);
        Assert.Equal(["b", "fade"], completed);
        Assert.False(Tweens.IsTweening(a.GameObject));
    }

    [Fact]
    public void A_tween_dies_with_its_destroyed_object_or_component()
    {
        var moved = _e.Create("Moved");
        var faded = _e.Create("Faded").AddComponent<TweenableImage>();
        var killed = new List<string>();
        var completed = 0;
        moved.Transform.DoMove(Vector3.UnitX, 1f).OnKill(() => killed.Add("move")).OnComplete(() => completed++);
        faded.DoFade(1f, 1f).OnKill(() => killed.Add("fade")).OnComplete(() => completed++);
        _host.RunFrames(2);

        // One tween loses its whole game object, the other just its component; both must end.
        moved.Destroy();
        faded.Destroy();
        // Read after the destroy, so a later frame that still wrote to the component would show.
        var alpha = faded.Alpha;
        _host.RunFrames(10);
        Assert.Equal(["move", "fade"], killed);
        // Death by destruction calls OnKill but not OnComplete.
        Assert.Equal(0, completed);
        Assert.Equal(alpha, faded.Alpha);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_child_transform_tween_dies_when_its_parent_is_destroyed()
    {
        var parent = _e.Create("Parent");
        var tween = parent.CreateChild("Child").Transform.DoScale(2f, 1f);
        // The child is not destroyed by name; its tween must notice that it went with the parent.
        parent.Destroy();
        _host.RunFrames(1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Fade_colour_and_fill_reach_their_ends()
    {
        var image = _e.Create().AddComponent<TweenableImage>();
        image.DoFade(0.5f, 0.25f);
        image.DoColor(Color.Red, 0.25f);
        image.DoFillAmount(1f, 0.25f).SetEase(Ease.Linear);
        // One frame is half of 0.25 s, so the linear fill stands at 0.5.
        _host.RunFrames(1);
        Assert.Equal(0.5f, image.FillAmount);
        _host.RunFrames(1);
        // Fade and colour ran on the same image at the same time, and neither may undo the other's
        // end value.
        Assert.Equal(0.5f, image.Alpha);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void A_fade_of_something_that_is_not_a_component_says_how_to_start_it()
    {
        // The extension method has no component through which to reach a runtime, so it must
        // refuse. The message has to point to the runner, which the next lines use.
        var ex = Assert.Throws<InvalidOperationException>(() => new LooseAlpha().DoFade(1f, 1f));
        Assert.Contains("runtime.Tweens", ex.Message, StringComparison.Ordinal);
        var loose = new LooseAlpha();
        Tweens.FadeTo(loose, 1f, 0.25f);
        _host.RunFrames(2);
        Assert.Equal(1f, loose.Alpha);
    }

    [Fact]
    public void Complete_jumps_to_the_end_once_and_restart_replays_a_kept_tween()
    {
        var t = _e.Create().Transform;
        var completed = 0;
        // The 5 s delay shows that Complete does not wait for it, and SetAutoKill(false) keeps the
        // tween so that it can be restarted.
        var tween = t.DoMove(new Vector3(2, 0, 0), 1f).SetDelay(5f).SetAutoKill(false).OnComplete(() => completed++);
        tween.Complete();
        // The second call finds the tween complete and must not raise the callback again.
        tween.Complete();
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsActive);

        t.Position = new Vector3(9, 9, 9);
        // Restart puts back the start taken on the first run, zero, and not the (9, 9, 9) set just
        // above. It does so at once, before a frame runs.
        tween.Restart();
        Assert.Equal(Vector3.Zero, t.Position);
        // Leaves room for the delay of 5 s and the move of 1 s.
        _host.RunSeconds(6.5);
        Assert.Equal(2, completed);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
    }

    [Fact]
    public void Pause_holds_and_play_goes_on()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        _host.RunFrames(2);
        tween.Pause();
        // Time passed while paused is not made up: two frames before and two after give 0.25 and
        // then 0.5.
        _host.RunFrames(4);
        Assert.Equal(0.25f, value);
        tween.Play();
        _host.RunFrames(2);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void Rotations_by_euler_angles_take_the_short_way_or_spin_the_full_angle()
    {
        var fast = _e.Create("Fast").Transform;
        var spin = _e.Create("Spin").Transform;
        // A turn of -360 ends at the orientation it began with, so the short way is to stay put,
        // also at half time.
        fast.DoRotate(new Vector3(0, 0, -360), 1f).SetEase(Ease.Linear);
        spin.DoRotate(new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        _host.RunFrames(4);
        Assert.True(Quaternion.Dot(fast.Rotation, Quaternion.Identity) > 0.9999f);
        // Halfway through the full turn is -180 degrees, the same orientation as 180.
        Assert.Equal(180f, spin.EulerAngles.Z, 2);
        _host.RunFrames(4);
        // After a full turn the quaternion can be minus identity, which is the same rotation, so
        // the sign is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(spin.Rotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void A_jump_peaks_at_its_power_over_the_line_and_lands_on_the_end()
    {
        var t = _e.Create().Transform;
        t.DoJump(new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        _host.RunFrames(2);
        // Two jumps in 1 s take 0.5 s each. At 0.25 s the first is at its top: a quarter of the
        // way to x = 4 and at the full power of 2.
        Assert.Equal(new Vector3(1f, 2f, 0), t.Position);
        _host.RunFrames(2);
        Assert.Equal(2f, t.Position.X, 5);
        // Between the two jumps it touches the line again.
        Assert.Equal(0f, t.Position.Y, 5);
        _host.RunFrames(4);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void Shakes_move_around_within_their_strength_and_end_where_they_began()
    {
        var t = _e.Create().Transform;
        t.LocalPosition = new Vector3(1, 1, 1);
        t.LocalScale = new Vector3(2);
        t.DoShakePosition(1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 20);
        t.DoShakeScale(1f, 0.3f, vibrato: 15, randomness: 20);
        t.DoShakeRotation(1f, new Vector3(0, 0, 30));
        var moved = false;
        // Seven frames stay inside the shake; the eighth ends it at 1 s and is checked below.
        for (var i = 0; i < 7; i++)
        {
            _host.RunFrames(1);
            var offset = t.LocalPosition - new Vector3(1, 1, 1);
            // A single frame may happen to fall near the resting point, so one clear offset among
            // the seven is enough.
            moved |= offset.LengthSquared() > 1e-4f;
            // The small extra over 0.5 allows for rounding.
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.5001f);
            // A strength of zero on an axis must leave that axis still.
            Assert.Equal(0f, offset.Z, 5);
        }
        Assert.True(moved);
        _host.RunFrames(1);
        Assert.Equal(new Vector3(1, 1, 1), t.LocalPosition);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.True(Quaternion.Dot(t.LocalRotation, Quaternion.Identity) > 0.99999f);
    }

    [Fact]
    public void Shakes_repeat_exactly_with_the_same_seed()
    {
        // Each call builds its own engine with seed 7, so no random state carries over from the
        // first run.
        static Vector3 ShakeOnce()
        {
            using var e = new EngineFixture(seed: 7);
            var host = new HeadlessHost(e.Runtime, Frame);
            var t = e.Create().Transform;
            t.DoShakePosition(1f, 1f);
            // Stops in mid-shake. At the end both runs would be back at their start and the
            // comparison would prove nothing.
            host.RunFrames(3);
            return t.LocalPosition;
        }
        Assert.Equal(ShakeOnce(), ShakeOnce());
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var t = _e.Create().Transform;
        var waiter = _e.Create("Waiter").AddComponent<Waiter>();
        waiter.Wait(t.DoMove(Vector3.UnitX, 0.5f));
        // Three frames are 0.375 s, short of the 0.5 s the move takes.
        _host.RunFrames(3);
        Assert.Null(waiter.DoneAt);
        // The move ends in the fourth frame; the fifth leaves the routine a frame to resume.
        _host.RunFrames(2);
        Assert.Equal(Vector3.UnitX, waiter.DoneAt);
    }

    [Fact]
    public void Callbacks_may_start_and_kill_tweens_safely()
    {
        var t = _e.Create().Transform;
        var other = _e.Create("Other").Transform;
        var otherTween = other.DoMove(Vector3.UnitY, 1f);
        // The callback runs while the runner is updating, so killing and adding tweens here
        // changes its set in the middle of a pass.
        t.DoMove(Vector3.UnitX, 0.25f).OnComplete(() =>
        {
            otherTween.Kill();
            t.DoScale(3f, 0.25f).OnComplete(() => t.DoMove(Vector3.Zero, 0.25f));
        });
        _host.RunFrames(2);
        Assert.False(otherTween.IsActive);
        // The scale tween started in this frame has not advanced yet; its 0.25 s are the next two
        // frames, and the move back takes the two after those.
        Assert.Equal(Vector3.One, t.LocalScale);
        _host.RunFrames(2);
        Assert.Equal(new Vector3(3), t.LocalScale);
        _host.RunFrames(2);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_ends_only_its_tween()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = _e.Create().Transform.DoMove(Vector3.UnitX, 0.25f);
        _host.RunFrames(3);
        // One failure over three frames: the tween ended at its first throw instead of throwing
        // each frame.
        Assert.Equal(1, _e.Runtime.Log.FailureCount);
        // The other tween, played by the same runner, must still reach its end.
        Assert.True(good.IsComplete);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var tween = _e.Create().Transform.DoMove(Vector3.UnitX, 0.25f);
        // A loop count of 0 means nothing; -1 is the value for endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        // This frame starts the tween, after which a delay comes too late.
        _host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }

    /// <summary>
    /// Has an alpha but is no Component, so it leads to no runtime.
    /// </summary>
    private sealed class LooseAlpha : IAlphaTweenable
    {
        public float Alpha { get; set; }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Null until the routine resumes, which lets a test tell "still waiting" from a position
        /// of zero.
        /// </summary>
        public Vector3? DoneAt { get; private set; }

        public void Wait(Tween tween) => StartRoutine(Body(tween));

        private IEnumerator Body(Tween tween)
        {
            // The tween itself is yielded, and the routine goes on once it has ended.
            yield return tween;
            // The position is read on resuming, so it shows whether the move had reached its end
            // by then. The cast needs a tween whose target is a Transform, as DoMove makes.
            DoneAt = ((Transform)tween.Target!).Position;
        }
    }
}
