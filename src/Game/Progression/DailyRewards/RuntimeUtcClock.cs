namespace Game.Progression.DailyRewards;

/// <summary>The run's wall clock in universal time; tests freeze and advance it.</summary>
public sealed class RuntimeUtcClock(Engine.Clock clock) : IUtcClock
{
    public DateTime UtcNow => clock.UtcNow;
}
