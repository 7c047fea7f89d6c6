namespace Game.Progression.Rewards;

/// <summary>An authored reward record, shared read-only; code tells its kinds apart by their type.</summary>
public abstract class RewardData
{
}
