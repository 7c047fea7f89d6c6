using Game.Kernel;
using Game.Save;

namespace Game.UI;

/// <summary>A screen at the end of a won level: its way on counts the level and loads the next one.</summary>
public abstract class ResultScreen : BaseMenuScreen
{
    private GameSaveManager _gameSaveManager = null!;
    private ILevelLoading _contentLoader = null!;

    public void Construct(GameSaveManager gameSaveManager, ILevelLoading contentLoader)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
    }

    /// <summary>The kind of level this screen counts as won.</summary>
    protected abstract LevelType CountedLevelType(ILevelLoading contentLoader);

    /// <summary>Counts the won level and loads the next one; while a load runs, neither.</summary>
    public void NextLevel() => _contentLoader.LoadNextLevel(() => _gameSaveManager.IncreaseLevel(CountedLevelType(_contentLoader)));
}
