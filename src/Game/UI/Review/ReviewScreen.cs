using Game.Save;

namespace Game.UI.Review;

/// <summary>Asks once, after the first level is won, what the player thinks of the game; either answer turns it off for good.</summary>
public sealed class ReviewScreen : BaseMenuScreen
{
    public const string EnableToShowKey = "isEnableToShow";

    private GameSaveManager _gameSaveManager = null!;

    public void Construct(GameSaveManager gameSaveManager)
    {
        _gameSaveManager = gameSaveManager;
        if (!Runtime.Preferences.HasKey(EnableToShowKey)) IsEnableToShow = true;
    }

    /// <summary>True until the player has answered.</summary>
    public bool IsEnableToShow
    {
        get => Runtime.Preferences.GetInt(EnableToShowKey) == 1;
        private set => Runtime.Preferences.SetInt(EnableToShowKey, value ? 1 : 0);
    }

    /// <summary>Opens the prompt at once when exactly one level is behind the player and it has not been answered.</summary>
    public void CheckShowReviewScreenCondition()
    {
        if (_gameSaveManager.GameSaveData.OverallLevel == 1 && IsEnableToShow) OpenForced();
    }

    public void SetGoodMark() => Answer();

    public void SetBadMark() => Answer();

    private void Answer()
    {
        IsEnableToShow = false;
        Close();
    }
}
