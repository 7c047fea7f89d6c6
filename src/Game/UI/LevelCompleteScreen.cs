using System.Collections;
using Engine.Routines;
using Game.Ads;
using Game.Kernel;
using Game.Save;
using Game.UI.LevelComplete;

namespace Game.UI;

/// <summary>
/// Shown after a won base level: first the offers of the reward popup (keep the skin tried on in the level, double
/// the blocks on the listed levels), then skin progression, then the coin panel whose buttons lead to the next level.
/// Each popup re-opens the screen when it closes, and every opening replays these steps from the start.
/// </summary>
public sealed class LevelCompleteScreen : BaseMenuScreen
{
    /// <summary>Scaled seconds from the background fade to skin progression.</summary>
    public const float OpenSequenceDelaySeconds = 0.15f;

    private GameSaveManager _gameSaveManager = null!;
    private IGameStates _gameStateManager = null!;
    private ILevelLoading _contentLoader = null!;
    private double _blocksAmountOnStartLevel;
    private double _blocksAmountEarnedOnLevel;

    public void Construct(GameSaveManager gameSaveManager, IGameStates gameStateManager, ILevelLoading contentLoader, LevelCompleteOffers offers)
    {
        LevelsWithMultiplyBlocksOffer = offers.LevelsWithMultiplyBlocksOffer;
        _gameSaveManager = gameSaveManager;
        _gameStateManager = gameStateManager;
        _contentLoader = contentLoader;
        // The screen is built closed, so its creation step waits for the first opening; the level's balances are
        // noted from the first load on, and the bus drops these listeners with the screen.
        EventManager.Subscribe(EventName.LevelLoadingCompleted, OnLevelLoadingCompleted, this);
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart, this);
        EventManager.Subscribe(EventName.LevelComplete, OnLevelComplete, this);
    }

    /// <summary>This screen's own reward popup; closing it opens the screen again.</summary>
    public PopupRewardScreen PopupRewardScreen { get; set; } = null!;
    /// <summary>The screen's background fade.</summary>
    public UIFade UIFade { get; set; } = null!;
    public SkinProgression SkinProgressController { get; set; } = null!;
    public LevelCompleteRewards LevelCompleteRewards { get; set; } = null!;
    /// <summary>The level numbers (from 1) after which the blocks earned are offered again for a video.</summary>
    public IReadOnlyList<int> LevelsWithMultiplyBlocksOffer { get; set; } = [];

    public GameSaveManager GameSaveManager => _gameSaveManager;

    /// <summary>Set when a try-on skin was picked up in the level; consumed by the next opening.</summary>
    public bool IsSkinPickedUp { get; set; }
    public bool IsOfferBlocks { get; set; }
    public int SkinID { get; set; }
    public SkinType SkinType { get; set; }
    /// <summary>The catalogue icon name of the skin tried on.</summary>
    public string SkinIcon { get; set; } = "";
    /// <summary>Blocks gained between the level's real start and its win.</summary>
    public double BlocksAmountEarnedOnLevel => _blocksAmountEarnedOnLevel;

    // A weapon only tried on in the last level is dropped: the fighter is redrawn from the save.
    private void OnLevelLoadingCompleted()
    {
        IsSkinPickedUp = false;
        IsOfferBlocks = false;
        EventManager.Raise(EventName.UpdateWeaponSkin);
    }

    private void OnLevelStart()
    {
        if (_gameStateManager.IsFirstStart) _blocksAmountOnStartLevel = _gameSaveManager.GetCurrency(CurrencyType.Hard);
    }

    private void OnLevelComplete()
    {
        _blocksAmountEarnedOnLevel = _gameSaveManager.GetCurrency(CurrencyType.Hard) - _blocksAmountOnStartLevel;
        IsOfferBlocks = LevelsWithMultiplyBlocksOffer.Contains(_gameSaveManager.GameSaveData.OverallLevel + 1);
        ADHelper.GameAnalytics(GameAnalyticsType.level_pass_count, _gameSaveManager.GameSaveData.OverallLevel + 1);
    }

    public override void Open()
    {
        Runtime.Log.Warning("LevelCompleteScreen_Open");
        StopAllRoutines();
        base.Open();
        Reset();
        if (IsSkinPickedUp)
        {
            IsSkinPickedUp = false;
            PopupRewardScreen.Show(SkinType, SkinID, SkinIcon, isStopGame: false);
            Runtime.Log.Warning("LevelCompleteScreen_PopupRewardScreen.Show");
            return;
        }
        if (IsOfferBlocks)
        {
            IsOfferBlocks = false;
            // The last kill's blocks land in the balance after the win; by now they have, and they were earned here.
            _blocksAmountEarnedOnLevel = _gameSaveManager.GetCurrency(CurrencyType.Hard) - _blocksAmountOnStartLevel;
            PopupRewardScreen.Show(CurrencyType.Hard, _blocksAmountEarnedOnLevel, isStopGame: false);
            Runtime.Log.Warning("LevelCompleteScreen_PopupRewardScreen.Show CurrencyType.Hard");
            return;
        }
        StartRoutine(OpenSequence());
    }

    private IEnumerator OpenSequence()
    {
        Runtime.Log.Warning("LevelCompleteScreen_OpenSequence");
        UIFade.Play();
        yield return Wait.Seconds(OpenSequenceDelaySeconds);
        SkinProgressController.CheckStateAndShowUI();
    }

    /// <summary>Back to the look before any step: the fade, skin progression and the coin panel.</summary>
    public override void Reset()
    {
        UIFade.ResetFrom();
        SkinProgressController.Reset();
        LevelCompleteRewards.Reset();
    }

    public override void Close()
    {
        // A screen never opened has not come alive, and there is nothing to hide.
        if (!GameObject.ActiveSelf) return;
        base.Close();
        UIFade.Hide();
    }
}
