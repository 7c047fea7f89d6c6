namespace Engine;

/// <summary>When a host stops on its own: after a number of frames or of simulated (unscaled) seconds; null means no limit.</summary>
public sealed record HostLimits(long? Frames = null, double? Seconds = null)
{
    /// <summary>Whether the run has gone as many frames or simulated seconds as allowed.</summary>
    public bool IsReached(Runtime runtime) =>
        (Frames is { } f && runtime.Time.FrameCount >= f) ||
        (Seconds is { } s && runtime.Time.UnscaledTimeSinceStart >= s - 1e-6 * Math.Max(1.0, s));
}
