namespace Engine.Routines;

/// <summary>
/// What a routine yields. <c>yield return null</c> waits one frame; yielding a <see cref="Routine"/> waits for it to
/// end; yielding another enumerator runs it to its end first.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after the next physics step.</summary>
    public static readonly object NextPhysicsStep = new WaitPhysicsStep();

    /// <summary>Waits this many seconds of scaled time (never ends while the time scale is 0).</summary>
    public static object Seconds(float seconds) => new WaitSeconds(seconds, Scaled: true);

    /// <summary>Waits this many seconds of real time, whatever the time scale; the player's pause (<see cref="Time.IsPaused"/>) holds it.</summary>
    public static object RealSeconds(float seconds) => new WaitSeconds(seconds, Scaled: false);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static object Until(Func<bool> condition) => new WaitCondition(condition, until: true);

    /// <summary>Waits as long as the condition holds, checked once a frame.</summary>
    public static object While(Func<bool> condition) => new WaitCondition(condition, until: false);

    internal sealed class WaitPhysicsStep;

    internal sealed record WaitSeconds(float Seconds, bool Scaled);

    private sealed class WaitCondition(Func<bool> condition, bool until) : IWait
    {
        public bool KeepWaiting(Time time) => condition() != until;
    }
}
