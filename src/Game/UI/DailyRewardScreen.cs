namespace Game.UI;

/// <summary>The calendar of daily rewards.</summary>
public sealed class DailyRewardScreen : BaseMenuScreen
{
}
