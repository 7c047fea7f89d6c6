using System.Globalization;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Kernel;
using Game.Progression.Quests;
using Game.Save;

namespace Game.UI.Quests;

/// <summary>
/// One quest in the list: what to do, the progress toward the target and the reward, claimable once the target is
/// reached. A claim pays the reward, keeps the counter's excess and doubles the target, stored under the row's name.
/// </summary>
public sealed class QuestUnitUI : Component, IQuestRow
{
    private const float FillSeconds = 0.25f;
    private CurrencyAnimator _currencyAnimator = null!;
    private string _descriptionPart1 = "";
    private string _descriptionPart2 = "";
    private int _currentValue;
    private double _reward;

    public void Construct(CurrencyAnimator currencyAnimator) => _currencyAnimator = currencyAnimator;

    public EventName EventName { get; set; }
    public QuestSystem QuestSystem { get; set; } = null!;
    /// <summary>The menu's quests button, told after each claim.</summary>
    public QuestsButton? QuestsButton { get; set; }

    public Text Description { get; set; } = null!;
    public Text Progress { get; set; } = null!;
    public Text IncompleteButtonReward { get; set; } = null!;
    public Text ClaimButtonReward { get; set; } = null!;
    public Image ProgressFill { get; set; } = null!;
    public GameObject IncompleteButton { get; set; } = null!;
    public Button ClaimButton { get; set; } = null!;
    public GameObject CompleteIcon { get; set; } = null!;
    public GameObject IncompleteIcon { get; set; } = null!;

    /// <summary>The stored target; 0 until the row first takes its data.</summary>
    public int TargetValue
    {
        get => Runtime.Preferences.GetInt(GameObject.Name);
        private set => Runtime.Preferences.SetInt(GameObject.Name, value);
    }

    public int CurrentValue => _currentValue;
    public bool IsQuestComplete => IsComplete();

    protected override void Awake() => Runtime.Localization.LanguageChanged += UpdateTexts;

    protected override void OnDestroy() => Runtime.Localization.LanguageChanged -= UpdateTexts;

    public void InitDate(string descriptionPart1, string descriptionPart2, int currentValue, int targetValue, double reward)
    {
        _descriptionPart1 = descriptionPart1;
        _descriptionPart2 = descriptionPart2;
        _currentValue = currentValue;
        _reward = reward;
        if (TargetValue == 0) TargetValue = targetValue;
        UpdateUI();
    }

    public bool IsComplete() => _currentValue >= TargetValue;

    public void UpdateCurrentValue()
    {
        _currentValue = QuestSystem.GetCurrentValue(EventName);
        UpdateUI();
    }

    public void UpdateUI()
    {
        UpdateTexts();
        var target = TargetValue;
        var fill = target > 0 ? Math.Clamp((float)_currentValue / target, 0f, 1f) : 1f;
        ProgressFill.DoFillAmount(fill, FillSeconds).SetUpdate(true).SetTarget(ProgressFill);
        var complete = IsComplete();
        CompleteIcon.SetActive(complete);
        ClaimButton.GameObject.SetActive(complete);
        IncompleteIcon.SetActive(!complete);
        IncompleteButton.SetActive(!complete);
        QuestSystem.QuestsSort();
    }

    /// <summary>Pays the reward of a reached target; the claim button is the only way in, and it shows only then.</summary>
    public void ClaimReward()
    {
        if (!IsComplete()) return;
        var target = TargetValue;
        QuestSystem.DecreaseValue(EventName, target);
        _currentValue -= target;
        // The target stops at the largest whole number rather than wrap round and make every claim free.
        TargetValue = (int)Math.Min(target * 2L, int.MaxValue);
        QuestSystem.TotalReward += _reward;
        QuestSystem.GameSaveManager.AddCurrency(CurrencyType.Soft, _reward);
        var (count, _) = CurrencyAnimator.IconsFor(_reward, CurrencyType.Soft);
        _currencyAnimator.AnimateCollected(ClaimButton.RectTransform.ScreenCenter, count, CurrencyType.Soft);
        QuestsButton?.UpdateQuestCompletedIndicator();
        UpdateUI();
    }

    private void UpdateTexts()
    {
        var localization = Runtime.Localization;
        var target = TargetValue;
        Progress.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _currentValue, target);
        Description.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}",
            localization.Translate(_descriptionPart1), target, localization.Translate(_descriptionPart2));
        var reward = Math.Round(_reward, MidpointRounding.ToEven).ToString("F0", CultureInfo.InvariantCulture);
        IncompleteButtonReward.Value = reward;
        ClaimButtonReward.Value = reward;
    }
}
