using Engine.Scene;

namespace Game.Ads.Start;

/// <summary>Requests a banner 15 s after it is made and every 30 s after, for the whole run; a copy from a reloaded scene removes itself.</summary>
public sealed class PresistentNode : Component
{
    public const string NodeName = "PresistentNode";
    public const float FirstBannerSeconds = 15f;
    public const float BannerEverySeconds = 30f;

    public SdkBase Platform { get; set; } = Sdk.CurrentSDK;

    protected override void Awake()
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root != GameObject && root.Name == NodeName && !root.IsDestroyed && root.GetComponent<PresistentNode>() is not null)
                {
                    GameObject.Destroy();
                    return;
                }
        GameObject.Name = NodeName;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        StartRoutine(RequestBanners());
    }

    private System.Collections.IEnumerator RequestBanners()
    {
        yield return Engine.Routines.Wait.Seconds(FirstBannerSeconds);
        while (true)
        {
            Platform.ShowAdType(Sdk.AdType.Banner);
            yield return Engine.Routines.Wait.Seconds(BannerEverySeconds);
        }
    }
}
