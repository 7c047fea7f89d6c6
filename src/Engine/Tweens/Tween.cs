using Engine.Routines;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>
/// Something animated over time: one value (<see cref="Tweener{T}"/>) or a timeline of them (<see cref="Sequence"/>).
/// Configure it fluently right after creation; it starts on the next tween pass, after its delay. A routine can
/// yield it to wait until it completes or is killed.
/// </summary>
public abstract class Tween : IWait
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private float _delayElapsed;
    private int _loop;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    /// <summary>What the tween animates; a destroyed game object, component or transform ends it.</summary>
    public object? Target { get; internal set; }
    /// <summary>Seconds of one loop, not counting the delay.</summary>
    public float Duration { get; private protected set; }
    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay { get; internal set; }
    /// <summary>Number of loops; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;
    /// <summary>How loops follow each other: again from the start, or back and forth.</summary>
    public LoopType LoopType { get; internal set; }
    /// <summary>The ease of each loop; out-quad unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    /// <summary>Overshoot (back eases) or amplitude (elastic eases); 0 for the default.</summary>
    public float EaseAmplitude { get; internal set; }
    /// <summary>Elastic period as a fraction of the duration; 0 for the default.</summary>
    public float EasePeriod { get; internal set; }
    /// <summary>True when the tween advances by real time, so it plays while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }
    /// <summary>When true (the default) the tween is killed on completion; keep it alive to restart it later.</summary>
    public bool AutoKill { get; internal set; } = true;
    /// <summary>False once killed; a killed tween never plays again.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>False while paused.</summary>
    public bool IsPlaying { get; private set; } = true;
    /// <summary>True once every loop has played.</summary>
    public bool IsComplete { get; private set; }
    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted { get; private set; }
    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed { get; private set; }
    /// <summary>Delay plus every loop, in seconds; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal Sequence? Owner { get; set; }

    internal void SetOnStart(Action? action) => _onStart = action;
    internal void SetOnUpdate(Action? action) => _onUpdate = action;
    internal void SetOnStepComplete(Action? action) => _onStepComplete = action;
    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>Pauses where it is; <see cref="Play"/> goes on from there.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Goes on after <see cref="Pause"/>; a killed or complete tween stays as it is.</summary>
    public void Play()
    {
        if (IsActive && !IsComplete) IsPlaying = true;
    }

    /// <summary>Back to the start values and playing again from before the delay.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        Reset();
        IsPlaying = true;
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        if (!IsActive) return;
        Reset();
        IsPlaying = false;
    }

    /// <summary>Jumps to the end values and fires completion (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        _delayElapsed = Delay;
        if (!EnsureStarted()) return;
        Finish();
    }

    /// <summary>Stops the tween for good, where it is, or at its end when <paramref name="complete"/> is set.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            if (!IsActive) return;
        }
        IsActive = false;
        IsPlaying = false;
        Killed();
        _onKill?.Invoke();
    }

    bool IWait.KeepWaiting(Time time) => IsActive && !IsComplete;

    /// <summary>Takes the start values, once the delay is over.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at <paramref name="time"/> seconds into one loop (already mirrored for a backward loop).</summary>
    private protected abstract void ApplyTime(float time);

    /// <summary>Shows the start values again.</summary>
    private protected abstract void RewindToStart();

    /// <summary>A restart loop begins: sequences re-arm their callbacks.</summary>
    private protected virtual void LoopRestarted() { }

    private protected virtual void Killed() { }

    /// <summary>One frame of a tween owned by the runner.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || !IsPlaying || IsComplete) return;
        if (IsTargetDestroyed())
        {
            Kill();
            return;
        }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < Delay) return;
            deltaTime = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        MoveTo(Elapsed + deltaTime);
    }

    /// <summary>Places a tween owned by a sequence at <paramref name="time"/> seconds after its start there (delay included).</summary>
    internal void Seek(float time)
    {
        if (!IsActive) return;
        if (IsTargetDestroyed())
        {
            Kill();
            return;
        }
        var afterDelay = time - Delay;
        if (afterDelay < 0f)
        {
            if (HasStarted) RewindInSequence();
            return;
        }
        if (IsComplete)
        {
            if (afterDelay >= Duration * Loops) return;
            IsComplete = false;
        }
        MoveTo(afterDelay);
    }

    /// <summary>Back to the start of a sequence's timeline, keeping the start values already taken.</summary>
    internal void RewindInSequence()
    {
        if (!HasStarted) return;
        Elapsed = 0f;
        _loop = 0;
        IsComplete = false;
        RewindToStart();
    }

    private void Reset()
    {
        _delayElapsed = 0f;
        Elapsed = 0f;
        _loop = 0;
        IsComplete = false;
        if (HasStarted) RewindToStart();
    }

    private bool EnsureStarted()
    {
        if (HasStarted) return true;
        HasStarted = true;
        Begin();
        _onStart?.Invoke();
        return IsActive;
    }

    private void MoveTo(float elapsed)
    {
        if (!EnsureStarted()) return;
        if (Loops >= 0 && elapsed >= Duration * Loops)
        {
            Finish();
            return;
        }
        Elapsed = elapsed;
        var loop = Duration > 0f ? (int)(elapsed / Duration) : 0;
        if (loop < _loop) _loop = loop;
        while (_loop < loop)
        {
            CloseLoop();
            if (!IsActive) return;
        }
        ApplyTime(Mirror(elapsed - loop * Duration, loop));
        _onUpdate?.Invoke();
    }

    private void Finish()
    {
        var last = Loops < 0 ? _loop : Math.Max(0, Loops - 1);
        while (_loop < last)
        {
            CloseLoop();
            if (!IsActive) return;
        }
        Elapsed = Duration * (last + 1);
        ApplyTime(Mirror(Duration, last));
        IsComplete = true;
        IsPlaying = false;
        _onUpdate?.Invoke();
        _onStepComplete?.Invoke();
        _onComplete?.Invoke();
        if (AutoKill && Owner is null) Kill();
    }

    /// <summary>Shows the end of the current loop and moves on to the next one.</summary>
    private void CloseLoop()
    {
        ApplyTime(Mirror(Duration, _loop));
        _onStepComplete?.Invoke();
        _loop++;
        if (LoopType == LoopType.Restart) LoopRestarted();
    }

    private float Mirror(float time, int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - time : time;

    private bool IsTargetDestroyed() => Target switch
    {
        Component c => c.IsDestroyed || c.GameObject is { IsDestroyed: true },
        GameObject g => g.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };
}
