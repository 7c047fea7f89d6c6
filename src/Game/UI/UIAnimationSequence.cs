using System.Collections;
using Engine.Routines;
using Engine.Scene;

namespace Game.UI;

/// <summary>Timed lists of actions a screen plays when it opens and when it closes (scale-ins, fades of its parts).</summary>
public sealed class UIAnimationSequence : Component
{
    /// <summary>One step of a sequence: wait <see cref="Delay"/> scaled seconds, then run <see cref="Action"/>.</summary>
    public sealed record AnimationData(Action Action, float Delay);

    private AnimationData[] _openSequence = [];
    private AnimationData[] _closeSequence = [];
    private Engine.Routines.Routine? _running;

    public AnimationData[] OpenSequence
    {
        get => _openSequence;
        set => _openSequence = value ?? [];
    }

    public AnimationData[] CloseSequence
    {
        get => _closeSequence;
        set => _closeSequence = value ?? [];
    }

    /// <summary>True when there is a close sequence; fixed when the component is created.</summary>
    public bool HasCloseSequence { get; private set; }

    /// <summary>The sum of the close sequence's delays in seconds; fixed when the component is created.</summary>
    public float CloseSequenceDelay { get; private set; }

    protected override void Awake()
    {
        HasCloseSequence = _closeSequence.Length > 0;
        var delay = 0f;
        foreach (var step in _closeSequence) delay += step.Delay;
        CloseSequenceDelay = delay;
    }

    public void PlayOpenSequence() => Play(_openSequence);

    public void PlayCloseSequence() => Play(_closeSequence);

    /// <summary>Ends a sequence still running, leaving its remaining steps undone.</summary>
    public void Stop()
    {
        StopRoutine(_running);
        _running = null;
    }

    private void Play(AnimationData[] steps)
    {
        Stop();
        if (!GameObject.ActiveInHierarchy) return;
        _running = StartRoutine(Run(steps));
    }

    private static IEnumerator Run(AnimationData[] steps)
    {
        foreach (var step in steps)
        {
            // A zero delay runs at once, so a screen's first animations start on the frame it opens.
            if (step.Delay > 0f) yield return Wait.Seconds(step.Delay);
            step.Action();
        }
    }
}
