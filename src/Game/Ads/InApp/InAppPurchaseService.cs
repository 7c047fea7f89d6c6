using System.Globalization;
using Engine.Logging;
using Engine.Storage;
using Game.Kernel;
using Game.Save;

namespace Game.Ads.InApp;

/// <summary>
/// The real-money products for the whole run: each one's bought flag in the preferences store, the payment through
/// the platform bridge, and what a completed purchase gives. Every product takes the interstitials away;
/// "allskins" owns every skin; "dailycoins" pays a coin pack once each universal day while it is bought.
/// </summary>
public sealed class InAppPurchaseService
{
    /// <summary>The coins of one daily pack ("DAILY 100.000").</summary>
    public const double DailyCoinsAmount = 100000d;
    /// <summary>The universal day ("yyyy-MM-dd") the last daily pack was paid on.</summary>
    public const string DailyCoinsPaidDayKey = "DailyCoinsPaidDay";
    public const string DayFormat = "yyyy-MM-dd";

    private readonly PreferencesStore _preferences;
    private readonly Log _log;
    private GameSaveManager _gameSaveManager = null!;
    private bool _noAdsOffered;

    public InAppPurchaseService(PreferencesStore preferences, Log log)
    {
        _preferences = preferences;
        _log = log;
    }

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    /// <summary>True once the product's flag, under its member name, is set.</summary>
    public bool IsPurchased(InAppProductIds product) => _preferences.GetInt(product.ToString()) != 0;

    /// <summary>Buying any product sets the remove-ads flag too, so this one flag tells.</summary>
    public bool AdsRemoved => IsPurchased(InAppProductIds.removeads);

    /// <summary>Whether the host takes payments: a bridge whose host shows its shop.</summary>
    public static bool StoreOpen => SDKManager.Instance is { } bridge && bridge.GetPaySwitch();

    /// <summary>
    /// Asks the host to take the payment for <paramref name="product"/> and records the purchase when it reports
    /// success; a cancelled or failed payment changes nothing. Without a store nothing is asked: the bridge would
    /// report success at once, which must not give a paid product away.
    /// </summary>
    public void Purchase(InAppProductIds product)
    {
        if (IsPurchased(product)) return;
        var name = product.ToString();
        if (SDKManager.Instance is not { } bridge || !bridge.GetPaySwitch())
        {
            _log.Warning("The store is not open: " + name + " is not bought.");
            return;
        }
        // The host answers with the number it was asked for; the purchase is recorded under the member name, the key the game reads.
        bridge.Pay(((int)product).ToString(CultureInfo.InvariantCulture), name,
            _ => ProcessPurchase(name),
            _ => _log.Info("The payment for " + name + " did not go through; nothing is bought."));
    }

    /// <summary>
    /// Records a completed purchase: when <paramref name="productId"/> is a member name (case-sensitive) or a
    /// member's number, stores 1 under the text as received, gives the product, raises
    /// <see cref="EventName.PurchaseComplete"/> and logs it. Any other text is ignored.
    /// </summary>
    public void ProcessPurchase(string productId)
    {
        if (!TryParseProduct(productId, out var product)) return;
        _preferences.SetInt(productId, 1);
        Grant(product);
        EventManager.Raise(EventName.PurchaseComplete);
        _log.Info(string.Format(CultureInfo.InvariantCulture, "Product: {0} purchased", product));
    }

    /// <summary>A member name, matched case-sensitively, or a member's number in plain digits.</summary>
    public static bool TryParseProduct(string productId, out InAppProductIds product)
    {
        foreach (var member in Enum.GetValues<InAppProductIds>())
        {
            if (productId != member.ToString() && productId != ((int)member).ToString(CultureInfo.InvariantCulture)) continue;
            product = member;
            return true;
        }
        product = default;
        return false;
    }

    /// <summary>
    /// Pays the daily pack when "dailycoins" is bought and none was paid on this universal day or a later one (a
    /// clock set back pays nothing twice). Days without play are not paid afterwards. Returns the coins paid.
    /// </summary>
    public double PayDailyCoins(DateTime utcNow)
    {
        if (!IsPurchased(InAppProductIds.dailycoins)) return 0d;
        var today = utcNow.Date;
        if (LastDailyCoinsDay is { } last && last >= today) return 0d;
        // The day is noted first: a pack is never paid twice for one day, whatever happens while it is credited.
        _preferences.SetString(DailyCoinsPaidDayKey, today.ToString(DayFormat, CultureInfo.InvariantCulture));
        _gameSaveManager.AddCurrency(CurrencyType.Soft, DailyCoinsAmount);
        _log.Info("The daily coin pack of " + today.ToString(DayFormat, CultureInfo.InvariantCulture) + " is paid.");
        return DailyCoinsAmount;
    }

    /// <summary>The universal day of the last daily pack, or null when none was paid (or the stored day is unreadable).</summary>
    public DateTime? LastDailyCoinsDay =>
        DateTime.TryParseExact(_preferences.GetString(DailyCoinsPaidDayKey), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;

    /// <summary>
    /// Called after an interstitial was requested: offers ad removal (<see cref="EventName.ShowNoAdPopup"/>) once a
    /// run, and only where the host shows ads and takes payments and the ads are not removed yet.
    /// </summary>
    public void OfferAdRemoval()
    {
        if (_noAdsOffered || AdsRemoved || SDKManager.Instance is not { } bridge || !bridge.GetSwitch() || !bridge.GetPaySwitch()) return;
        _noAdsOffered = true;
        EventManager.Raise(EventName.ShowNoAdPopup);
    }

    private void Grant(InAppProductIds product)
    {
        ADHelper.CloseBanner();
        if (product == InAppProductIds.removeads) return;
        // The coin pack and all skins take the ads away too.
        _preferences.SetInt(nameof(InAppProductIds.removeads), 1);
        if (product != InAppProductIds.allskins) return;
        _gameSaveManager.UnlockAllSkins();
        _gameSaveManager.SaveProgress();
    }
}
