using Game.Kernel;

namespace Game.Progression.Quests;

/// <summary>One quest's authored data: the counter it follows, the texts around its target, the first target and the coins each claim pays.</summary>
public sealed record QuestData
{
    /// <summary>The counter the quest follows, one of <see cref="QuestSystem.QuestEvents"/>.</summary>
    public required EventName EventName { get; init; }
    /// <summary>Terms written before and after the target ("KILL" 10 "ENEMIES").</summary>
    public required string DescriptionLeft { get; init; }
    public required string DescriptionRight { get; init; }
    /// <summary>The first target; each claim doubles the stored one.</summary>
    public required int TargetValue { get; init; }
    /// <summary>Coins per claim; the same on every claim.</summary>
    public required double Reward { get; init; }
}
