namespace Game.Kernel;

/// <summary>The authored offers of the level complete screen: the levels after which the blocks earned are offered again.</summary>
public sealed record LevelCompleteOffers
{
    /// <summary>Level numbers counted from 1.</summary>
    public IReadOnlyList<int> LevelsWithMultiplyBlocksOffer { get; init; } = [];
}
