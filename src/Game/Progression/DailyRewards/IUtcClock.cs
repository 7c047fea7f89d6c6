namespace Game.Progression.DailyRewards;

/// <summary>The universal time the daily calendar counts its cooldown and reset from.</summary>
public interface IUtcClock
{
    DateTime UtcNow { get; }
}
