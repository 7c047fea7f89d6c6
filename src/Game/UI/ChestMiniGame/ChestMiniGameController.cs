using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Ads;
using Game.Kernel;
using Game.Progression.ChestMiniGame;
using Game.Progression.Rewards;
using Game.Save;
using Game.Settings;

namespace Game.UI.ChestMiniGame;

/// <summary>
/// Runs the chest game: each key opens a chest on a prize of the current tier or the best prize. The first visit of
/// the game always yields the best prize by its third chest; later visits only in tier 3, surely by its third
/// chest. Two videos raise the tier and give three keys each; then the way on is the level complete screen.
/// </summary>
public sealed class ChestMiniGameController : Component
{
    public const string HasFirstBestPrizeAwardedKey = "_hasFirstBestPrizeAwarded";
    public const int MaxTier = 3;

    private GameSaveManager _gameSaveManager = null!;
    private ShopService _shopService = null!;
    private UIFacade _uiFacade = null!;
    private VibrationService _vibration = null!;
    private ChestPrizes _prizes = null!;
    private Routine? _sequence;
    private Tween? _pulse;
    private int _rollCountOnThirdTier;
    private int _rollCountOnFirstTier;
    private ChestRewardData? _bestRewardData;

    public void Construct(GameSaveManager gameSaveManager, ShopService shopService, UIFacade uiFacade, VibrationService vibration, ChestPrizes prizes)
    {
        _gameSaveManager = gameSaveManager;
        _shopService = shopService;
        _uiFacade = uiFacade;
        _vibration = vibration;
        _prizes = prizes;
    }

    public Button RewardButton { get; set; } = null!;
    public UIScale RewardButtonUIScale { get; set; } = null!;
    /// <summary>What the pulse scales: the reward button's holder.</summary>
    public Transform RewardButtonPulseTarget { get; set; } = null!;
    public Button RejectButton { get; set; } = null!;
    public UIScale RejectButtonUIScale { get; set; } = null!;
    public Button ContinueButton { get; set; } = null!;
    public UIScale ContinueButtonUIScale { get; set; } = null!;
    /// <summary>Scaled seconds from the reward button showing to its pulse.</summary>
    public float DelayUntilPulse { get; set; } = 0.35f;
    /// <summary>Scaled seconds from the reward button to the reject button, when the bridge asks for the delay.</summary>
    public float DelayUntilShow { get; set; } = 2f;
    public KeyIcons KeyIcons { get; set; } = null!;
    public UIScale KeyIconsUIScale { get; set; } = null!;
    public BestPrize BestPrize { get; set; } = null!;
    public UIScale BestPrizeUIScale { get; set; } = null!;
    public IReadOnlyList<ChestItem> ChestItems { get; set; } = [];

    /// <summary>1 to 3: which prize list the chests pay from.</summary>
    public int CurrentPrizeTier { get; private set; } = 1;
    public bool IsBestPrizeUnlock { get; private set; }
    public int KeysCount => _gameSaveManager.GetKeysCount();

    /// <summary>Whether the first best prize of the game has been won; kept across runs.</summary>
    public bool HasFirstBestPrizeAwarded
    {
        get => Runtime.Preferences.GetInt(HasFirstBestPrizeAwardedKey) == 1;
        private set => Runtime.Preferences.SetInt(HasFirstBestPrizeAwardedKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        foreach (var chest in ChestItems) chest.ChestMiniGameController = this;
        RewardButton.Clicked += GetFreeKeysRewardCall;
        RejectButton.Clicked += Close;
        ContinueButton.Clicked += Close;
        EventManager.Subscribe(EventName.Reset, Reset, this);
        // The buttons' scales wake after this object and start hidden; only the presses need turning off.
        ContinueButton.Interactable = false;
        RewardButton.Interactable = false;
        RejectButton.Interactable = false;
    }

    protected override void OnDestroy() => _pulse?.Kill();

    public void OnScreenOpen()
    {
        _vibration.OpenChestScreen();
        ChooseRandomBestPrize();
        BestPrizeUIScale.Play();
        KeyIconsUIScale.Play();
        KeyIcons.RestoreKeys();
    }

    /// <summary>A random locked skin of the best-prize kinds, or a random currency best prize when none is left.</summary>
    public void ChooseRandomBestPrize()
    {
        var skins = new List<(SkinDataSave Save, SkinType Kind)>();
        foreach (var kind in _prizes.BestPrizeSkinTypes)
            foreach (var save in _gameSaveManager.GetLockedSkins(kind)) skins.Add((save, kind));
        if (skins.Count == 0)
        {
            var record = _prizes.BestPrizeAwards[Runtime.Random.Range(0, _prizes.BestPrizeAwards.Count)];
            _bestRewardData = record;
            BestPrize.SetBestPrize(record.Amount, record.CurrencyType, record.Icon, record.Title);
            return;
        }
        var (skin, type) = skins[Runtime.Random.Range(0, skins.Count)];
        var list = _shopService.GetSkinDataByType(type);
        var icon = skin.SkinID >= 0 && skin.SkinID < list.Count ? list[skin.SkinID].Icon : "";
        _bestRewardData = null;
        BestPrize.SetBestPrize(skin.SkinID, type, icon);
    }

    public void OnChestOpen(ChestItem chestItem)
    {
        GetRandomPrize(chestItem);
        KeyIcons.UseTheKey();
        _gameSaveManager.DecreaseKeysCount();
        if (_gameSaveManager.GetKeysCount() <= 0)
        {
            StopRoutine(_sequence);
            _sequence = StartRoutine(ShowButtons());
        }
    }

    /// <summary>Pays the chest: the best prize when its roll comes up, otherwise a random prize of the current tier.</summary>
    public void GetRandomPrize(ChestItem chestItem)
    {
        if (!HasFirstBestPrizeAwarded && CurrentPrizeTier == 1)
        {
            if (RollsBest(_rollCountOnFirstTier++))
            {
                HasFirstBestPrizeAwarded = true;
                Best(chestItem);
            }
            else TierAward(chestItem, _prizes.TierOneAwards);
            return;
        }
        if (HasFirstBestPrizeAwarded && CurrentPrizeTier == MaxTier)
        {
            if (RollsBest(_rollCountOnThirdTier++)) Best(chestItem);
            else TierAward(chestItem, _prizes.TierThreeAwards);
            return;
        }
        TierAward(chestItem, CurrentPrizeTier switch
        {
            1 => _prizes.TierOneAwards,
            2 => _prizes.TierTwoAwards,
            _ => _prizes.TierThreeAwards,
        });
    }

    // A third at the first chest, two thirds at the second, surely at the third. A best prize already won this
    // visit is not paid again, at the first chest either: a skin owned would make the chest pay nothing.
    private bool RollsBest(int chest)
    {
        if (IsBestPrizeUnlock) return false;
        var roll = Runtime.Random.Range(0, 3);
        return chest switch
        {
            0 => roll == 2,
            1 => roll != 0,
            2 => true,
            _ => false,
        };
    }

    private void Best(ChestItem chestItem)
    {
        UnlockBestPrize();
        chestItem.ShowBestAward();
    }

    private void TierAward(ChestItem chestItem, IReadOnlyList<ChestRewardData> awards)
    {
        var record = awards[Runtime.Random.Range(0, awards.Count)];
        _gameSaveManager.AddCurrency(record.CurrencyType, record.Amount);
        chestItem.ShowOrdinaryAward(record);
    }

    public void UnlockBestPrize()
    {
        IsBestPrizeUnlock = true;
        if (!BestPrize.AwardIsSkin)
        {
            _gameSaveManager.AddCurrency(BestPrize.CurrencyType, BestPrize.Value);
            return;
        }
        var (id, type) = BestPrize.GetBestSkinPrize();
        _gameSaveManager.UseSkin(id, type);
    }

    /// <summary>Once the keys are spent: the video for more keys and the way out, or in the last tier only the way on.</summary>
    public IEnumerator ShowButtons()
    {
        KeyIconsUIScale.Hide();
        if (CurrentPrizeTier >= MaxTier)
        {
            ContinueButton.Interactable = true;
            ContinueButtonUIScale.Play();
            yield break;
        }
        RewardButton.Interactable = true;
        RewardButtonUIScale.Play();
        yield return Wait.Seconds(DelayUntilPulse);
        _pulse?.Kill();
        _pulse = RewardButtonPulseTarget.DoScale(new System.Numerics.Vector3(1.08f, 1.08f, 1f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        if (SDKManager.Instance?.isDelayShow == true) yield return Wait.Seconds(DelayUntilShow - DelayUntilPulse);
        RejectButton.Interactable = true;
        RejectButtonUIScale.Play();
    }

    public void HideButtons()
    {
        ContinueButton.Interactable = false;
        RewardButton.Interactable = false;
        RejectButton.Interactable = false;
        ContinueButtonUIScale.ResetToDefault();
        RewardButtonUIScale.ResetToDefault();
        RejectButtonUIScale.ResetToDefault();
        _pulse?.Kill();
        _pulse = null;
        RewardButtonPulseTarget.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The reward button: three more keys and the next tier, for a video.</summary>
    public void GetFreeKeysRewardCall() => ADHelper.ShowVideo(GetFreeKeysRewardComplete, () => { });

    public void GetFreeKeysRewardComplete()
    {
        StopRoutine(_sequence);
        _sequence = null;
        RewardButtonRestoreKeys();
    }

    /// <summary>The key grant without a video.</summary>
    public void RewardButtonRestoreKeys()
    {
        HideButtons();
        KeyIconsUIScale.Play();
        CurrentPrizeTier = Math.Min(CurrentPrizeTier + 1, MaxTier);
        for (var i = 0; i < 3; i++) _gameSaveManager.IncreaseKeysCount();
        KeyIcons.RestoreKeys();
    }

    /// <summary>The reject and continue buttons: on to the level complete screen.</summary>
    public void Close()
    {
        HideButtons();
        _uiFacade.OpenLevelCompleteScreen();
    }

    public void Reset()
    {
        StopRoutine(_sequence);
        _sequence = null;
        _bestRewardData = null;
        IsBestPrizeUnlock = false;
        CurrentPrizeTier = 1;
        _rollCountOnThirdTier = 0;
        HideButtons();
        foreach (var chest in ChestItems) chest.Reset();
    }

    /// <summary>The currency best prize of this visit, or null for a skin.</summary>
    public ChestRewardData? BestRewardData => _bestRewardData;
}
