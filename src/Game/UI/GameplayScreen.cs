using Game.Kernel;
namespace Game.UI;

/// <summary>The screen of play: the stick, the health and the level's progress.</summary>
public sealed class GameplayScreen : BaseMenuScreen
{
    private ILevelLoading _contentLoader = null!;

    /// <summary>The praise of a headshot.</summary>
    public SlowMoText? SlowMoText { get; set; }
    /// <summary>The reward popup of play: a broken chest offers its coins in it.</summary>
    public PopupRewardScreen PopupRewardScreen { get; set; } = null!;

    public void Construct(ILevelLoading contentLoader) => _contentLoader = contentLoader;

    /// <summary>Opens play's screen; a praise left from the last level never shows on a new one.</summary>
    public override void Open()
    {
        base.Open();
        SlowMoText?.Hide();
    }

    /// <summary>A new level starts in the menu, so play's screen goes with the old one.</summary>
    public override void Reset() => Close();

    /// <summary>Leaves the level for the menu: the level is loaded afresh behind the curtain.</summary>
    public void BackHome() => _contentLoader.LoadNextLevel();
}
