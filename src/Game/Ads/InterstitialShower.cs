using System.Globalization;
using Engine.Scene;
using Game.Ads.InApp;
using Game.Kernel;

namespace Game.Ads;

/// <summary>
/// Turns the game's named placements into one of the two interstitial kinds or into nothing; how often an ad is
/// really shown is the host's decision, so there is no pacing here. Once ads are bought away it asks for none.
/// </summary>
public sealed class InterstitialShower : Component
{
    private float _timeSinceTheLastAdWasShown;
    private InAppPurchaseService _inAppPurchaseService = null!;

    public void Construct(InAppPurchaseService inAppPurchaseService) => _inAppPurchaseService = inAppPurchaseService;

    /// <summary>The placement of the last opportunity, or null before the first.</summary>
    public string? LastPlacement { get; private set; }

    /// <summary>The interstitial kind a placement asks for: 1, 2, or 0 for nothing (any text not in the table).</summary>
    public static int KindOf(string placement) => placement switch
    {
        "INTER_LevelComplete" or "INTER_LevelFailed" or "INTER_OpenMetaScreen" => 1,
        "INTER_OpenChestMiniGameScreen" or "INTER_Skin" or "INTER_GameBox" or "INTER_DailyReward" or "INTER_OpenShopSkinScreen"
            or "INTER_CloseArena" or "INTER_Arena" or "INTER_QuestsPopup_Show" => 2,
        _ => 0,
    };

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.DeathEnemy, OnDeathEnemy, this);
        EventManager.Subscribe(EventName.BoxesDestroyed, OnBoxesDestroyed, this);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(EventName.DeathEnemy, OnDeathEnemy);
        EventManager.Unsubscribe(EventName.BoxesDestroyed, OnBoxesDestroyed);
    }

    // Only written into the log line; the host keeps its own pacing.
    protected override void Update() => _timeSinceTheLastAdWasShown += Time.DeltaTime;

    public void TryShowingInter(string placement)
    {
        Runtime.Log.Info("TryShowingInter " + placement + ": "
            + string.Format(CultureInfo.InvariantCulture, "\n TimeSinceTheLastAdWasShown = {0}", _timeSinceTheLastAdWasShown));
        ShowInter(placement);
    }

    public void ShowInter(string placement)
    {
        LastPlacement = placement;
        Runtime.Log.Info("TryShowingInter " + placement);
        var kind = KindOf(placement);
        if (kind == 0) return;
        if (_inAppPurchaseService.AdsRemoved)
        {
            Runtime.Log.Info("No interstitial for " + placement + ": the ads are removed");
            return;
        }
        if (kind == 1) ADHelper.ShowInter();
        else ADHelper.ShowInter2();
        _inAppPurchaseService.OfferAdRemoval();
    }

    public void TryShowCustomAd()
    {
        Runtime.Log.Info("InterstitialShower-TryShowCustomAd");
        ADHelper.ShowCustomAdCenter();
    }

    public void TryCloseCustomAd()
    {
        Runtime.Log.Info("InterstitialShower-TryCloseCustomAd");
        ADHelper.CloseCustomAdCenter();
    }

    private void OnDeathEnemy() => TryShowingInter("INTER_OnDeathEnemy");
    private void OnBoxesDestroyed() => TryShowingInter("INTER_OnBoxesDestroyed");
}
