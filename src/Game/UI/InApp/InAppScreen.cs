using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Ads.InApp;

namespace Game.UI.InApp;

/// <summary>
/// The store of real-money offers over the menu: one <see cref="InAppButton"/> per product, the daily pack's caption
/// in the current language, and a notice while the host takes no payments.
/// </summary>
public sealed class InAppScreen : BaseMenuScreen
{
    /// <summary>The daily pack's caption is this term's translation followed by <see cref="DailyCoinsSuffix"/>.</summary>
    public const string DailyTerm = "DAILY";
    public const string DailyCoinsSuffix = " 100.000";

    private InterstitialShower _interstitialShower = null!;

    public void Construct(InterstitialShower interstitialShower) => _interstitialShower = interstitialShower;

    /// <summary>The daily pack's caption.</summary>
    public Text DailyCoins { get; set; } = null!;
    /// <summary>Shown while the host takes no payments, when the purchase buttons cannot be pressed.</summary>
    public GameObject StoreClosedNotice { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Runtime.Localization.LanguageChanged += UpdateDailyCoins;
        UpdateDailyCoins();
    }

    protected override void OnDestroy() => Runtime.Localization.LanguageChanged -= UpdateDailyCoins;

    public override void Open()
    {
        StoreClosedNotice.SetActive(!InAppPurchaseService.StoreOpen);
        base.Open();
        _interstitialShower.TryShowingInter("INTER_InAppScreen_Open");
    }

    public override void Close()
    {
        base.Close();
        _interstitialShower.TryShowingInter("INTER_InAppScreen_Close");
    }

    private void UpdateDailyCoins() => DailyCoins.Value = Runtime.Localization.Translate(DailyTerm) + DailyCoinsSuffix;
}
