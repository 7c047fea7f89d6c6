using System.Collections;
using Engine.Routines;
using Engine.UI;
using Game.Ads;
using Game.Progression.DailyRewards;
using Game.Progression.Rewards;
using Game.Save;
using Game.UI.LevelComplete;

namespace Game.UI.DailyReward;

/// <summary>
/// The seven-day calendar: today's reward is claimed once; a currency claim may then be multiplied for a video by a
/// factor counting down from ×5 to ×2, a skin claim closes the screen by itself.
/// </summary>
public sealed class DailyRewardScreen : BaseMenuScreen
{
    /// <summary>Scaled seconds a skin claim shows before the screen closes.</summary>
    public const float SkinClaimCloseSeconds = 3f;
    /// <summary>Scaled seconds from a multiplied claim to the screen closing.</summary>
    public const float MultipliedCloseSeconds = 2f;
    /// <summary>Scaled seconds the decline button waits behind the reward button when the bridge asks for it.</summary>
    public const float DelayShowSeconds = 3f;
    public const int TimerStart = 5;
    public const int TimerStop = 2;

    private GameSaveManager _gameSaveManager = null!;
    private CurrencyAnimator _currencyAnimator = null!;
    private InterstitialShower _interstitialShower = null!;
    private DailyRewardsCatalogue _catalogue = null!;
    private Routine? _sequence;

    public void Construct(GameSaveManager gameSaveManager, CurrencyAnimator currencyAnimator, InterstitialShower interstitialShower, DailyRewardsCatalogue catalogue)
    {
        _gameSaveManager = gameSaveManager;
        _currencyAnimator = currencyAnimator;
        _interstitialShower = interstitialShower;
        _catalogue = catalogue;
    }

    public DailyRewardController DailyRewardController { get; set; } = null!;
    public IReadOnlyList<DailyRewardItem> DailyRewardItems { get; set; } = [];
    public Button ClaimButton { get; set; } = null!;
    public UIScale ClaimButtonUIScale { get; set; } = null!;
    public RewardButton RewardButton { get; set; } = null!;
    public UIScale RewardButtonUIScale { get; set; } = null!;
    public Button RejectButton { get; set; } = null!;
    public UIScale RejectButtonUIScale { get; set; } = null!;

    /// <summary>The record of today's tile, set when the calendar is drawn.</summary>
    public RewardData? CurrentRewardData { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        ClaimButton.Clicked += ClaimReward;
        RewardButton.Button.Clicked += MultiplyCoinsRewardCall_xTimer;
        RejectButton.Clicked += Reject;
    }

    public override void Open()
    {
        base.Open();
        StopRoutine(_sequence);
        RewardButton.Timer.End();
        foreach (var scale in new[] { ClaimButtonUIScale, RewardButtonUIScale, RejectButtonUIScale }) scale.ResetToDefault();
        RewardButton.Button.Interactable = false;
        RejectButton.Interactable = false;
        UpdateRewardUI();
        ClaimButton.Interactable = true;
        ClaimButtonUIScale.Play();
        _interstitialShower.TryShowingInter("INTER_DailyReward");
    }

    /// <summary>Draws the week: taken days marked, today's reward chosen (a skin day picks a locked skin anew, or falls back to its currency).</summary>
    public void UpdateRewardUI()
    {
        var streak = DailyRewardController.CurrentStreak;
        CurrentRewardData = null;
        for (var day = 0; day < DailyRewardItems.Count; day++)
        {
            var item = DailyRewardItems[day];
            item.Reset();
            RewardData record = _catalogue.Base[day];
            var special = IndexOf(DailyRewardsCatalogue.SkinDays, day);
            if (special >= 0 && _catalogue.Special[special] is { } skin)
            {
                var locked = _gameSaveManager.GetLockedSkins(skin.SkinType);
                if (locked.Count > 0)
                {
                    skin.SkinDataSave = locked[Runtime.Random.Range(0, locked.Count)];
                    record = skin;
                }
            }
            item.SetData(record);
            if (day == streak)
            {
                CurrentRewardData = record;
                // Today's tile stands out, so the player sees which reward the claim takes.
                item.SetCurrentDayPrize();
            }
            if (day < streak) item.ClaimPrize();
        }
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }

    /// <summary>The claim button: pays today's reward once, notes the claim and moves the week on.</summary>
    public void ClaimReward()
    {
        if (!DailyRewardController.CanClaimReward || !ClaimButton.IsInteractable || CurrentRewardData is null) return;
        var streak = DailyRewardController.CurrentStreak;
        var item = DailyRewardItems[streak];
        switch (CurrentRewardData)
        {
            case SkinRewardData { SkinDataSave: { } save } skin:
                item.ClaimPrize(false);
                _gameSaveManager.UseSkin(save.SkinID, skin.SkinType);
                Reject(SkinClaimCloseSeconds);
                break;
            case CurrencyRewardData currency:
                item.ClaimPrize();
                _gameSaveManager.AddCurrency(currency.CurrencyType, currency.Amount);
                Fly(item.IconBaseReward.GetComponent<RectTransform>()!, currency, currency.Amount);
                StopRoutine(_sequence);
                _sequence = StartRoutine(ActiveButtons());
                break;
        }
        DailyRewardController.RecordClaim();
        ClaimButtonUIScale.Hide();
        ClaimButton.Interactable = false;
    }

    private void Fly(RectTransform from, CurrencyRewardData currency, double amount)
    {
        var (count, _) = CurrencyAnimator.IconsFor(amount, currency.CurrencyType);
        _currencyAnimator.AnimateCollected(from.ScreenCenter, count, currency.CurrencyType);
    }

    private IEnumerator ActiveButtons()
    {
        RewardButton.Timer.SetStartAndStopValue(TimerStart, TimerStop).Begin();
        RewardButtonUIScale.Play();
        RewardButton.Button.Interactable = true;
        if (SDKManager.Instance?.isDelayShow == true) yield return Wait.Seconds(DelayShowSeconds);
        RejectButtonUIScale.Play();
        RejectButton.Interactable = true;
    }

    /// <summary>The reward button: for a video, today's coins again times the factor left on the countdown.</summary>
    public void MultiplyCoinsRewardCall_xTimer() => ADHelper.ShowVideo(MultiplyCoinsRewardComplete, () => { });

    private void MultiplyCoinsRewardComplete()
    {
        if (CurrentRewardData is CurrencyRewardData currency)
        {
            var extra = currency.Amount * RewardButton.Timer.RemainingDuration;
            _gameSaveManager.AddCurrency(currency.CurrencyType, extra);
            Fly(RewardButton.Button.RectTransform, currency, extra);
        }
        StopRoutine(_sequence);
        Reject(MultipliedCloseSeconds);
    }

    /// <summary>The decline button: closes at once.</summary>
    public void Reject()
    {
        ButtonsOff();
        Close();
    }

    /// <summary>Closes <paramref name="delay"/> scaled seconds from now, the buttons already put away.</summary>
    public void Reject(float delay)
    {
        ButtonsOff();
        ClaimButtonUIScale.Hide();
        RewardButtonUIScale.Hide();
        RejectButtonUIScale.Hide();
        StopRoutine(_sequence);
        _sequence = StartRoutine(CloseAfter(delay));
    }

    private IEnumerator CloseAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        Close();
    }

    private void ButtonsOff()
    {
        ClaimButton.Interactable = false;
        RejectButton.Interactable = false;
        RewardButton.Button.Interactable = false;
    }
}
