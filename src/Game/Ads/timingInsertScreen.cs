using Engine.Routines;
using Engine.Scene;

namespace Game.Ads;

/// <summary>Refreshes the banners every 30 seconds of scaled time for the whole run, across scene loads.</summary>
#pragma warning disable IDE1006 // the scene knows the component by this name
public sealed class timingInsertScreen : Component
#pragma warning restore IDE1006
{
    /// <summary>Scaled seconds between two banner refreshes.</summary>
    public const float RefreshSeconds = 30f;

    protected override void Start()
    {
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        StartRoutine(Refresh());
    }

    private System.Collections.IEnumerator Refresh()
    {
        while (true)
        {
            yield return Wait.Seconds(RefreshSeconds);
            Runtime.Log.Info("30秒主动插屏");
            ADHelper.ShowNativeBannerAd();
            ADHelper.ShowBanner();
            yield return null;
        }
    }
}
