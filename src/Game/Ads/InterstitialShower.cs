using Engine.Scene;

namespace Game.Ads;

/// <summary>Where every interstitial opportunity is reported by its placement name; there is no ad network yet, so it only logs.</summary>
public sealed class InterstitialShower : Component
{
    /// <summary>The placement of the last opportunity, or null before the first.</summary>
    public string? LastPlacement { get; private set; }

    public void TryShowingInter(string placement)
    {
        LastPlacement = placement;
        Runtime.Log.Info("TryShowingInter " + placement);
    }
}
