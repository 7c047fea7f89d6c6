using Engine.Scene;

namespace Game.Ads.Start;

/// <summary>A button's target that requests a box ad.</summary>
public sealed class BoxAd : Component
{
    public SdkBase Platform { get; set; } = Sdk.CurrentSDK;

    public void ShowBox() => Platform.ShowAdType(Sdk.AdType.Box);
}
