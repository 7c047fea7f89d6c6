namespace Engine;

/// <summary>
/// Frame and physics-step time. Scaled time follows <see cref="TimeScale"/>; unscaled time is real time; play time is
/// real time that stands still while the game is paused. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Time
{
    /// <summary>Physics step at time scale 1, in seconds.</summary>
    public const float BaseFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = BaseFixedDeltaTime;

    /// <summary>Scaled seconds of this frame (or the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;
    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double UnscaledTimeSinceStart { get; private set; }
    /// <summary>Real seconds of this frame, or 0 while the game is paused: the clock of real-time waits that belong to play.</summary>
    public float PlayDeltaTime { get; private set; }
    /// <summary>Real seconds since start the game was not paused.</summary>
    public double PlayTimeSinceStart { get; private set; }
    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; private set; }
    /// <summary>Physics steps run since start.</summary>
    public long FixedStepCount { get; private set; }
    /// <summary>True while the physics step runs, so DeltaTime gives the step's length.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of scaled time; 0 pauses physics and scaled waits. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// The player's pause, apart from <see cref="TimeScale"/>: from the next frame on, scaled time and play time stand
    /// still and no physics step runs, whatever the time scale; the time scale the game set (a slow motion, a stopped
    /// popup) is kept as it is, so it holds again on resume.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>Seconds of scaled time per physics step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Physics step must be zero or positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>The house rule for slow motion: the physics step shrinks with the time scale so motion stays smooth.</summary>
    public void SetSlowMotion(float timeScale)
    {
        TimeScale = timeScale;
        FixedDeltaTime = BaseFixedDeltaTime * timeScale;
    }

    /// <summary>Back to normal speed: scale 1 and a 0.02 s step.</summary>
    public void RestoreNormalSpeed() => SetSlowMotion(1f);

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = IsPaused ? 0f : unscaledDelta * _timeScale;
        PlayDeltaTime = IsPaused ? 0f : unscaledDelta;
        UnscaledTimeSinceStart += unscaledDelta;
        PlayTimeSinceStart += PlayDeltaTime;
        TimeSinceStart += FrameDeltaTime;
        FrameCount++;
    }

    internal void CountFixedStep() => FixedStepCount++;
}
