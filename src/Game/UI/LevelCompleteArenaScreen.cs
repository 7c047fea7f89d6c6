namespace Game.UI;

/// <summary>Shown after an arena level: the placing and the leaderboard.</summary>
public sealed class LevelCompleteArenaScreen : BaseMenuScreen
{
}
