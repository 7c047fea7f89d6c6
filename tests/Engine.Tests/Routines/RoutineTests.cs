/*
 * Runs iterator methods as routines on a component and checks when they resume and what ends them.
 * A test starts an iterator with StartRoutine, moves the engine forward through _engine.Host, then
 * compares the list the iterator wrote to and reads the routine's IsRunning. xUnit builds a new
 * instance of the class for each test case, so no engine state carries over, and Dispose shuts the
 * engine down afterwards.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Host : Component;

    private Host NewHost() => _engine.Create().AddComponent<Host>();

    /// <summary>
    /// The two log entries bracket a single wait: "begin" without "end" means the routine is still
    /// waiting or was ended early. A null wait stands for one frame.
    /// </summary>
    private static IEnumerator Sequence(List<string> log, object? wait, string label)
    {
        log.Add(label + ":begin");
        yield return wait;
        log.Add(label + ":end");
    }

    [Fact]
    public void Body_runs_to_first_yield_at_once_and_null_waits_one_frame()
    {
        var log = new List<string>();
        // StartRoutine itself runs the body up to its yield, so "r:begin" is logged before a frame
        // has run.
        NewHost().StartRoutine(Sequence(log, null, "r"));
        Assert.Equal(["r:begin"], log);
        _engine.Host.Frame();
        Assert.Equal(["r:begin", "r:end"], log);
    }

    [Fact]
    public void Scaled_waits_follow_time_scale_and_real_waits_ignore_it()
    {
        var log = new List<string>();
        var host = NewHost();
        host.StartRoutine(Sequence(log, Wait.Seconds(0.5f), "scaled"));
        host.StartRoutine(Sequence(log, Wait.RealSeconds(0.5f), "real"));
        // At scale 0 a full second adds nothing to the scaled wait, while the real one passes its
        // 0.5 s.
        _engine.Runtime.Time.TimeScale = 0f;
        _engine.Host.RunSeconds(1.0);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("scaled:end", log);

        _engine.Runtime.Time.TimeScale = 2f;
        // At scale 2 these 0.2 s count as 0.4 scaled seconds, still short of 0.5; the next 0.1 s
        // brings the total to 0.6.
        _engine.Host.RunSeconds(0.2);
        Assert.DoesNotContain("scaled:end", log);
        _engine.Host.RunSeconds(0.1);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Until_condition_nested_routines_and_waiting_on_another_routine()
    {
        var log = new List<string>();
        var host = NewHost();
        var open = false;
        // The lambda captures the variable, not its value, so setting open later in the test
        // releases the gate.
        var gate = host.StartRoutine(Sequence(log, Wait.Until(() => open), "gate"));
        host.StartRoutine(Outer(log, gate));

        _engine.Host.RunFrames(3);
        Assert.Equal(["gate:begin", "outer:begin", "inner:begin", "inner:end"], log);
        open = true;
        _engine.Host.RunFrames(2);
        Assert.Equal(["gate:begin", "outer:begin", "inner:begin", "inner:end", "gate:end", "outer:end"], log);
        Assert.False(gate.IsRunning);
    }

    /// <summary>
    /// Yields two kinds of wait: a bare iterator, which is run to its end as a nested routine, and
    /// a Routine already running elsewhere, which is waited for without being restarted.
    /// "gate:begin" therefore shows up once in the log.
    /// </summary>
    private static IEnumerator Outer(List<string> log, Routine gate)
    {
        log.Add("outer:begin");
        yield return Sequence(log, null, "inner");
        yield return gate;
        log.Add("outer:end");
    }

    [Fact]
    public void Physics_step_wait_resumes_inside_the_fixed_step()
    {
        var seen = new List<bool>();
        NewHost().StartRoutine(InStep(seen));
        // Several frames are run because the first may not owe a physics step. The single entry
        // also shows that the body resumed once.
        _engine.Host.RunFrames(3);
        Assert.Equal([true], seen);
    }

    /// <summary>
    /// Not static, since it reads the engine's clock at the moment it resumes.
    /// </summary>
    private IEnumerator InStep(List<bool> seen)
    {
        yield return Wait.NextPhysicsStep;
        seen.Add(_engine.Runtime.Time.InFixedStep);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void Routines_end_with_their_owner(string how)
    {
        var log = new List<string>();
        var host = NewHost();
        var routine = host.StartRoutine(Sequence(log, Wait.Seconds(0.1f), "r"));
        switch (how)
        {
            case "destroy": host.GameObject.Destroy(); break;
            case "deactivate": host.GameObject.SetActive(false); break;
            // Takes the "stop" case, which ends the routine but leaves its owner alive and active.
            default: host.StopRoutine(routine); break;
        }
        // Runs far past the 0.1 s wait, so a routine that had survived would have logged "r:end".
        _engine.Host.RunSeconds(0.5);
        Assert.Equal(["r:begin"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        var routine = NewHost().StartRoutine(Throwing());
        _engine.Host.RunFrames(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(1, _engine.Runtime.Log.FailureCount);
    }

    /// <summary>
    /// The yield comes first so that the exception is raised while a frame resumes the routine, not
    /// inside the StartRoutine call.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("bad");
    }

    [Fact]
    public void Persistent_object_keeps_its_routines_across_a_single_mode_load()
    {
        var scenes = _engine.Runtime.Scenes;
        scenes.Register("Level", s => s.CreateGameObject("Level content"));
        var runner = NewHost();
        // Has to come before the load: a single-mode load destroys what is left in the old scene,
        // as the Doomed object shows.
        scenes.DontDestroyOnLoad(runner.GameObject);
        var log = new List<string>();
        runner.StartRoutine(Sequence(log, Wait.Seconds(0.2f), "p"));
        var doomed = _engine.Scene.CreateGameObject("Doomed");

        scenes.Load("Level", additive: false);
        _engine.Host.RunSeconds(0.5);
        Assert.Contains("p:end", log);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(SceneManager.PersistentSceneName, runner.GameObject.Scene.Name);
        Assert.NotNull(scenes.GetScene("Level")!.Find("Level content"));
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_owner_ends_quietly()
    {
        var host = NewHost();
        var routine = host.StartRoutine(DeactivateSelf(host));
        _engine.Host.RunFrames(3);
        Assert.False(routine.IsRunning);
        Assert.False(host.GameObject.ActiveSelf);
        Assert.Equal(0, _engine.Runtime.Log.FailureCount);
    }

    /// <summary>
    /// Switches the owner off while the routine is itself being resumed, so the engine has to end a
    /// routine that is still on the call stack, without logging a failure.
    /// </summary>
    private static IEnumerator DeactivateSelf(Component owner)
    {
        yield return null;
        owner.GameObject.SetActive(false);
    }
}
