using Game.Progression.Rewards;
using Game.Save;

namespace Game.Progression.ChestMiniGame;

/// <summary>The chest game's authored prizes: one list per tier, the currency best prizes, and the skin kinds a best prize may be.</summary>
public sealed record ChestPrizes
{
    public IReadOnlyList<ChestRewardData> TierOneAwards { get; init; } = [];
    public IReadOnlyList<ChestRewardData> TierTwoAwards { get; init; } = [];
    public IReadOnlyList<ChestRewardData> TierThreeAwards { get; init; } = [];
    /// <summary>Offered as the best prize when no skin of <see cref="BestPrizeSkinTypes"/> is left to win.</summary>
    public IReadOnlyList<ChestRewardData> BestPrizeAwards { get; init; } = [];
    public IReadOnlyList<SkinType> BestPrizeSkinTypes { get; init; } = [];
}
