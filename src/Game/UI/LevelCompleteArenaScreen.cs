using Game.Kernel;

namespace Game.UI;

/// <summary>Shown after an arena level: the placing, the leaderboard, and the way on to the next base level.</summary>
public sealed class LevelCompleteArenaScreen : ResultScreen
{
    protected override LevelType CountedLevelType(ILevelLoading contentLoader) => LevelType.Arena;
}
