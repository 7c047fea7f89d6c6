using Game.Save;

namespace Game.Progression.Rewards;

/// <summary>A reward of an amount of coins or blocks, with its picture (a daily reward).</summary>
public sealed class CurrencyRewardData : RewardData
{
    public CurrencyType CurrencyType { get; init; }
    public double Amount { get; init; }
    /// <summary>Name of the reward's picture.</summary>
    public string Icon { get; init; } = "";
    public GameRewardType GameRewardType { get; init; } = GameRewardType.Currency;
}
