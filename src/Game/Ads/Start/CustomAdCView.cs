using Engine.Scene;

namespace Game.Ads.Start;

/// <summary>Shows a box ad while it stands and hides it when it goes.</summary>
public sealed class CustomAdCView : Component
{
    public SdkBase Platform { get; set; } = Sdk.CurrentSDK;

    protected override void Start() => Platform.ShowAdType(Sdk.AdType.Box);

    protected override void OnDestroy() => Platform.HideAdType(Sdk.AdType.Box);

    public void DestroySelf() => GameObject.Destroy();
}
