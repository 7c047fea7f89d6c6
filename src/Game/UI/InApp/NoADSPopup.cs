using Engine.UI;
using Game.Ads.InApp;
using Game.Kernel;

namespace Game.UI.InApp;

/// <summary>
/// The offer to remove ads alone, raised by <see cref="EventName.ShowNoAdPopup"/>: never shown once the product is
/// bought, and hidden as soon as its purchase completes.
/// </summary>
public sealed class NoADSPopup : Popup
{
    private InAppPurchaseService _inAppPurchaseService = null!;

    public void Construct(UIFacade uiFacade, InAppPurchaseService inAppPurchaseService)
    {
        _inAppPurchaseService = inAppPurchaseService;
        uiFacade.RegisterPopup(this);
    }

    public InAppProductIds InAppProductId { get; set; } = InAppProductIds.removeads;
    public string ProductId => InAppProductId.ToString();
    public Button ButtonClose { get; set; } = null!;
    public Button ButtonGet { get; set; } = null!;

    private bool IsBought => Runtime.Preferences.GetInt(ProductId) == 1;

    protected override void Awake()
    {
        base.Awake();
        EventManager.Subscribe(EventName.PurchaseComplete, OnPurchaseComplete);
        EventManager.Subscribe(EventName.ShowNoAdPopup, Show);
        // The close button is the dialog's own, which hides the popup already.
        ButtonGet.Clicked += ButtonPress;
    }

    public override void Show()
    {
        if (IsBought) return;
        Pressable(true);
        base.Show();
    }

    public override void Hide()
    {
        Pressable(false);
        base.Hide();
    }

    public override void Reset()
    {
        Pressable(false);
        base.Reset();
    }

    /// <summary>Asks the host for the payment; the popup stays up until the purchase completes or it is closed.</summary>
    public void ButtonPress() => _inAppPurchaseService.Purchase(InAppProductId);

    private void OnPurchaseComplete()
    {
        if (IsShown && IsBought) Hide();
    }

    private void Pressable(bool on)
    {
        ButtonClose.Interactable = on;
        ButtonGet.Interactable = on;
    }
}
