using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.LevelComplete;

/// <summary>
/// A countdown on a reward button: once a second (scaled) it shows "x" and the value left and drains its ring, from
/// the start value down to the stop value; the end handler runs a second after the stop value shows.
/// </summary>
public sealed class RewardButtonTimer : Component
{
    private Action? _onBegin;
    private Action<int>? _onChange;
    private Action? _onEnd;
    private Action<bool>? _onPause;
    private Routine? _tickLoop;
    private Routine? _fillDrain;

    /// <summary>The ring drained once a second from full to empty.</summary>
    public Image? UiFillImage { get; set; }
    public Text? UiText { get; set; }

    public int StartValue { get; private set; }
    public int EndValue { get; private set; }
    public int RemainingDuration { get; private set; }
    public bool IsPaused { get; private set; }

    protected override void Awake() => ResetTimer();

    protected override void OnDestroy() => StopSequences();

    public RewardButtonTimer SetStartAndStopValue(int startValue, int stopValue)
    {
        RemainingDuration = StartValue = startValue;
        EndValue = stopValue;
        return this;
    }

    public RewardButtonTimer OnBegin(Action action)
    {
        _onBegin = action;
        return this;
    }

    public RewardButtonTimer OnChange(Action<int> action)
    {
        _onChange = action;
        return this;
    }

    public RewardButtonTimer OnEnd(Action action)
    {
        _onEnd = action;
        return this;
    }

    public RewardButtonTimer OnPause(Action<bool> action)
    {
        _onPause = action;
        return this;
    }

    public RewardButtonTimer Begin()
    {
        _onBegin?.Invoke();
        StopSequences();
        _tickLoop = StartRoutine(TickLoop());
        return this;
    }

    /// <summary>While paused the countdown waits without counting.</summary>
    public RewardButtonTimer SetPaused(bool paused)
    {
        IsPaused = paused;
        _onPause?.Invoke(paused);
        return this;
    }

    /// <summary>Ends the countdown now: the end handler runs and the timer is cleared, so it counts no further.</summary>
    public RewardButtonTimer End()
    {
        var onEnd = _onEnd;
        StopSequences();
        onEnd?.Invoke();
        ResetTimer();
        return this;
    }

    /// <summary>Empty ring (its drain stopped), not paused, every handler cleared.</summary>
    public RewardButtonTimer ResetTimer()
    {
        StopRoutine(_fillDrain);
        _fillDrain = null;
        if (UiFillImage is not null) UiFillImage.FillAmount = 0f;
        IsPaused = false;
        _onBegin = null;
        _onChange = null;
        _onEnd = null;
        _onPause = null;
        return this;
    }

    private IEnumerator TickLoop()
    {
        while (true)
        {
            if (RemainingDuration < EndValue)
            {
                _onEnd?.Invoke();
                ResetTimer();
                yield break;
            }
            if (!IsPaused)
            {
                _onChange?.Invoke(RemainingDuration);
                if (UiText is not null) UiText.Value = "x" + (RemainingDuration % 60).ToString(CultureInfo.InvariantCulture);
                StopRoutine(_fillDrain);
                _fillDrain = StartRoutine(FillDrain());
                RemainingDuration -= 1;
            }
            yield return Wait.Seconds(1f);
        }
    }

    private IEnumerator FillDrain()
    {
        for (var v = 1f; v >= 0f; v -= Time.DeltaTime)
        {
            if (UiFillImage is not null) UiFillImage.FillAmount = Math.Clamp(v, 0f, 1f);
            yield return null;
        }
    }

    private void StopSequences()
    {
        StopRoutine(_tickLoop);
        StopRoutine(_fillDrain);
        _tickLoop = null;
        _fillDrain = null;
    }
}
