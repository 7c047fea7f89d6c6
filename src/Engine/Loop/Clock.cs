namespace Engine;

/// <summary>The current universal time; tests freeze or advance it.</summary>
public sealed class Clock
{
    private DateTime? _frozen;

    public DateTime UtcNow => _frozen ?? DateTime.UtcNow;

    public void Freeze(DateTime utc) => _frozen = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => _frozen = UtcNow + by;

    public void Unfreeze() => _frozen = null;
}
