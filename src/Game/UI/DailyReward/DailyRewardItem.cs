using System.Collections;
using System.Globalization;
using Engine.Localization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Progression.Rewards;
using Game.Save;

namespace Game.UI.DailyReward;

/// <summary>One day of the calendar: its currency reward, or a skin hidden behind a question mark, and the mark of a day already taken.</summary>
public sealed class DailyRewardItem : Component
{
    /// <summary>The caption before the day's number.</summary>
    public const string DayTerm = "DAY";
    /// <summary>Scaled seconds a revealed skin shows before the day is marked as taken.</summary>
    public const float RevealSeconds = 1.3f;
    /// <summary>The size of a currency reward's picture.</summary>
    public const float IconSize = 150f;

    private ShopService _shopService = null!;
    private Localizer? _localizer;
    private Routine? _sequence;

    public void Construct(ShopService shopService) => _shopService = shopService;

    public RewardPicture IconBaseReward { get; set; } = null!;
    public RewardPicture IconSpecialReward { get; set; } = null!;
    public UIScale IconQuestionMarkUIScale { get; set; } = null!;
    public UIScale IconSpecialRewardUIScale { get; set; } = null!;
    public Text BaseRewardTitle { get; set; } = null!;
    public Text SpecialRewardTitle { get; set; } = null!;
    public Text DayTitle1 { get; set; } = null!;
    public Text DayTitle2 { get; set; } = null!;
    public GameObject BaseHeader { get; set; } = null!;
    public GameObject SpecialHeader { get; set; } = null!;
    public GameObject BaseCurrentDayHeader { get; set; } = null!;
    public GameObject SpecialCurrentDayHeader { get; set; } = null!;
    public GameObject BaseReward { get; set; } = null!;
    public GameObject SpecialReward { get; set; } = null!;
    /// <summary>The frame that marks today's tile.</summary>
    public UIScale CurrentAwardAnimation { get; set; } = null!;
    public UIFade TakenUIFade { get; set; } = null!;
    public UIScale TakenUIScale { get; set; } = null!;

    /// <summary>1 to 7.</summary>
    public int DayNumber { get; set; }
    /// <summary>The term of the skin kind shown ("Weapon" or "Skin"), empty for a currency day.</summary>
    public string TypeTitle { get; private set; } = "";
    /// <summary>The record shown last.</summary>
    public RewardData? RewardData { get; private set; }
    public bool IsTaken => TakenUIScale.IsActive;
    public bool IsCurrentDay => CurrentAwardAnimation.IsActive;

    protected override void Awake()
    {
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += UpdateTitles;
        UpdateTitles();
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= UpdateTitles;
    }

    private void UpdateTitles()
    {
        var day = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Runtime.Localization.Translate(DayTerm), DayNumber);
        DayTitle1.Value = day;
        DayTitle2.Value = day;
        if (TypeTitle.Length > 0) SpecialRewardTitle.Value = Runtime.Localization.Translate(TypeTitle);
    }

    public void SetData(RewardData rewardData)
    {
        RewardData = rewardData;
        switch (rewardData)
        {
            case CurrencyRewardData currency:
                BaseReward.SetActive(true);
                SpecialReward.SetActive(false);
                BaseHeader.SetActive(true);
                SpecialHeader.SetActive(false);
                IconBaseReward.Show(currency.Icon);
                IconBaseReward.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(IconSize, IconSize);
                BaseRewardTitle.Value = "+" + TextFormattingExtensions.GetNumberWithSuffix(currency.Amount, 1, false, -1f, false, TextFormattingExtensions.RoundingType.Default);
                TypeTitle = "";
                break;
            case SkinRewardData skin when skin.SkinDataSave is { } save:
                var entry = _shopService.GetSkinDataByTypeAndID(skin.SkinType, save.SkinID);
                // Shown first: the scales inside wake with it.
                BaseReward.SetActive(false);
                SpecialReward.SetActive(true);
                IconSpecialRewardUIScale.ResetToDefault();
                IconQuestionMarkUIScale.Play();
                IconSpecialReward.ShowSkin(skin.SkinType, entry?.ID ?? save.SkinID, entry?.Icon ?? "");
                BaseHeader.SetActive(false);
                SpecialHeader.SetActive(true);
                TypeTitle = skin.SkinType.ToString();
                SpecialRewardTitle.Value = Runtime.Localization.Translate(TypeTitle);
                break;
        }
    }

    /// <summary>Shows the current-day headers and the frame of today's tile.</summary>
    public void SetCurrentDayPrize()
    {
        BaseCurrentDayHeader.SetActive(BaseHeader.ActiveSelf);
        SpecialCurrentDayHeader.SetActive(SpecialHeader.ActiveSelf);
        BaseHeader.SetActive(false);
        SpecialHeader.SetActive(false);
        CurrentAwardAnimation.Play();
    }

    /// <summary>Marks the day as taken.</summary>
    public void ClaimPrize()
    {
        CurrentAwardAnimation.ResetToDefault();
        TakenUIScale.Play();
        TakenUIFade.Play();
    }

    /// <summary>Reveals the skin behind the question mark, then marks the day as taken.</summary>
    public void ClaimPrize(bool isCurrentSpecialReward)
    {
        StopRoutine(_sequence);
        _sequence = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        CurrentAwardAnimation.ResetToDefault();
        IconQuestionMarkUIScale.ResetToDefault();
        IconSpecialRewardUIScale.Play();
        yield return Wait.Seconds(RevealSeconds);
        TakenUIScale.Play();
        TakenUIFade.Play();
    }

    public void Reset()
    {
        StopRoutine(_sequence);
        _sequence = null;
        CurrentAwardAnimation.ResetToDefault();
        var special = SpecialHeader.ActiveSelf || SpecialCurrentDayHeader.ActiveSelf;
        BaseCurrentDayHeader.SetActive(false);
        SpecialCurrentDayHeader.SetActive(false);
        BaseHeader.SetActive(!special);
        SpecialHeader.SetActive(special);
        TakenUIScale.ResetToDefault();
        TakenUIFade.ResetFrom();
    }
}
