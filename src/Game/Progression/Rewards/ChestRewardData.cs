using Game.Save;

namespace Game.Progression.Rewards;

/// <summary>A prize of the chest game: an amount of one currency under a title, with its picture.</summary>
public sealed class ChestRewardData
{
    /// <summary>Name of the prize's picture.</summary>
    public string Icon { get; init; } = "";
    public string Title { get; init; } = "";
    public double Amount { get; init; }
    public CurrencyType CurrencyType { get; init; }
}
