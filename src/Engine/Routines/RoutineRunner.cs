/*
 * Runs routine bodies in steps and decides when each may go on. A new routine takes its first step
 * inside Start and, if still running, sits in a second list until the next frame pass merges it
 * into the main one. Both passes choose routines by the wait that Step stored from their last
 * yield: physics waits belong to the pass after a physics step, all others to the frame pass.
 * Stopped routines are only marked, and the frame pass drops them at its end.
 */
using Engine.Scene;

namespace Engine.Routines;

/// <summary>Drives every routine of a runtime: per frame after the per-frame stage, and after each physics step for those waiting on it.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _started = new();

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>Routines running, those started this frame included.</summary>
    public int Count => _routines.Count + _started.Count;

    internal Routine Start(Component owner, System.Collections.IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"Routine not started: {owner.GameObject.Name} is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        // Like a coroutine, the body runs to its first yield at once.
        Step(routine);
        if (routine.IsRunning) _started.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Stop leaves the lists unchanged, so a body may end its owner's routines while RunFrame
        // is walking them.
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var r in _started) if (r.Owner == owner) r.Stop();
    }

    /// <summary>Per-frame pass: resumes every routine whose wait is over.</summary>
    internal void RunFrame()
    {
        _routines.AddRange(_started);
        _started.Clear();
        var time = _runtime.Time;
        // A routine started by a body during this walk lands in _started, so it is first polled in
        // the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.CurrentWait is Wait.WaitPhysicsStep) continue;
            if (!IsOwnerAlive(r)) { r.Stop(); continue; }
            if (IsWaiting(r, time)) continue;
            Step(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>After a physics step: resumes the routines that waited for it.</summary>
    internal void RunAfterPhysicsStep()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.CurrentWait is not Wait.WaitPhysicsStep) continue;
            if (!IsOwnerAlive(r)) { r.Stop(); continue; }
            Step(r);
        }
        foreach (var r in _started)
            if (r.IsRunning && r.CurrentWait is Wait.WaitPhysicsStep && IsOwnerAlive(r)) Step(r);
    }

    private static bool IsOwnerAlive(Routine r) => !r.Owner.IsDestroyed && r.Owner.GameObject.ActiveInHierarchy;

    /// <summary>
    /// A null or unrecognised yield holds nothing back, so the routine resumes at the next frame
    /// pass. Waiting on another routine ends when that one finishes, is stopped or throws.
    /// </summary>
    private static bool IsWaiting(Routine r, Time time) => r.CurrentWait switch
    {
        null => false,
        Wait.WaitSeconds { Scaled: true } => time.TimeSinceStart < r.WaitDeadline,
        Wait.WaitSeconds => time.PlayTimeSinceStart < r.WaitDeadline,
        Routine other => other.IsRunning,
        IWait wait => wait.KeepWaiting(time),
        _ => false,
    };

    private void Step(Routine r)
    {
        bool more;
        object? yielded;
        // An exception ends only the routine that threw; the pass goes on with the rest.
        try { more = r.MoveNext(out yielded); }
        catch (Exception e)
        {
            _runtime.Log.Exception(e, "routine of " + r.Owner.GetType().Name + " on " + r.Owner.GameObject.Name);
            r.Stop();
            return;
        }
        if (!more) { r.Stop(); return; }
        r.CurrentWait = yielded;
        var time = _runtime.Time;
        // The deadline uses the same clock IsWaiting reads: 2 scaled seconds yielded at 10 give
        // 12, and the first frame pass at 12 or later resumes it.
        if (yielded is Wait.WaitSeconds seconds)
            r.WaitDeadline = (seconds.Scaled ? time.TimeSinceStart : time.PlayTimeSinceStart) + seconds.Seconds;
    }
}
