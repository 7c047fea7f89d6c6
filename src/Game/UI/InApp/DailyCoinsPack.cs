using Engine.Scene;
using Engine.UI;
using Game.Ads.InApp;
using Game.Kernel;
using Game.Progression.DailyRewards;
using Game.Save;

namespace Game.UI.InApp;

/// <summary>
/// Hands out the bought daily coin pack: when it is bought, and at the first level load of every later universal
/// day, with its coins flying from the middle of the screen to the header.
/// </summary>
public sealed class DailyCoinsPack : Component
{
    private InAppPurchaseService _inAppPurchaseService = null!;
    private IUtcClock _clock = null!;
    private CurrencyAnimator _currencyAnimator = null!;

    public void Construct(InAppPurchaseService inAppPurchaseService, IUtcClock clock, CurrencyAnimator currencyAnimator)
    {
        _inAppPurchaseService = inAppPurchaseService;
        _clock = clock;
        _currencyAnimator = currencyAnimator;
    }

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelLoadingCompleted, Pay);
        EventManager.Subscribe(EventName.PurchaseComplete, Pay);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(EventName.LevelLoadingCompleted, Pay);
        EventManager.Unsubscribe(EventName.PurchaseComplete, Pay);
    }

    /// <summary>Pays today's pack if it is due.</summary>
    public void Pay()
    {
        var paid = _inAppPurchaseService.PayDailyCoins(_clock.UtcNow);
        if (paid <= 0d) return;
        var (count, _) = CurrencyAnimator.IconsFor(paid, CurrencyType.Soft);
        _currencyAnimator.AnimateCollected(GetComponent<RectTransform>()!.ScreenCenter, count, CurrencyType.Soft);
    }
}
