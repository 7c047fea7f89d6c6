using Engine.Scene;

namespace Game.Ads.Start;

/// <summary>Shares a recorded video and hides once a video was shared.</summary>
public sealed class ShareButton : Component
{
    public SdkBase Platform { get; set; } = Sdk.CurrentSDK;

    public void ShareVideo() => Platform.Share(Sdk.ShareType.Video, shared =>
    {
        if (shared == Sdk.ShareType.Video) GameObject.SetActive(false);
    });
}
