namespace Engine;

/// <summary>The current universal time; tests freeze or advance it.</summary>
public sealed class Clock
{
    private DateTime? _frozen;

    /// <summary>The wall-clock time in UTC; the frozen time while frozen.</summary>
    public DateTime UtcNow => _frozen ?? DateTime.UtcNow;

    /// <summary>Stops the clock at <paramref name="utc"/>, for tests of daily and timed rewards.</summary>
    public void Freeze(DateTime utc) => _frozen = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>Moves a frozen clock forward; freezes a running one at now plus <paramref name="by"/>.</summary>
    public void Advance(TimeSpan by) => _frozen = UtcNow + by;

    /// <summary>Lets the clock follow the real time again.</summary>
    public void Unfreeze() => _frozen = null;
}
