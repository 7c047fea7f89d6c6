using System.Globalization;
using Game.Ads;
using Game.Save;

namespace Game.Meta;

/// <summary>
/// The base's rules: buildings bought in order with blocks (the premium version for the same blocks and a video),
/// free switches between versions once paid for, and the income per minute that fills a pot every frame in game time.
/// Income and pot live in the preferences; the building states in the save file.
/// </summary>
public sealed class MetaManager : Engine.Scene.Component
{
    public const string IncomePerMinuteKey = "IncomePerMinute";
    public const string AccumulatedIncomeKey = "AccumulatedIncome";

    // The pot grows every frame, but each store rewrites the preferences file: growth is kept here and stored once a second.
    private const float PotStoreIntervalSeconds = 1f;

    private GameSaveManager _gameSaveManager = null!;
    private IMetaScreen _metaScreen = null!;
    private MetaBuilding? _selectedMetaBuilding;
    private float _unstoredIncome;
    private float _secondsSinceStore;

    public void Construct(GameSaveManager gameSaveManager, IMetaScreen metaScreen)
    {
        _gameSaveManager = gameSaveManager;
        _metaScreen = metaScreen;
    }

    /// <summary>The buildings of the island, by id.</summary>
    public MetaBuilding[] MetaBuildings { get; set; } = [];
    public MetaConfig MetaConfig { get; set; } = new([]);
    /// <summary>The boxes taps on the buildings ray-cast onto; in the physics world only while the base screen is open.</summary>
    public Engine.Physics.Collider[] TapBoxes { get; set; } = [];
    public GameSaveManager GameSaveManager => _gameSaveManager;
    public int MetaBuildingsCount => MetaBuildings.Length;

    /// <summary>The building the player picked on the base screen; the screen clears it when it closes.</summary>
    public MetaBuilding? SelectedMetaBuilding
    {
        get => _selectedMetaBuilding;
        set => _selectedMetaBuilding = value;
    }

    /// <summary>Coins per minute of every built building. A negative or non-finite value is not stored, and reads as 0.</summary>
    public float IncomePerMinute
    {
        get => Readable(Runtime.Preferences.GetFloat(IncomePerMinuteKey));
        set
        {
            if (value >= 0f && float.IsFinite(value)) Runtime.Preferences.SetFloat(IncomePerMinuteKey, value);
        }
    }

    /// <summary>
    /// The coins earned and not yet withdrawn, the last second's growth included. A negative or non-finite value is not
    /// stored, and reads as 0.
    /// </summary>
    public float AccumulatedIncome
    {
        get => Readable(Runtime.Preferences.GetFloat(AccumulatedIncomeKey)) + _unstoredIncome;
        set
        {
            if (!(value >= 0f && float.IsFinite(value))) return;
            _unstoredIncome = 0f;
            _secondsSinceStore = 0f;
            Runtime.Preferences.SetFloat(AccumulatedIncomeKey, value);
        }
    }

    protected override void Awake()
    {
        RepairStoredIncome();
        InitMetaBuildingsState();
    }

    protected override void Start()
    {
        ShowMetaBuildings();
        UpdateBuildingZone();
    }

    protected override void Update()
    {
        _unstoredIncome += IncomePerMinute / 60f * Time.DeltaTime;
        _secondsSinceStore += Time.UnscaledDeltaTime;
        if (_secondsSinceStore >= PotStoreIntervalSeconds) StorePot();
    }

    protected override void OnDestroy() => StorePot();

    private void StorePot()
    {
        _secondsSinceStore = 0f;
        if (_unstoredIncome == 0f) return;
        AccumulatedIncome = AccumulatedIncome;
    }

    public void EnableTaps(bool enabled)
    {
        foreach (var box in TapBoxes) box.Enabled = enabled;
    }

    public void InitMetaBuildingsState()
    {
        foreach (var building in MetaBuildings) building.MetaBuildingState = _gameSaveManager.GetMetaDataSaveByID(building.ID).MetaBuildingState;
    }

    public void ShowMetaBuildings()
    {
        foreach (var building in MetaBuildings)
        {
            if (building.MetaBuildingState == MetaBuildingState.NotBuilt) building.Hide();
            else building.Show(false);
        }
    }

    /// <summary>Marks the first building not yet built; none once all are.</summary>
    public void UpdateBuildingZone()
    {
        foreach (var building in MetaBuildings)
        {
            building.DeactivateBuildingZone();
            if (building.MetaBuildingState != MetaBuildingState.NotBuilt) continue;
            building.ActivateBuildingZone();
            return;
        }
    }

    /// <summary>The coins per minute the buildings earn in their current states.</summary>
    public float CalculateMetaBuildingsIncome()
    {
        var income = 0f;
        foreach (var building in MetaBuildings)
        {
            var c = Settings(building).CoinsIncomePerMin;
            income += building.MetaBuildingState switch
            {
                MetaBuildingState.BaseBuilding => c,
                MetaBuildingState.PremiumBuilding => 2f * c,
                _ => 0f,
            };
        }
        return income;
    }

    /// <summary>Selects a building the player tapped: the first one, or one whose predecessor is built.</summary>
    public void SelectMetaBuilding(MetaBuilding metaBuilding)
    {
        if (metaBuilding.ID < 0) return;
        if (metaBuilding.ID > 0 && _gameSaveManager.GetMetaDataSaveByID(metaBuilding.ID - 1).MetaBuildingState == MetaBuildingState.NotBuilt) return;
        _selectedMetaBuilding = metaBuilding;
        _metaScreen.UpdateMetaBuildingButtons(true);
    }

    /// <summary>A buy button's press on the selected building: a free switch to a version paid for once, else a purchase.</summary>
    public void TrySetMetaBuilding(MetaBuildingButtonType metaBuildingButtonType)
    {
        if (_selectedMetaBuilding is not { } building) return;
        switch (metaBuildingButtonType)
        {
            case MetaBuildingButtonType.BaseBuilding:
                if (building.MetaBuildingState != MetaBuildingState.BaseBuilding)
                {
                    if (building.IsBaseBuildingBuying) SetMetaBuildingState(MetaBuildingState.BaseBuilding);
                    else CheckBuyPossibility(MetaBuildingButtonType.BaseBuilding);
                }
                break;
            case MetaBuildingButtonType.PremiumBuilding:
                if (building.MetaBuildingState != MetaBuildingState.PremiumBuilding)
                {
                    if (building.IsPremiumBuildingBuying) SetMetaBuildingState(MetaBuildingState.PremiumBuilding);
                    else CheckBuyPossibility(MetaBuildingButtonType.PremiumBuilding);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(metaBuildingButtonType), metaBuildingButtonType, null);
        }
        _metaScreen.UpdateScreenElements();
        UpdateBuildingZone();
    }

    /// <summary>Buys the selected building's version when the blocks suffice: the base version at once, the premium one after a video.</summary>
    public void CheckBuyPossibility(MetaBuildingButtonType metaBuildingButtonType)
    {
        if (_selectedMetaBuilding is not { } building) return;
        var price = Settings(building).PriceInBlocks;
        if (_gameSaveManager.GetCurrency(CurrencyType.Hard) < price) return;
        switch (metaBuildingButtonType)
        {
            case MetaBuildingButtonType.BaseBuilding:
                var level = (_gameSaveManager.GameSaveData.OverallLevel + 1).ToString(CultureInfo.InvariantCulture);
                AnalyticsEventSender.SendDesignEvent("BoughtMetaBuilding", MetaBuildingState.BaseBuilding + " " + building.ID.ToString(CultureInfo.InvariantCulture), level);
                Runtime.Log.Info($"Analytics design event BoughtMetaBuilding {MetaBuildingState.BaseBuilding} {building.ID} {level}");
                building.IsBaseBuildingBuying = true;
                _gameSaveManager.SpendCurrency(CurrencyType.Hard, price);
                SetMetaBuildingState(MetaBuildingState.BaseBuilding);
                break;
            case MetaBuildingButtonType.PremiumBuilding:
                ADHelper.ShowVideo(BuyPremiumMetaBuilding, static () => { });
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(metaBuildingButtonType), metaBuildingButtonType, null);
        }
    }

    /// <summary>The premium purchase once its video has been watched, on the building selected then.</summary>
    public void BuyPremiumMetaBuilding()
    {
        if (_selectedMetaBuilding is not { } building) return;
        building.IsPremiumBuildingBuying = true;
        _gameSaveManager.SpendCurrency(CurrencyType.Hard, Settings(building).PriceInBlocks);
        SetMetaBuildingState(MetaBuildingState.PremiumBuilding);
        _metaScreen.UpdateScreenElements();
        UpdateBuildingZone();
    }

    /// <summary>Moves the selected building to a new state, adjusting the income per minute, saving and playing the build.</summary>
    public void SetMetaBuildingState(MetaBuildingState metaBuildingState)
    {
        if (_selectedMetaBuilding is not { } building) return;
        var c = Settings(building).CoinsIncomePerMin;
        switch (building.MetaBuildingState, metaBuildingState)
        {
            case (MetaBuildingState.NotBuilt, MetaBuildingState.BaseBuilding):
                IncomePerMinute += c;
                break;
            case (MetaBuildingState.NotBuilt, MetaBuildingState.PremiumBuilding):
                IncomePerMinute += 2f * c;
                break;
            case (MetaBuildingState.BaseBuilding, MetaBuildingState.PremiumBuilding):
                IncomePerMinute -= c;
                IncomePerMinute += 2f * c;
                break;
            case (MetaBuildingState.PremiumBuilding, MetaBuildingState.BaseBuilding):
                IncomePerMinute -= 2f * c;
                IncomePerMinute += c;
                break;
            default:
                return;
        }
        _gameSaveManager.SetMetaBuildingState(building.ID, metaBuildingState);
        building.MetaBuildingState = metaBuildingState;
        building.Show(true);
    }

    /// <summary>Pays the pot out in coins, as it stands, and empties it.</summary>
    public void WithdrawAccumulatedIncome()
    {
        _gameSaveManager.AddCurrency(CurrencyType.Soft, AccumulatedIncome);
        AccumulatedIncome = 0f;
    }

    /// <summary>Pays twice the pot out in coins and empties it; only after a watched video.</summary>
    public void WithdrawAccumulatedIncomeX2()
    {
        _gameSaveManager.AddCurrency(CurrencyType.Soft, AccumulatedIncome * 2.0);
        AccumulatedIncome = 0f;
    }

    private MetaConfig.BuildingSettings Settings(MetaBuilding building) =>
        MetaConfig.GetBuildingSettingsByID(building.ID) ?? throw new InvalidOperationException($"The base configuration has no building {building.ID}.");

    private static float Readable(float stored) => stored >= 0f && float.IsFinite(stored) ? stored : 0f;

    // A hand-edited preferences file may hold a negative or non-finite income or pot; either would poison every
    // later frame's sum, so the income is worked out again from the buildings and the pot starts again from 0.
    private void RepairStoredIncome()
    {
        var prefs = Runtime.Preferences;
        if (prefs.HasKey(IncomePerMinuteKey) && Readable(prefs.GetFloat(IncomePerMinuteKey)) != prefs.GetFloat(IncomePerMinuteKey))
        {
            InitMetaBuildingsState();
            var income = CalculateMetaBuildingsIncome();
            Runtime.Log.Warning($"The stored income per minute was unusable; it is {income.ToString(CultureInfo.InvariantCulture)} again, from the buildings.");
            prefs.SetFloat(IncomePerMinuteKey, income);
        }
        if (prefs.HasKey(AccumulatedIncomeKey) && Readable(prefs.GetFloat(AccumulatedIncomeKey)) != prefs.GetFloat(AccumulatedIncomeKey))
        {
            Runtime.Log.Warning("The stored base income pot was unusable; it starts again from 0.");
            prefs.SetFloat(AccumulatedIncomeKey, 0f);
        }
    }
}
