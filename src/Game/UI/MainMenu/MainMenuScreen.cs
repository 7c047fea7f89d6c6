using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Meta;
using Game.Progression;
using Game.Progression.Quests;
using Game.Save;
using Game.UI.ArenaLobby;
using Game.UI.Quests;
using Game.UI.Tutorial;

namespace Game.UI;

/// <summary>
/// The menu a level starts from: touching the play area starts it, the buttons lead to the other screens. Each button
/// shows from its own level on, the shop and the base each with a one-time tutorial the first time they unlock.
/// </summary>
public sealed class MainMenuScreen : BaseMenuScreen
{
    /// <summary>Preference key of the arena button's cooldown, whole seconds.</summary>
    public const string ArenaButtonTimeKey = "ArenaButtonTimeSec";
    /// <summary>The cooldown an arena launch sets, seconds.</summary>
    public const int ArenaCooldownSeconds = 180;
    public const string SkinShopTutorKey = "_IsSkinShopTutorShowed";
    public const string MetaTutorKey = "_IsMetaTutorShowed";
    /// <summary>Opacity of the dimming under a menu tutorial.</summary>
    public const float TutorDimAlpha = 0.9f;

    private readonly List<Button> _buttons = new();
    private GameSaveManager _gameSaveManager = null!;
    private DateTime _onOpen;
    private DateTime _onClose;
    private float _arenaTimerCounter;
    private bool _isSkinShopTutorActive;
    private bool _isMetaTutorActive;
    private bool _awake;
    private bool _resetting;

    public void Construct(GameSaveManager gameSaveManager)
    {
        _gameSaveManager = gameSaveManager;
        EventManager.Subscribe(EventName.LevelLoadingStart, ResetAllUIElements, this);
    }

    public int LevelToShowQuestsButton { get; set; } = 1;
    public int LevelToShowUpgradeButtons { get; set; } = 2;
    public int LevelToShowSkinShopButton { get; set; } = 3;
    public int LevelToShowMetaButton { get; set; } = 5;
    public int LevelToShowArenaButton { get; set; } = 5;
    public int LevelToShowIAPShopButton { get; set; } = 5;

    public UIScale LevelHeaderUIScale { get; set; } = null!;
    public UIFade MoveTutorialUIFade { get; set; } = null!;
    public UIScale QuestsButtonUIScale { get; set; } = null!;
    public UIScale SkinShopButtonUIScale { get; set; } = null!;
    public UIScale MetaButtonUIScale { get; set; } = null!;
    public UIScale ArenaButtonUIScale { get; set; } = null!;
    public UIScale IapShopButtonUIScale { get; set; } = null!;
    public UIScale HealthUpgradeButtonUIScale { get; set; } = null!;
    public UIScale DamageUpgradeButtonUIScale { get; set; } = null!;
    public UIScale CoinUpgradeButtonUIScale { get; set; } = null!;
    public GameObject AvailableIndicatorSkinShop { get; set; } = null!;
    public GameObject AvailableIndicatorMeta { get; set; } = null!;
    public GameObject AvailableIndicatorArena { get; set; } = null!;
    public GameObject SkinShopTutorFinger { get; set; } = null!;
    public GameObject MetaTutorFinger { get; set; } = null!;
    public TutorialCanvas TutorialCanvas { get; set; } = null!;
    public UpgradeStatsSystem UpgradeStatsSystem { get; set; } = null!;
    public QuestsButton QuestsButton { get; set; } = null!;
    /// <summary>Where the shop's price for a random skin comes from.</summary>
    public Shop.ShopDataController? ShopDataController { get; set; }
    /// <summary>Where the base's buildings come from.</summary>
    public Func<MetaManager?> MetaManager { get; set; } = static () => null;

    /// <summary>Registers a button that <see cref="DisableButtons"/> locks; the screen builder calls this.</summary>
    public void AddButton(Button button) => _buttons.Add(button);

    /// <summary>What the arena button starts; the screen builder sets it.</summary>
    public ArenaLauncher? ArenaLauncher { get; set; }

    /// <summary>The countdown on the arena button.</summary>
    public Text? ArenaButtonTimer { get; set; }

    /// <summary>What holds the countdown: shown while the cooldown runs.</summary>
    public GameObject? ArenaButtonTimerGO { get; set; }

    /// <summary>
    /// Seconds left of the arena button's cooldown, kept in the preferences; a negative value is stored as 0. It only
    /// shows on the button: the arena can be launched while it runs.
    /// </summary>
    public int ArenaButtonTimeSec
    {
        get => Runtime.Preferences.GetInt(ArenaButtonTimeKey);
        set => Runtime.Preferences.SetInt(ArenaButtonTimeKey, Math.Max(0, value));
    }

    public bool IsSkinShopTutorShowed
    {
        get => Runtime.Preferences.GetInt(SkinShopTutorKey) == 1;
        private set => Runtime.Preferences.SetInt(SkinShopTutorKey, value ? 1 : 0);
    }

    public bool IsMetaTutorShowed
    {
        get => Runtime.Preferences.GetInt(MetaTutorKey) == 1;
        private set => Runtime.Preferences.SetInt(MetaTutorKey, value ? 1 : 0);
    }

    /// <summary>The level the menu unlocks by: the next level to play, counted from 1.</summary>
    private int NextLevel => _gameSaveManager.GameSaveData.OverallLevel + 1;

    public override void Open()
    {
        base.Open();
        var level = NextLevel;
        // A player who came past a tutorial's level without seeing it never gets that tutorial; the button shows as usual.
        if (level > LevelToShowSkinShopButton && !IsSkinShopTutorShowed) IsSkinShopTutorShowed = true;
        if (level > LevelToShowMetaButton && !IsMetaTutorShowed) IsMetaTutorShowed = true;

        if (level == LevelToShowSkinShopButton && !IsSkinShopTutorShowed)
        {
            MakePressable(SkinShopButtonUIScale);
            AvailableIndicatorSkinShop.SetActive(CheckingPossibleBuyAnythingInShop());
            EnableSkinShopTutor();
            return;
        }
        if (level == LevelToShowMetaButton && !IsMetaTutorShowed)
        {
            MakePressable(MetaButtonUIScale);
            AvailableIndicatorMeta.SetActive(CheckingPossibleBuyAnythingInMeta());
            EnableMetaTutor();
            return;
        }

        EnableButtons();
        ShowElement(LevelHeaderUIScale);
        MoveTutorialUIFade.Play();
        if (level >= LevelToShowSkinShopButton && IsSkinShopTutorShowed)
        {
            ShowElement(SkinShopButtonUIScale);
            AvailableIndicatorSkinShop.SetActive(CheckingPossibleBuyAnythingInShop());
        }
        if (level >= LevelToShowMetaButton && IsMetaTutorShowed)
        {
            ShowElement(MetaButtonUIScale);
            AvailableIndicatorMeta.SetActive(CheckingPossibleBuyAnythingInMeta());
        }
        if (level >= LevelToShowArenaButton)
        {
            RefreshArenaButton();
            ShowElement(ArenaButtonUIScale);
            AvailableIndicatorArena.SetActive(false);
        }
        if (level >= LevelToShowQuestsButton)
        {
            ShowElement(QuestsButtonUIScale);
            UpdateQuestCompletedIndicator();
        }
        if (level >= LevelToShowUpgradeButtons)
        {
            UpgradeStatsSystem.StateActiveButtonUpgrade(true);
            foreach (var scale in UpgradeScales) scale.Play();
            UpgradeStatsSystem.UpdateUpgradeButtonsUI();
        }
        if (_isSkinShopTutorActive && IsSkinShopTutorShowed) DisableSkinShopTutor();
        if (_isMetaTutorActive && IsMetaTutorShowed) DisableMetaTutor();
        if (level >= LevelToShowIAPShopButton) ShowElement(IapShopButtonUIScale);
    }

    public override void Close()
    {
        base.Close();
        DisableButtons();
        // The dimming would otherwise lie over the screen the tutorial's button opens.
        EndActiveTutors();
        foreach (var scale in AnimatedScales.Concat(UpgradeScales))
            if (scale.GameObject.ActiveSelf) scale.Hide();
        if (_awake) MoveTutorialUIFade.Hide();
    }

    /// <summary>Shop mark: the coins buy a random skin.</summary>
    public bool CheckingPossibleBuyAnythingInShop() =>
        ShopDataController is { } shop && _gameSaveManager.GetCurrency(CurrencyType.Soft) >= shop.UnlockRandomSkinPrice;

    /// <summary>Base mark: some building not built yet costs no more blocks than the player has, whether or not it is next in order.</summary>
    public bool CheckingPossibleBuyAnythingInMeta()
    {
        if (MetaManager() is not { } meta) return false;
        var blocks = _gameSaveManager.GetCurrency(CurrencyType.Hard);
        foreach (var settings in meta.MetaConfig.BuildingSettingsArray)
        {
            if (_gameSaveManager.GetMetaDataSaveByID(settings.ID).MetaBuildingState != MetaBuildingState.NotBuilt) continue;
            if (settings.PriceInBlocks <= blocks) return true;
        }
        return false;
    }

    public void UpdateQuestCompletedIndicator() => QuestsButton.UpdateQuestCompletedIndicator();

    public void EnableSkinShopTutor()
    {
        _isSkinShopTutorActive = true;
        IsSkinShopTutorShowed = true;
        StartTutor(SkinShopTutorFinger, SkinShopButtonUIScale);
    }

    public void DisableSkinShopTutor()
    {
        _isSkinShopTutorActive = false;
        EndTutor(SkinShopTutorFinger, SkinShopButtonUIScale);
    }

    public void EnableMetaTutor()
    {
        _isMetaTutorActive = true;
        IsMetaTutorShowed = true;
        StartTutor(MetaTutorFinger, MetaButtonUIScale);
    }

    public void DisableMetaTutor()
    {
        _isMetaTutorActive = false;
        EndTutor(MetaTutorFinger, MetaButtonUIScale);
    }

    /// <summary>Makes every menu button pressable but the arena's, which keeps its own state.</summary>
    public void EnableButtons()
    {
        foreach (var button in _buttons) button.Interactable = true;
    }

    /// <summary>Locks every menu button but the arena's, so nothing else opens while a transition runs.</summary>
    public void DisableButtons()
    {
        foreach (var button in _buttons) button.Interactable = false;
    }

    /// <summary>Back to the menu's hidden look without animation, the menu's object off.</summary>
    public void ResetAllUIElements()
    {
        if (_resetting) return;
        _resetting = true;
        DisableButtons();
        if (_isSkinShopTutorActive || _isMetaTutorActive)
        {
            EndActiveTutors();
            TutorialCanvas.Rest();
        }
        foreach (var scale in AnimatedScales)
        {
            scale.GameObject.SetActive(false);
            scale.ResetToDefault();
        }
        // The upgrades turn their own buttons on from the second level; hidden here means shrunk to nothing.
        foreach (var scale in UpgradeScales) scale.ResetToDefault();
        // The hint wakes with the menu; before its first opening it still stands at its built, hidden look.
        if (_awake) MoveTutorialUIFade.ResetFrom();
        GameObject.SetActive(false);
        _resetting = false;
    }

    public override void Reset() => ResetAllUIElements();

    /// <summary>Starts the arena, bound to the arena button: the cooldown starts again from the full time, counting or not.</summary>
    public void LaunchTheArena()
    {
        ArenaButtonTimeSec = ArenaCooldownSeconds;
        // The fresh cooldown's first second is a whole one, not what was left of the last.
        _arenaTimerCounter = 0f;
        ArenaLauncher?.Launch();
    }

    protected override void Awake()
    {
        base.Awake();
        _awake = true;
        _onOpen = _onClose = Runtime.Clock.UtcNow;
    }

    protected override void OnEnable()
    {
        _onOpen = Runtime.Clock.UtcNow;
        RefreshArenaButton();
    }

    protected override void OnDisable()
    {
        _onClose = Runtime.Clock.UtcNow;
        ResetAllUIElements();
    }

    protected override void Update()
    {
        if (ArenaButtonTimeSec > 0)
        {
            _arenaTimerCounter += Time.DeltaTime;
            if (_arenaTimerCounter < 1f) return;
            _arenaTimerCounter = 0f;
            ArenaButtonTimeSec -= 1;
            WriteArenaTimer(ArenaButtonTimeSec);
        }
        else if (ArenaButtonTimerGO is { ActiveSelf: true }) RefreshArenaButton();
    }

    private IEnumerable<UIScale> UpgradeScales => [HealthUpgradeButtonUIScale, DamageUpgradeButtonUIScale, CoinUpgradeButtonUIScale];

    private IEnumerable<UIScale> AnimatedScales =>
        [LevelHeaderUIScale, QuestsButtonUIScale, SkinShopButtonUIScale, MetaButtonUIScale, ArenaButtonUIScale, IapShopButtonUIScale];

    /// <summary>A tutorial's button lives on the tutorial's canvas and must not stay there over the next screen.</summary>
    private void EndActiveTutors()
    {
        if (_isSkinShopTutorActive) DisableSkinShopTutor();
        if (_isMetaTutorActive) DisableMetaTutor();
    }

    private static void ShowElement(UIScale scale)
    {
        scale.GameObject.SetActive(true);
        scale.Play();
    }

    private static void MakePressable(UIScale scale)
    {
        if (scale.GetComponent<Button>() is { } button) button.Interactable = true;
    }

    private void StartTutor(GameObject finger, UIScale button)
    {
        finger.SetActive(true);
        button.Transform.SetParent(TutorialCanvas.Content.Transform, worldPositionStays: false);
        TutorialCanvas.Show(0.5f, TutorDimAlpha);
        ShowElement(button);
    }

    private void EndTutor(GameObject finger, UIScale button)
    {
        finger.SetActive(false);
        button.Transform.SetParent(Transform.Find("Content"), worldPositionStays: false);
        TutorialCanvas.Hide(0.25f);
    }

    /// <summary>The time the menu was away comes off the cooldown, in whole seconds of the clock.</summary>
    private void RefreshArenaButton()
    {
        if (ArenaButtonTimeSec > 0 && _onOpen > _onClose)
        {
            ArenaButtonTimeSec -= (int)(_onOpen - _onClose).TotalSeconds;
            _onClose = Runtime.Clock.UtcNow;
        }
        WriteArenaTimer(ArenaButtonTimeSec);
    }

    private void WriteArenaTimer(int seconds)
    {
        ArenaButtonTimerGO?.SetActive(seconds > 0);
        if (ArenaButtonTimer is not null) ArenaButtonTimer.Value = ArenaTimerText(seconds);
    }

    /// <summary>The countdown as minutes and two-digit seconds ("2:05").</summary>
    public static string ArenaTimerText(int seconds)
    {
        var rest = seconds % 60;
        var restText = rest > 9 ? rest.ToString(CultureInfo.InvariantCulture) : "0" + rest.ToString(CultureInfo.InvariantCulture);
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + restText;
    }
}
