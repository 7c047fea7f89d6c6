using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Save;

namespace Game.UI.LevelComplete;

/// <summary>
/// The level complete screen's first step: the ring toward the next skin of a fixed sequence fills a step per won
/// level; when full the skin is offered for a video or skipped, and the sequence moves on. Skins owned meanwhile are
/// passed over; once the sequence is done the step is gone for good. Progress lives in the preferences.
/// </summary>
public sealed class SkinProgression : Component
{
    public const string CurrentPercentValueKey = "currentPercentValue";
    public const string CurrentItemKey = "CurrentSkinProgressItem";
    public const string AllSkinsPassedKey = "IsAllSkinsPassed";
    /// <summary>Scaled seconds the skip button is held back behind the get-skin button when the bridge asks for it.</summary>
    public const float DelayShowSeconds = 2f;

    private InterstitialShower _interstitialShower = null!;
    private Routine? _running;
    private int _idToUnlock;

    public void Construct(InterstitialShower interstitialShower, SkinProgressionSequence skins)
    {
        _interstitialShower = interstitialShower;
        // The items are made with the screen, closed as it is, so the sequence can be read before the first opening.
        foreach (var missing in skins.Missing)
            Runtime.Log.Warning("Skin progression: the catalogue has no " + missing + ", so the sequence goes on without it.");
        if (ItemFactory is not { } make) return;
        var items = new List<SkinProgressItem>();
        foreach (var skin in skins.Items)
        {
            var item = make(skin);
            item.FillingStep = skins.FillingStep;
            item.FillingDuration = skins.FillingDuration;
            items.Add(item);
        }
        SkinProgressItems = items;
        Init();
    }

    /// <summary>Makes the item for one skin of the sequence under the panel; without it the items are set by hand.</summary>
    public Func<SkinData, SkinProgressItem>? ItemFactory { get; set; }

    public LevelCompleteScreen LevelCompleteScreen { get; set; } = null!;
    /// <summary>Covers the coin panel while an offer waits; touches are blocked only while it shows.</summary>
    public UIFade FadeProgression { get; set; } = null!;
    public UIScale ItemsUIScale { get; set; } = null!;
    public UIScale PercentsUIScale { get; set; } = null!;
    public UIScale GetSkinRewardButtonUIScale { get; set; } = null!;
    public UIScale SkipSkinButtonUIScale { get; set; } = null!;
    public Button GetSkinButton { get; set; } = null!;
    public Button SkipSkinButton { get; set; } = null!;
    /// <summary>The sequence, in order.</summary>
    public IReadOnlyList<SkinProgressItem> SkinProgressItems { get; set; } = [];
    public Text Percents { get; set; } = null!;

    /// <summary>Fill of the current item in percent, stored as a whole number (halves to even).</summary>
    public float CurrentPercentValue
    {
        get => Runtime.Preferences.GetInt(CurrentPercentValueKey);
        set => Runtime.Preferences.SetInt(CurrentPercentValueKey, (int)MathF.Round(value, MidpointRounding.ToEven));
    }

    public int CurrentItemID
    {
        get => Runtime.Preferences.GetInt(CurrentItemKey);
        set => Runtime.Preferences.SetInt(CurrentItemKey, value);
    }

    public bool IsAllSkinsPassed
    {
        get => Runtime.Preferences.GetInt(AllSkinsPassedKey) == 1;
        set => Runtime.Preferences.SetInt(AllSkinsPassedKey, value ? 1 : 0);
    }

    /// <summary>The index of the item whose skin is on offer.</summary>
    public int IdToUnlock => _idToUnlock;

    private LevelCompleteRewards Rewards => LevelCompleteScreen.LevelCompleteRewards;

    protected override void Awake()
    {
        GetSkinButton.Clicked += GetFreeSkinRewardButtonCall;
        SkipSkinButton.Clicked += LoseSkinButtonCall;
    }

    /// <summary>Hands every item this progression.</summary>
    public void Init()
    {
        foreach (var item in SkinProgressItems) item.SkinProgression = this;
    }

    /// <summary>The entry: the current item's bar, or straight to the coin panel when the sequence is done; owned skins are passed over.</summary>
    public void CheckStateAndShowUI()
    {
        while (true)
        {
            if (IsAllSkinsPassed || SkinProgressItems.Count == 0)
            {
                Rewards.ShowBaseUI();
                return;
            }
            var item = CurrentItem;
            var save = LevelCompleteScreen.GameSaveManager.GetSkinDataSaveByID(item.SkinData.ID, item.SkinData.SkinType);
            if (save?.SkinState == SkinState.Lock)
            {
                ShowItemProgress();
                return;
            }
            ChoseNextSkin();
        }
    }

    // A stored index beyond a shortened sequence starts it over rather than failing the screen.
    private SkinProgressItem CurrentItem => SkinProgressItems[CurrentItemID is var id && id >= 0 && id < SkinProgressItems.Count ? id : 0];

    public void ShowItemProgress()
    {
        StopSequence();
        SetActiveCurrentItem();
        _running = StartRoutine(ItemProgressSequence());
    }

    private IEnumerator ItemProgressSequence()
    {
        yield return Wait.Seconds(0.15f);
        ItemsUIScale.Play();
        yield return Wait.Seconds(0.1f);
        PercentsUIScale.Play();
        yield return Wait.Seconds(0.35f);
        CurrentItem.Fill();
    }

    /// <summary>Only the current item's object is active.</summary>
    public void SetActiveCurrentItem()
    {
        var current = CurrentItem;
        foreach (var item in SkinProgressItems) item.GameObject.SetActive(item == current);
    }

    public static bool IsFull(float percent) => MathF.Abs(percent - 100f) <= 1f;

    /// <summary>After a bar has filled: a full one moves the sequence on and offers its skin.</summary>
    public void CheckPercentsAndActivateUI()
    {
        if (!IsFull(CurrentPercentValue)) return;
        ChoseNextSkin();
        ShowButtons();
    }

    /// <summary>Moves the sequence on at once, before the player chooses: the offered item is remembered in <see cref="IdToUnlock"/>.</summary>
    public void ChoseNextSkin()
    {
        CurrentPercentValue = 0;
        _idToUnlock = CurrentItemID;
        CurrentItemID += 1;
        if (CurrentItemID < SkinProgressItems.Count) return;
        IsAllSkinsPassed = true;
        CurrentItemID = 0;
    }

    public void ShowButtons()
    {
        StopSequence();
        _running = StartRoutine(ButtonsSequence());
    }

    private IEnumerator ButtonsSequence()
    {
        _interstitialShower.TryShowingInter("INTER_Skin");
        PercentsUIScale.Hide();
        GetSkinButton.Interactable = true;
        GetSkinRewardButtonUIScale.Play();
        if (SDKManager.Instance?.isDelayShow == true) yield return Wait.Seconds(DelayShowSeconds);
        SkipSkinButton.Interactable = true;
        SkipSkinButtonUIScale.Play();
    }

    /// <summary>The fade covers the coin panel and blocks its touches.</summary>
    public void OpenBlockFade()
    {
        FadeProgression.CanvasGroup.BlocksRaycasts = true;
        FadeProgression.Play();
    }

    public void GetFreeSkinRewardButtonCall() => ADHelper.ShowVideo(GetFreeSkinRewardComplete, () => { });

    /// <summary>The offered skin is unlocked and worn, and the coin panel comes.</summary>
    public void GetFreeSkinRewardComplete()
    {
        var skin = SkinProgressItems[_idToUnlock].SkinData;
        LevelCompleteScreen.GameSaveManager.UseSkin(skin.ID, skin.SkinType);
        StopSequence();
        HideSkinProgression();
        Rewards.InteractableBtnsTrue();
        Rewards.ShowBaseUI();
    }

    /// <summary>
    /// The skin is not given; the sequence has already moved on. The buttons are freed before the panel shows, as
    /// when the skin is taken, so the next-level button waits for its own entrance instead of taking presses unseen.
    /// </summary>
    public void LoseSkinButtonCall()
    {
        HideSkinProgression();
        Rewards.InteractableBtnsTrue();
        Rewards.ShowBaseUI();
    }

    public void HideSkinProgression()
    {
        FadeProgression.CanvasGroup.BlocksRaycasts = false;
        FadeProgression.Hide();
        GetSkinButton.Interactable = false;
        SkipSkinButton.Interactable = false;
        ItemsUIScale.Hide();
        PercentsUIScale.Hide();
        GetSkinRewardButtonUIScale.Hide();
        SkipSkinButtonUIScale.Hide();
    }

    /// <summary>Called when the complete screen opens.</summary>
    public void Reset()
    {
        StopSequence();
        Percents.Value = CurrentPercentValue.ToString(CultureInfo.InvariantCulture);
        FadeProgression.CanvasGroup.BlocksRaycasts = false;
        FadeProgression.ResetFrom();
        GetSkinButton.Interactable = false;
        SkipSkinButton.Interactable = false;
        ItemsUIScale.ResetToDefault();
        PercentsUIScale.ResetToDefault();
        GetSkinRewardButtonUIScale.ResetToDefault();
        SkipSkinButtonUIScale.ResetToDefault();
    }

    private void StopSequence()
    {
        StopRoutine(_running);
        _running = null;
    }
}
