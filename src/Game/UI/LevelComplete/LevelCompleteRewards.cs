using System.Collections;
using System.Globalization;
using Engine.Localization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Kernel;
using Game.Save;

namespace Game.UI.LevelComplete;

/// <summary>
/// The coin panel of the level complete screen: the coins earned on the level, the multiplier bar, the multiply
/// button (a video, then the earned coins again times multiplier − 1) and the next-level button; both lead on.
/// </summary>
public sealed class LevelCompleteRewards : Component
{
    /// <summary>The caption of the multiply button.</summary>
    public const string ClaimTerm = "CLAIM";
    /// <summary>Scaled seconds from the panel showing to its buttons, and from leaving to the next load.</summary>
    public const float ButtonsDelaySeconds = 1f;
    /// <summary>Scaled seconds the next-level button is held back behind the multiply button when the bridge asks for it.</summary>
    public const float DelayShowSeconds = 2.5f;

    private InterstitialShower _interstitialShower = null!;
    private CurrencyAnimator _currencyAnimator = null!;
    private GameSaveManager _gameSaveManager = null!;
    private ILevelLoading _contentLoader = null!;
    private IGameStates _gameStateManager = null!;
    private Localizer? _localizer;
    private Routine? _sequence;
    private int _rewardButtonMultiplier = 2;
    private double _coinsOnStartLevel;

    public void Construct(InterstitialShower interstitialShower, CurrencyAnimator currencyAnimator, GameSaveManager gameSaveManager,
        ILevelLoading contentLoader, IGameStates gameStateManager)
    {
        _interstitialShower = interstitialShower;
        _currencyAnimator = currencyAnimator;
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
        _gameStateManager = gameStateManager;
        // Built inside a closed screen, whose creation step waits for its first opening: the start balance cannot.
        EventManager.Subscribe(EventName.LevelStart, ResetLevelStats, this);
    }

    public SkinProgression SkinProgression { get; set; } = null!;
    public BarPointer BarPointer { get; set; } = null!;
    public UIScale ButtonPlaneUIScale { get; set; } = null!;
    /// <summary>The panel's root: the bar, the earned coins and the buttons.</summary>
    public GameObject BaseUI { get; set; } = null!;
    public Button MultiplyRewardButton { get; set; } = null!;
    public UIScale MultiplyRewardButtonUIScale { get; set; } = null!;
    public Button NextLevelButton { get; set; } = null!;
    public UIScale NextLevelButtonUIScale { get; set; } = null!;
    /// <summary>The video mark on the multiply button.</summary>
    public GameObject AdIcon { get; set; } = null!;
    /// <summary>Where the paid coins start their flight to the header.</summary>
    public RectTransform CoinIconOnRewardButton { get; set; } = null!;
    public Text CoinsOnRewardButton { get; set; } = null!;
    public Text CoinsOnBaseButton { get; set; } = null!;
    public Text RewardButtonMultiplierText { get; set; } = null!;

    /// <summary>The multiplier a multiplied claim pays with.</summary>
    public int RewardButtonMultiplier => _rewardButtonMultiplier;

    protected override void Awake()
    {
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += OnLanguageChanged;
        MultiplyRewardButton.Clicked += MultiplierLevelRewardCall;
        NextLevelButton.Clicked += NextLevelCall;
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= OnLanguageChanged;
    }

    // A revive starts gameplay again without a new load: the balance of the real start stays.
    private void ResetLevelStats()
    {
        if (_gameStateManager.IsFirstStart) _coinsOnStartLevel = _gameSaveManager.GetCurrency(CurrencyType.Soft);
    }

    private void OnLanguageChanged() => RewardButtonMultiplierText.Value = Runtime.Localization.Translate(ClaimTerm);

    /// <summary>Soft coins earned since the level's real start; no other currency is counted here.</summary>
    public double GetCoinsCollectedOnLevel(CurrencyType currencyType) =>
        currencyType == CurrencyType.Soft ? _gameSaveManager.GetCurrency(CurrencyType.Soft) - _coinsOnStartLevel : 0d;

    /// <summary>Set by the pointer on each change of zone.</summary>
    public void SetRewardButtonMultiplier(int multiplier) => _rewardButtonMultiplier = multiplier;

    public void UpdateRewardButtonUI()
    {
        var earned = GetCoinsCollectedOnLevel(CurrencyType.Soft);
        CoinsOnRewardButton.Value = string.Format(CultureInfo.InvariantCulture, "{0}", earned * (_rewardButtonMultiplier - 1));
        CoinsOnBaseButton.Value = string.Format(CultureInfo.InvariantCulture, "{0}", earned);
        RewardButtonMultiplierText.Value = Runtime.Localization.Translate(ClaimTerm);
    }

    public void ShowUI() => ShowBaseUI();

    /// <summary>Shows the panel: the pointer sweeps, the multiply button comes after a second, the next-level button after it (never on the first level).</summary>
    public void ShowBaseUI()
    {
        BarPointer.StartAnim();
        NextLevelButton.Interactable = false;
        NextLevelButtonUIScale.ResetToDefault();
        StopRoutine(_sequence);
        _sequence = StartRoutine(ShowSequence());
    }

    private IEnumerator ShowSequence()
    {
        BaseUI.SetActive(true);
        // The texts belong to this level's coins, not to the last zone change of an earlier level.
        UpdateRewardButtonUI();
        _interstitialShower.TryShowingInter("INTER_LevelComplete");
        yield return Wait.Seconds(ButtonsDelaySeconds);
        ButtonPlaneUIScale.Play();
        MultiplyRewardButton.Interactable = true;
        MultiplyRewardButtonUIScale.Play();
        if (IsFirstLevel)
        {
            // The very first level's only way on is the multiply button, and it pays without a video.
            AdIcon.SetActive(false);
            _interstitialShower.TryShowCustomAd();
            yield break;
        }
        AdIcon.SetActive(true);
        if (SDKManager.Instance?.isDelayShow == true) yield return Wait.Seconds(DelayShowSeconds);
        NextLevelButton.Interactable = true;
        NextLevelButtonUIScale.Play();
        _interstitialShower.TryShowCustomAd();
    }

    private bool IsFirstLevel => _gameSaveManager.GameSaveData.OverallLevel + 1 < 2;

    public void HideUI()
    {
        StopRoutine(_sequence);
        _sequence = StartRoutine(HideSequence());
        SkinProgression.HideSkinProgression();
    }

    private IEnumerator HideSequence()
    {
        InteractableBtnsFalse();
        MultiplyRewardButtonUIScale.Hide();
        NextLevelButtonUIScale.Hide();
        ButtonPlaneUIScale.Hide();
        yield return Wait.Seconds(ButtonsDelaySeconds);
        _contentLoader.LoadNextLevel(() => _gameSaveManager.IncreaseLevel(_contentLoader.LoadedLevelType ?? LevelType.Base));
    }

    /// <summary>Called when the level complete screen opens: buttons hidden and off, the panel put away.</summary>
    public void Reset()
    {
        ButtonPlaneUIScale.ResetToDefault();
        MultiplyRewardButtonUIScale.ResetToDefault();
        NextLevelButtonUIScale.ResetToDefault();
        InteractableBtnsFalse();
        BaseUI.SetActive(false);
    }

    public void InteractableBtnsFalse()
    {
        MultiplyRewardButton.Interactable = false;
        NextLevelButton.Interactable = false;
    }

    public void InteractableBtnsTrue()
    {
        MultiplyRewardButton.Interactable = true;
        NextLevelButton.Interactable = true;
    }

    /// <summary>
    /// The multiply button: past the first level a video, then the payment. The pointer holds still while the video
    /// runs, so the zone the player pressed on is the one paid; a failed video sets it sweeping again.
    /// </summary>
    public void MultiplierLevelRewardCall()
    {
        _rewardButtonMultiplier = BarPointer.Multiplier;
        if (IsFirstLevel)
        {
            MultiplierLevelRewardComplete();
            return;
        }
        BarPointer.StopAnim();
        ADHelper.ShowVideo(MultiplierLevelRewardComplete, BarPointer.StartAnim);
    }

    private void MultiplierLevelRewardComplete()
    {
        var extra = GetCoinsCollectedOnLevel(CurrencyType.Soft) * (_rewardButtonMultiplier - 1);
        // Coins fly only for coins paid: a level that earned none would otherwise send nine for nothing.
        if (extra > 0d)
        {
            var (count, _) = CurrencyAnimator.IconsFor(extra, CurrencyType.Soft);
            _currencyAnimator.AnimateCollected(CoinIconOnRewardButton.ScreenCenter, count, CurrencyType.Soft);
        }
        _gameSaveManager.AddCurrency(CurrencyType.Soft, extra);
        BarPointer.StopAnim();
        NextLevelCall();
    }

    /// <summary>Leaves for the next level; the earned coins are already in the balance.</summary>
    public void NextLevelCall()
    {
        HideUI();
        _interstitialShower.TryCloseCustomAd();
    }
}
