using System.Diagnostics;
using Engine.Injection;
using Engine.Routines;

namespace Engine.Assets;

/// <summary>
/// An asynchronous load: it completes on a later frame, reports progress from 0 to 1 meanwhile, and carries either
/// the result or an error. Routines can yield it to wait for it.
/// </summary>
public sealed class LoadHandle<T> : IWait where T : class
{
    private readonly Func<T>? _load;
    private readonly bool _logFailure;
    private int _framesLeft;
    private Action<LoadHandle<T>>? _completed;

    private LoadHandle(Func<T>? load, int frames, string? error, bool logFailure)
    {
        _load = load;
        _logFailure = logFailure;
        _framesLeft = frames;
        Error = error;
        IsDone = error is not null;
    }

    /// <summary>Frames a load takes by default, so that progress is seen at least once before completion.</summary>
    public const int DefaultFrames = 2;

    /// <summary>True once the load has finished, whether it succeeded or failed.</summary>
    public bool IsDone { get; private set; }
    /// <summary>How far the load is, 0 to 1; 1 once done.</summary>
    public float Progress { get; private set; }
    /// <summary>What the load made, or null until it succeeded.</summary>
    public T? Result { get; private set; }
    /// <summary>Why the load failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }
    /// <summary>What the load threw, when it failed that way.</summary>
    public Exception? Exception { get; private set; }
    /// <summary>Real seconds the load's own work took (the build on its last frame); 0 until it has run.</summary>
    public double WorkSeconds { get; private set; }
    /// <summary>True when the load finished without an error.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>Called once on completion (at once if already complete).</summary>
    public event Action<LoadHandle<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Starts a load; with <paramref name="logFailure"/> false its failure is left to the caller to report.</summary>
    public static LoadHandle<T> Start(Runtime runtime, Func<T> load, int frames = DefaultFrames, bool logFailure = true)
    {
        var handle = new LoadHandle<T>(load, Math.Max(1, frames), null, logFailure);
        runtime.Loads.Add(handle.Advance);
        return handle;
    }

    /// <summary>A handle that has already failed with <paramref name="error"/>, logged unless <paramref name="logFailure"/> is false.</summary>
    public static LoadHandle<T> Failed(Runtime runtime, string error, bool logFailure = true)
    {
        if (logFailure) runtime.Log.Error(error);
        return new LoadHandle<T>(null, 0, error, logFailure);
    }

    bool IWait.KeepWaiting(Time time) => !IsDone;

    /// <summary>One frame of progress; returns false once the handle is complete.</summary>
    private bool Advance(Runtime runtime)
    {
        if (IsDone) return false;
        _framesLeft--;
        if (_framesLeft > 0)
        {
            Progress = MathF.Min(0.9f, Progress + 0.9f / DefaultFrames);
            return true;
        }
        var started = Stopwatch.GetTimestamp();
        try { Result = _load!(); }
        catch (InjectionException e)
        {
            // A component wired to a missing service is a fault of the game, not a failed load: it stops the frame.
            Error = e.Message;
            Exception = e;
            IsDone = true;
            throw;
        }
        catch (Exception e)
        {
            Error = e.Message;
            Exception = e;
            if (_logFailure) runtime.Log.Exception(e, "loading");
        }
        finally { WorkSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds; }
        Progress = 1f;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
        return false;
    }
}
