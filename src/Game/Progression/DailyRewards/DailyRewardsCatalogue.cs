using Game.Progression.Rewards;

namespace Game.Progression.DailyRewards;

/// <summary>The calendar's authored rewards: a currency reward for each of the seven days, and the skin rewards of days 2, 5 and 7.</summary>
public sealed record DailyRewardsCatalogue
{
    public const int DayCount = 7;
    /// <summary>The days (counted from 0) that offer a skin, in the order of <see cref="Special"/>.</summary>
    public static readonly IReadOnlyList<int> SkinDays = [1, 4, 6];

    public IReadOnlyList<CurrencyRewardData> Base { get; init; } = [];
    public IReadOnlyList<SkinRewardData> Special { get; init; } = [];
}
