using Game.Kernel;

namespace Game.UI;

/// <summary>Shown after a won base level: the rewards and the way to the next level.</summary>
public sealed class LevelCompleteScreen : ResultScreen
{
    protected override LevelType CountedLevelType(ILevelLoading contentLoader) => contentLoader.LoadedLevelType ?? LevelType.Base;
}
