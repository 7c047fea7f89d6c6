using Game.Save;
using Game.Core;
namespace Game.UI;

/// <summary>Shown after an arena level: the placing and the leaderboard.</summary>
public sealed class LevelCompleteArenaScreen : BaseMenuScreen
{
    private GameSaveManager _gameSaveManager = null!;
    private ContentLoader _contentLoader = null!;

    public void Construct(GameSaveManager gameSaveManager, ContentLoader contentLoader)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
    }

    /// <summary>Counts the arena level and goes on with the next base level.</summary>
    public void NextLevel()
    {
        _gameSaveManager.IncreaseLevel(LevelType.Arena);
        _contentLoader.LoadNextLevel();
    }
}
