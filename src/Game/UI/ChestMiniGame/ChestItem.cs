using Engine.Scene;
using Engine.UI;
using Game.Progression.Rewards;
using Game.Settings;
using Game.UI.DailyReward;

namespace Game.UI.ChestMiniGame;

/// <summary>One chest: a press spends a key and opens it on a prize from the controller; with no key left it only sounds.</summary>
public sealed class ChestItem : Component
{
    private AudioSourceManager _audioSourceManager = null!;
    private CurrencyAnimator _currencyAnimator = null!;

    public void Construct(AudioSourceManager audioSourceManager, CurrencyAnimator currencyAnimator)
    {
        _audioSourceManager = audioSourceManager;
        _currencyAnimator = currencyAnimator;
    }

    public ChestMiniGameController ChestMiniGameController { get; set; } = null!;
    public Button Button { get; set; } = null!;
    public UIScale ClosedChestUIScale { get; set; } = null!;
    public UIScale OpenedChestUIScale { get; set; } = null!;
    public UIScale BestPrizeUIScale { get; set; } = null!;
    public Text AwardTitle { get; set; } = null!;
    public RewardPicture AwardIcon { get; set; } = null!;
    /// <summary>The best prize's picture, shown in the chest that wins it.</summary>
    public RewardPicture BestPrizeIcon { get; set; } = null!;
    /// <summary>Where the prize's flight to the header starts.</summary>
    public RectTransform CoinsSpawnPoint { get; set; } = null!;

    /// <summary>The prize shown, or null before the chest opened on an ordinary prize.</summary>
    public ChestRewardData? Award { get; private set; }
    public bool IsOpened => !ClosedChestUIScale.IsActive;
    public bool ShowsBestPrize => BestPrizeUIScale.IsActive;

    protected override void Awake() => Button.Clicked += OpenChest;

    // Its looks wake after it, so the closed chest is shown once they have.
    protected override void Start() => Reset();

    public void OpenChest()
    {
        _audioSourceManager.OpenChestSound();
        if (ChestMiniGameController.KeysCount == 0) return;
        ChestMiniGameController.OnChestOpen(this);
        Button.Interactable = false;
        ClosedChestUIScale.Hide();
    }

    public void ShowOrdinaryAward(ChestRewardData chestRewardData)
    {
        Award = chestRewardData;
        OpenedChestUIScale.Play();
        AwardTitle.Value = chestRewardData.Title;
        AwardIcon.Show(chestRewardData.Icon);
        var (count, _) = CurrencyAnimator.IconsFor(chestRewardData.Amount, chestRewardData.CurrencyType);
        _currencyAnimator.AnimateCollected(CoinsSpawnPoint.ScreenCenter, count, chestRewardData.CurrencyType);
    }

    public void ShowBestAward()
    {
        var prize = ChestMiniGameController.BestPrize;
        if (prize.AwardIsSkin)
        {
            var (id, type) = prize.GetBestSkinPrize();
            BestPrizeIcon.ShowSkin(type, id, prize.IconName);
        }
        else BestPrizeIcon.Show(prize.IconName);
        BestPrizeUIScale.Play();
    }

    public void Reset()
    {
        Award = null;
        ClosedChestUIScale.Play();
        OpenedChestUIScale.ResetToDefault();
        BestPrizeUIScale.ResetToDefault();
        Button.Interactable = true;
    }
}
