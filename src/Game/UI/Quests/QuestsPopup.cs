using System.Globalization;
using Engine.UI;
using Game.Ads;
using Game.Progression.Quests;
using Game.Save;

namespace Game.UI.Quests;

/// <summary>
/// The quest list over the menu. Closing it after claims shows a summary of the coins won in this visit, offered
/// once more for a video; closing it without claims closes it at once.
/// </summary>
public sealed class QuestsPopup : Popup
{
    /// <summary>The summary's term, written before the coins won ("你获得了 +150").</summary>
    public const string RewardTerm = "YOU GOT";

    private InterstitialShower _interstitialShower = null!;
    private CurrencyAnimator _currencyAnimator = null!;
    private GameSaveManager _gameSaveManager = null!;

    public void Construct(InterstitialShower interstitialShower, CurrencyAnimator currencyAnimator, GameSaveManager gameSaveManager, UIFacade uiFacade)
    {
        _interstitialShower = interstitialShower;
        _currencyAnimator = currencyAnimator;
        _gameSaveManager = gameSaveManager;
        uiFacade.RegisterPopup(this);
    }

    /// <summary>The list's group: touchable only while the list is the popup's face.</summary>
    public CanvasGroup CanvasGroup { get; set; } = null!;
    public QuestSystem QuestSystem { get; set; } = null!;
    /// <summary>Fades the list.</summary>
    public UIFade QuestPopup { get; set; } = null!;
    /// <summary>Pops the summary in and out.</summary>
    public UIScale RewardPopup { get; set; } = null!;
    public CanvasGroup RewardCanvasGroup { get; set; } = null!;
    public Text RewardText { get; set; } = null!;
    /// <summary>Where the summary's coins fly from.</summary>
    public RectTransform CoinsIcon { get; set; } = null!;

    public override void Show()
    {
        _interstitialShower.TryShowingInter("INTER_QuestsPopup_Show");
        QuestSystem.QuestsSort();
        Touchable(CanvasGroup, true);
        Touchable(RewardCanvasGroup, false);
        base.Show();
    }

    /// <summary>Closing the list: the summary when coins were claimed, else straight away.</summary>
    public void ShowBoost()
    {
        if (QuestSystem.TotalReward <= 0d)
        {
            Hide();
            return;
        }
        Touchable(CanvasGroup, false);
        Touchable(RewardCanvasGroup, true);
        RewardPopup.Play();
        QuestPopup.Hide();
        var total = Math.Round(QuestSystem.TotalReward, MidpointRounding.ToEven).ToString("F0", CultureInfo.InvariantCulture);
        RewardText.Value = string.Format(CultureInfo.InvariantCulture, "{0} +{1}", Runtime.Localization.Translate(RewardTerm), total);
    }

    /// <summary>Asks for the video that pays the visit's quest coins again; a failed one leaves the summary up.</summary>
    public void RewardCall() => ADHelper.ShowVideo(GetReward, static () => { });

    public void GetReward()
    {
        var total = QuestSystem.TotalReward;
        _gameSaveManager.AddCurrency(CurrencyType.Soft, total);
        var (count, _) = CurrencyAnimator.IconsFor(total, CurrencyType.Soft);
        _currencyAnimator.AnimateCollected(CoinsIcon.ScreenCenter, count, CurrencyType.Soft);
        Hide();
    }

    public override void Hide()
    {
        QuestSystem.TotalReward = 0d;
        _interstitialShower.TryShowingInter("INTER_QuestsPopup_Close");
        Touchable(CanvasGroup, false);
        Touchable(RewardCanvasGroup, false);
        RewardPopup.Hide();
        base.Hide();
    }

    public override void Reset()
    {
        Touchable(CanvasGroup, false);
        Touchable(RewardCanvasGroup, false);
        RewardPopup.ResetToDefault();
        QuestPopup.ResetFrom();
        base.Reset();
    }

    private static void Touchable(CanvasGroup group, bool on)
    {
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }
}
