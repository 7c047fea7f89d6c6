using Engine.Scene;
using Engine.UI;
using Game.Ads.InApp;
using Game.Kernel;

namespace Game.UI.InApp;

/// <summary>
/// One product's purchase button on the offers screen: pressable with its "not bought" look while the product is
/// not bought and the host takes payments, greyed with its "bought" look once it is. The coin pack and all skins
/// mark the remove-ads button as bought too.
/// </summary>
public sealed class InAppButton : Component
{
    private InAppPurchaseService _inAppPurchaseService = null!;

    public void Construct(InAppPurchaseService inAppPurchaseService) => _inAppPurchaseService = inAppPurchaseService;

    public InAppProductIds InAppProductId { get; set; }
    /// <summary>The product's id text, also the preferences key of its flag.</summary>
    public string ProductId => InAppProductId.ToString();
    /// <summary>Shown while not bought.</summary>
    public IReadOnlyList<GameObject> NotPurchasedObjects { get; set; } = [];
    /// <summary>Shown once bought.</summary>
    public IReadOnlyList<GameObject> PurchasedObjects { get; set; } = [];
    public Button Button { get; set; } = null!;
    /// <summary>The screen's remove-ads button.</summary>
    public InAppButton? RemoveAdsBtn { get; set; }

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.PurchaseComplete, UpdateUI);
        Button.Clicked += ButtonPress;
    }

    // Each opening of the screen draws the button again: the host's store may have opened or closed meanwhile.
    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(EventName.PurchaseComplete, UpdateUI);
        Button.Clicked -= ButtonPress;
    }

    public void UpdateUI()
    {
        if (_inAppPurchaseService.IsPurchased(InAppProductId))
        {
            if (InAppProductId is InAppProductIds.dailycoins or InAppProductIds.allskins && RemoveAdsBtn is { } removeAds)
            {
                Runtime.Preferences.SetInt(removeAds.ProductId, 1);
                removeAds.DisableBtn();
            }
            DisableBtn();
            return;
        }
        Button.Interactable = InAppPurchaseService.StoreOpen;
        Show(NotPurchasedObjects, true);
        Show(PurchasedObjects, false);
    }

    public void DisableBtn()
    {
        Button.Interactable = false;
        Show(NotPurchasedObjects, false);
        Show(PurchasedObjects, true);
    }

    /// <summary>Asks the host for the payment; the purchase is recorded when the host reports success.</summary>
    public void ButtonPress() => _inAppPurchaseService.Purchase(InAppProductId);

    private static void Show(IReadOnlyList<GameObject> objects, bool shown)
    {
        foreach (var go in objects) go.SetActive(shown);
    }
}
