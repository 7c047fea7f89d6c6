using Game.Save;
using Game.Core;
namespace Game.UI;

/// <summary>Shown after a won base level: the rewards and the way to the next level.</summary>
public sealed class LevelCompleteScreen : BaseMenuScreen
{
    private GameSaveManager _gameSaveManager = null!;
    private ContentLoader _contentLoader = null!;

    public void Construct(GameSaveManager gameSaveManager, ContentLoader contentLoader)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
    }

    /// <summary>Counts the won level and loads the next one.</summary>
    public void NextLevel()
    {
        _gameSaveManager.IncreaseLevel(_contentLoader.LoadedLevel?.LevelType ?? LevelType.Base);
        _contentLoader.LoadNextLevel();
    }
}
