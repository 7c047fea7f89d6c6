using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Save;

namespace Game.UI;

/// <summary>
/// The reward popup: one offer at a time (coins, blocks or a skin) paid for a rewarded video, optionally with the
/// game stopped while it is open. The gameplay screen, the header and the level complete screen each hold one.
/// </summary>
public sealed class PopupRewardScreen : Popup
{
    private InterstitialShower _interstitialShower = null!;
    private GameSaveManager _gameSaveManager = null!;
    private UIFacade _uiFacade = null!;
    private Action? _claimHandler;
    private Routine? _showSequence;
    private double _coinsAmount;
    private double _blocksAmount;
    private int _skinID;
    private SkinType _skinType;
    private bool _isGameStopped;

    public void Construct(InterstitialShower interstitialShower, GameSaveManager gameSaveManager, UIFacade uiFacade)
    {
        _interstitialShower = interstitialShower;
        _gameSaveManager = gameSaveManager;
        _uiFacade = uiFacade;
    }

    /// <summary>The panel's show and hide scale; the background fade is <see cref="Popup.BackgroundUIFade"/>.</summary>
    public UIScale RewardPopupUIScale { get; set; } = null!;
    /// <summary>The row with the amount and its small currency picture, hidden for a skin.</summary>
    public GameObject AmountRow { get; set; } = null!;
    public Text AmountText { get; set; } = null!;
    public Button ClaimRewardButton { get; set; } = null!;
    public UIScale ClaimRewardBtnUIScale { get; set; } = null!;
    public Button RejectRewardButton { get; set; } = null!;
    public UIScale RejectRewardBtnUIScale { get; set; } = null!;
    /// <summary>Real seconds the reject button waits behind the claim button when the bridge asks for the delay.</summary>
    public float DelayBeforeShowRejectButton { get; set; } = 2f;

    /// <summary>Small coin and block pictures of the amount row.</summary>
    public GameObject CoinIcon { get; set; } = null!;
    public GameObject BlockIcon { get; set; } = null!;
    /// <summary>Large coin and block pictures of the reward.</summary>
    public GameObject CoinRewardIcon { get; set; } = null!;
    public GameObject BlockRewardIcon { get; set; } = null!;
    /// <summary>The large picture of a skin offer, holding a weapon and a body picture of which one shows.</summary>
    public GameObject SkinRewardIcon { get; set; } = null!;
    public GameObject WeaponSkinPicture { get; set; } = null!;
    public GameObject BodySkinPicture { get; set; } = null!;

    /// <summary>When set, closing the popup opens the level complete screen again, which goes on with its next step.</summary>
    public bool IsLevelCompleteScreen { get; set; }

    /// <summary>The small picture shown in the amount row, or null before a currency offer set one.</summary>
    public GameObject? AmountIcon { get; private set; }
    /// <summary>The large picture of the current offer, or null before an offer set one.</summary>
    public GameObject? RewardIcon { get; private set; }
    public double CoinsAmount => _coinsAmount;
    public double BlocksAmount => _blocksAmount;
    public int SkinID => _skinID;
    public SkinType SkinType => _skinType;
    /// <summary>The catalogue icon name of the skin offered last.</summary>
    public string SkinIcon { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        ClaimRewardButton.Clicked += () => _claimHandler?.Invoke();
        RejectRewardButton.Clicked += Hide;
    }

    // The builder leaves the popup closed; an offer shown on the frame its screen first opens must not be wiped.
    protected override void Start()
    {
        if (!IsShown) Reset();
    }

    public override void Reset()
    {
        base.Reset();
        ClaimRewardBtnUIScale.ResetToDefault();
        RejectRewardBtnUIScale.ResetToDefault();
        ClaimRewardButton.Interactable = false;
        RejectRewardButton.Interactable = false;
    }

    /// <summary>Offers <paramref name="amount"/> of coins or blocks; <paramref name="isStopGame"/> stops the game until the popup closes.</summary>
    public void Show(CurrencyType currencyType, double amount, bool isStopGame)
    {
        if (!CanShow()) return;
        if (isStopGame) StopGame();
        var shown = MathF.Round((float)amount, MidpointRounding.ToEven);
        AmountText.Value = shown.ToString("0", CultureInfo.InvariantCulture);
        AmountRow.SetActive(true);
        switch (currencyType)
        {
            case CurrencyType.Hard:
                _blocksAmount = amount;
                _claimHandler = MultiplyBlocksCall;
                SetPictures(BlockIcon, BlockRewardIcon);
                break;
            case CurrencyType.Soft:
                _coinsAmount = amount;
                _claimHandler = GetFreeCoinsCall;
                SetPictures(CoinIcon, CoinRewardIcon);
                break;
            default:
                // Keys are never offered here: nothing to pay and nothing to picture.
                _claimHandler = null;
                break;
        }
        Show();
    }

    /// <summary>Offers a skin for free; <paramref name="skinIcon"/> is its catalogue icon name.</summary>
    public void Show(SkinType skinType, int id, string skinIcon, bool isStopGame)
    {
        if (!CanShow()) return;
        if (isStopGame) StopGame();
        AmountRow.SetActive(false);
        _skinID = id;
        _skinType = skinType;
        SkinIcon = skinIcon;
        RewardIcon = SkinRewardIcon;
        ShowOnly(SkinRewardIcon, CoinRewardIcon, BlockRewardIcon, SkinRewardIcon);
        ShowOnly(skinType == SkinType.Weapon ? WeaponSkinPicture : BodySkinPicture, WeaponSkinPicture, BodySkinPicture);
        _claimHandler = GetFreeWeaponRewardCall;
        Show();
    }

    /// <summary>Plays the show sequence for the offer set last.</summary>
    public override void Show()
    {
        if (!CanShow()) return;
        StopRoutine(_showSequence);
        BlocksRaycasts(true);
        _showSequence = StartRoutine(ShowSequence());
    }

    /// <summary>Closes the popup, the game going on if it was stopped; also the reject button's action.</summary>
    public override void Hide()
    {
        _isGameStopped = false;
        if (Time.TimeScale == 0f) Time.RestoreNormalSpeed();
        StopRoutine(_showSequence);
        _showSequence = null;
        ClaimRewardButton.Interactable = false;
        RejectRewardButton.Interactable = false;
        _claimHandler = null;
        BlocksRaycasts(false);
        BackgroundUIFade.Hide();
        RewardPopupUIScale.Hide();
        ClaimRewardBtnUIScale.Hide();
        RejectRewardBtnUIScale.Hide();
        if (IsLevelCompleteScreen) _uiFacade.OpenLevelCompleteScreen();
    }

    public void GetFreeCoinsCall() => ADHelper.ShowVideo(GetFreeCoins, LeaveOpen);

    public void MultiplyBlocksCall() => ADHelper.ShowVideo(MultiplyBlocks, LeaveOpen);

    public void GetFreeWeaponRewardCall() => ADHelper.ShowVideo(GetFreeWeaponReward, LeaveOpen);

    public void GetFreeCoins()
    {
        _gameSaveManager.AddCurrency(CurrencyType.Soft, _coinsAmount);
        Hide();
    }

    public void MultiplyBlocks()
    {
        _gameSaveManager.AddCurrency(CurrencyType.Hard, _blocksAmount);
        Hide();
    }

    public void GetFreeWeaponReward()
    {
        _gameSaveManager.UseSkin(_skinID, _skinType);
        Hide();
    }

    // A failed or skipped video leaves the offer open: the player may try again or reject.
    private static void LeaveOpen() { }

    // A popup under a closed screen could never play its sequence or be closed, so it must not stop the game either.
    private bool CanShow()
    {
        if (GameObject.ActiveInHierarchy) return true;
        Runtime.Log.Warning("PopupRewardScreen " + GameObject.Name + " is not shown: its screen is closed");
        return false;
    }

    private void StopGame()
    {
        _isGameStopped = true;
        Time.SetSlowMotion(0f);
    }

    // After the routines, so a slow motion that ends meanwhile (a headshot's, on real time) cannot start play again under the popup.
    protected override void LateUpdate()
    {
        if (_isGameStopped && Time.TimeScale != 0f) Time.SetSlowMotion(0f);
    }

    private IEnumerator ShowSequence()
    {
        _interstitialShower.TryShowingInter("INTER_GameBox");
        BackgroundUIFade.Play();
        RewardPopupUIScale.Play();
        ClaimRewardButton.Interactable = true;
        ClaimRewardBtnUIScale.Play();
        // The game may be stopped, so the delay runs on real time.
        if (SDKManager.Instance?.isDelayShow == true) yield return Wait.RealSeconds(DelayBeforeShowRejectButton);
        RejectRewardButton.Interactable = true;
        RejectRewardBtnUIScale.Play();
        _showSequence = null;
    }

    private void SetPictures(GameObject amountIcon, GameObject rewardIcon)
    {
        AmountIcon = amountIcon;
        RewardIcon = rewardIcon;
        ShowOnly(amountIcon, CoinIcon, BlockIcon);
        ShowOnly(rewardIcon, CoinRewardIcon, BlockRewardIcon, SkinRewardIcon);
    }

    private static void ShowOnly(GameObject shown, params GameObject[] all)
    {
        foreach (var picture in all) picture.SetActive(picture == shown);
    }
}
