using Game.Kernel;
namespace Game.UI;

/// <summary>Shown when the player's health runs out: revive or replay.</summary>
public sealed class LevelFailedScreen : BaseMenuScreen
{
    private ILevelLoading _contentLoader = null!;

    public void Construct(ILevelLoading contentLoader) => _contentLoader = contentLoader;

    /// <summary>Gives up the level: the counter stays, so the same level loads again.</summary>
    public void Replay() => _contentLoader.LoadNextLevel();
}
