using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Scene;
using Engine.Storage;
using Game.Ads;
using Game.Kernel;
using Game.Progression.Upgrades;
using Game.Save;

namespace Game.Progression;

/// <summary>
/// The three stat upgrades bought with coins (health, damage, coin income): each stat's level, multiplier and next
/// price live in the preferences store (level 1, multiplier 1 and the start price until first bought); a press buys
/// when the balance pays, else offers the upgrade for a video.
/// The multipliers are read class-wide by the fight; each run reads its own store, and before a game scene stands
/// they read 1.
/// </summary>
public sealed class UpgradeStatsSystem : Component
{
    public const string HealthUpgradeLevelKey = "HealthUpgradeLevel";
    public const string DamageUpgradeLevelKey = "DamageUpgradeLevel";
    public const string CoinUpgradeLevelKey = "CoinUpgradeLevel";
    public const string HealthBoostKey = "HealthBoost";
    public const string DamageBoostKey = "DamageBoost";
    public const string CoinBoostKey = "CoinBoost";
    public const string HealthUpgradePriceKey = "HealthUpgradePrice";
    public const string DamageUpgradePriceKey = "DamageUpgradePrice";
    public const string CoinUpgradePriceKey = "CoinUpgradePrice";
    public const float BoostStep = 0.1f;
    public const float PriceGrowth = 1.5f;

    // Keyed by the run's bus: the bus is what every flow of one run shares, and a finished run's store goes with it.
    private static readonly ConditionalWeakTable<EventBus, PreferencesStore> RunPreferences = new();

    private static readonly Stat Health = new(HealthUpgradeLevelKey, HealthBoostKey, HealthUpgradePriceKey, EventName.HealthUpgrade, "Health", "UpgradeHealth");
    private static readonly Stat Damage = new(DamageUpgradeLevelKey, DamageBoostKey, DamageUpgradePriceKey, EventName.DamageUpgrade, "Damage", "UpgradeDamage");
    // The free coin upgrade reports no ad event.
    private static readonly Stat Coin = new(CoinUpgradeLevelKey, CoinBoostKey, CoinUpgradePriceKey, EventName.CoinUpgrade, "Coins", null);

    private GameSaveManager _gameSaveManager = null!;

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    public IUpgradeButton? HealthUpgradeButton { get; set; }
    public IUpgradeButton? DamageUpgradeButton { get; set; }
    public IUpgradeButton? CoinUpgradeButton { get; set; }

    /// <summary>Authoring: coins the first upgrade of each stat costs.</summary>
    public float HealthUpgradeStartPrice { get; set; } = 300f;
    public float DamageUpgradeStartPrice { get; set; } = 300f;
    public float CoinUpgradeStartPrice { get; set; } = 300f;

    public static int HealthUpgradeLevel { get => GetInt(HealthUpgradeLevelKey); set => SetInt(HealthUpgradeLevelKey, value); }
    public static int DamageUpgradeLevel { get => GetInt(DamageUpgradeLevelKey); set => SetInt(DamageUpgradeLevelKey, value); }
    public static int CoinUpgradeLevel { get => GetInt(CoinUpgradeLevelKey); set => SetInt(CoinUpgradeLevelKey, value); }

    /// <summary>Multiplier of the player's maximum health.</summary>
    public static float HealthBoost { get => GetFloat(HealthBoostKey, 1f); set => SetFloat(HealthBoostKey, value); }
    /// <summary>Multiplier of the damage of the player's hits.</summary>
    public static float DamageBoost { get => GetFloat(DamageBoostKey, 1f); set => SetFloat(DamageBoostKey, value); }
    /// <summary>Multiplier of the coins paid for a kill.</summary>
    public static float CoinBoost { get => GetFloat(CoinBoostKey, 1f); set => SetFloat(CoinBoostKey, value); }

    /// <summary>Coins the next upgrade of the stat costs; never rounded.</summary>
    public float HealthUpgradePrice { get => GetFloat(HealthUpgradePriceKey, HealthUpgradeStartPrice); set => SetFloat(HealthUpgradePriceKey, value); }
    public float DamageUpgradePrice { get => GetFloat(DamageUpgradePriceKey, DamageUpgradeStartPrice); set => SetFloat(DamageUpgradePriceKey, value); }
    public float CoinUpgradePrice { get => GetFloat(CoinUpgradePriceKey, CoinUpgradeStartPrice); set => SetFloat(CoinUpgradePriceKey, value); }

    protected override void Awake()
    {
        RunPreferences.AddOrUpdate(EventManager.Current, Runtime.Preferences);
        EventManager.Subscribe(EventName.LevelLoadingCompleted, RefreshAndShow);
        EventManager.Subscribe(EventName.UpdateCurrency, RefreshAndShow);
        Runtime.Localization.LanguageChanged += UpdateUpgradeButtonsUI;
    }

    protected override void OnDestroy() => Runtime.Localization.LanguageChanged -= UpdateUpgradeButtonsUI;

    public void UpgradeHealth() => Upgrade(Health, GetFreeUpgradeHealthCall);
    public void UpgradeDamage() => Upgrade(Damage, GetFreeUpgradeDamageCall);
    public void UpgradeCoin() => Upgrade(Coin, GetFreeUpgradeCoinCall);

    public void GetFreeUpgradeHealthCall() => ADHelper.ShowVideo(GetFreeUpgradeHealth, static () => { });
    public void GetFreeUpgradeDamageCall() => ADHelper.ShowVideo(GetFreeUpgradeDamage, static () => { });
    public void GetFreeUpgradeCoinCall() => ADHelper.ShowVideo(GetFreeUpgradeCoin, static () => { });

    public void GetFreeUpgradeHealth() => FreeUpgrade(Health);
    public void GetFreeUpgradeDamage() => FreeUpgrade(Damage);
    public void GetFreeUpgradeCoin() => FreeUpgrade(Coin);

    /// <summary>Redraws the three buttons with their stats' levels and prices.</summary>
    public void UpdateUpgradeButtonsUI()
    {
        HealthUpgradeButton?.UpdateUI(HealthUpgradeLevel, HealthUpgradePrice);
        DamageUpgradeButton?.UpdateUI(DamageUpgradeLevel, DamageUpgradePrice);
        CoinUpgradeButton?.UpdateUI(CoinUpgradeLevel, CoinUpgradePrice);
    }

    /// <summary>The buttons show once a level has been finished.</summary>
    public void ShowUpgradeButtons() => StateActiveButtonUpgrade(_gameSaveManager.GameSaveData.OverallLevel + 1 > 1);

    public void StateActiveButtonUpgrade(bool state)
    {
        HealthUpgradeButton?.GameObject.SetActive(state);
        DamageUpgradeButton?.GameObject.SetActive(state);
        CoinUpgradeButton?.GameObject.SetActive(state);
    }

    private void RefreshAndShow()
    {
        UpdateUpgradeButtonsUI();
        ShowUpgradeButtons();
    }

    private void Upgrade(Stat stat, Action offerVideo)
    {
        var level = (_gameSaveManager.GameSaveData.OverallLevel + 1f).ToString(CultureInfo.InvariantCulture);
        AnalyticsEventSender.SendDesignEvent("Upgrade", stat.AnalyticsName, _gameSaveManager.GameSaveData.OverallLevel + 1f);
        Runtime.Log.Info("Analytics design event Upgrade " + stat.AnalyticsName + " " + level);
        var price = Price(stat);
        if (_gameSaveManager.GetCurrency(CurrencyType.Soft) >= price)
        {
            _gameSaveManager.SpendCurrency(CurrencyType.Soft, price);
            Apply(stat, price);
        }
        else
        {
            offerVideo();
        }
    }

    private void FreeUpgrade(Stat stat)
    {
        if (stat.AdName is { } adName)
        {
            AnalyticsEventSender.SendAdEvent("RewardedVideo", adName);
            Runtime.Log.Info("Analytics ad event RewardedVideo " + adName);
        }
        Apply(stat, Price(stat));
    }

    private void Apply(Stat stat, float price)
    {
        SetInt(stat.LevelKey, GetInt(stat.LevelKey) + 1);
        SetFloat(stat.BoostKey, GetFloat(stat.BoostKey, 1f) + BoostStep);
        SetFloat(stat.PriceKey, price * PriceGrowth);
        UpdateUpgradeButtonsUI();
        EventManager.Raise(stat.Event);
    }

    private float Price(Stat stat) => GetFloat(stat.PriceKey, StartPrice(stat));

    private float StartPrice(Stat stat) =>
        stat == Health ? HealthUpgradeStartPrice : stat == Damage ? DamageUpgradeStartPrice : CoinUpgradeStartPrice;

    // An absent key reads as its default and stays absent until an upgrade writes it: reading stores nothing.
    private static int GetInt(string key) =>
        RunPreferences.TryGetValue(EventManager.Current, out var store) ? store.GetInt(key, 1) : 1;

    // A boost or price is a positive finite number; anything else (a hand-edited file) reads as the default, since a
    // NaN boost makes the player unkillable and a negative price would pay the player for an upgrade.
    private static float GetFloat(string key, float fallback)
    {
        var value = RunPreferences.TryGetValue(EventManager.Current, out var store) ? store.GetFloat(key, fallback) : fallback;
        return float.IsFinite(value) && value > 0f ? value : fallback;
    }

    private static void SetInt(string key, int value) => Store.SetInt(key, value);

    private static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    private static PreferencesStore Store => RunPreferences.TryGetValue(EventManager.Current, out var store)
        ? store
        : throw new InvalidOperationException("The upgrades are stored with the game scene, and none stands in this run.");

    private sealed record Stat(string LevelKey, string BoostKey, string PriceKey, EventName Event, string AnalyticsName, string? AdName);
}
