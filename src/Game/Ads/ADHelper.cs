using System.Globalization;
using Engine.Routines;
using Game.Kernel;

namespace Game.Ads;

/// <summary>
/// The game's only way to the ad platform: rewarded videos, interstitials, banners, platform queries and analytics,
/// each forwarded to the live <see cref="SDKManager"/>. Without a bridge nothing is sent and a video pays at once.
/// </summary>
public static class ADHelper
{
    /// <summary>Gates <see cref="Vibrate"/>.</summary>
    public static bool VibrateEnabled { get; set; } = true;

    private static SDKManager? Bridge => SDKManager.Instance;

    /// <summary>
    /// A rewarded video: <paramref name="success"/> runs inside the call when ads are off, otherwise exactly one of
    /// the two runs later when the host reports; a newer request replaces this one's handlers. Each paid video, the
    /// free one with ads off included, raises <see cref="EventName.AdsViewed"/> once its reward is given.
    /// </summary>
    public static void ShowVideo(Action success, Action fail)
    {
        Trace("ShowVideo2_1");
        Trace("ShowVideo2_2");
        if (Bridge is not { } bridge)
        {
            Viewed(success);
            return;
        }
        bridge.ShowVideo("1", _ => Viewed(success), _ => fail());
    }

    public static void ShowVideo(Action success)
    {
        Trace("ShowVideo1_1");
        Trace("ShowVideo1_2");
        if (Bridge is not { } bridge)
        {
            Viewed(success);
            return;
        }
        bridge.ShowVideo("1", _ => Viewed(success), _ => { });
    }

    private static void Viewed(Action success)
    {
        success();
        EventManager.Raise(EventName.AdsViewed);
    }

    public static void ShowInter()
    {
        Trace("ShowInter");
        Bridge?.ShowPage();
    }

    public static void ShowInter2() => Bridge?.ShowPage2();

    /// <summary>Waits <paramref name="time"/> milliseconds of real time, then <see cref="ShowInter()"/>.</summary>
    public static void ShowInter(float time) => Later(time, ShowInter);

    /// <summary>Waits <paramref name="time"/> milliseconds of real time, then <see cref="ShowInter2()"/>.</summary>
    public static void ShowInter2(float time) => Later(time, ShowInter2);

    public static void ShowBanner()
    {
        Trace("ShowBanner");
        if (AdsRemoved) return;
        Bridge?.ShowBanner();
    }

    public static void CloseBanner() => Bridge?.CloseBanner();

    public static void ShowNativeBannerAd()
    {
        Bridge?.CloseBanner();
        if (!AdsRemoved) Bridge?.ShowNativeBannerAd();
    }

    public static void ShowDefaultBannerAd()
    {
        Bridge?.CloseBanner();
        if (!AdsRemoved) Bridge?.ShowDefaultBannerAd();
    }

    // A player who bought ad removal (every product includes it) sees no banner either.
    private static bool AdsRemoved => Bridge is { } bridge && bridge.Runtime.Preferences.GetInt(nameof(InAppProductIds.removeads)) != 0;

    public static void ShowCustomAdCenter()
    {
        Trace("ShowCustomAd");
        Bridge?.ShowCustomAdCenter();
    }

    public static void ShowCustomAdTLR()
    {
        Trace("ShowCustomAd");
        Bridge?.ShowCustomAdTLR();
    }

    public static void CloseCustomAdCenter() => Bridge?.CloseCustomAdCenter();
    public static void CloseCustomAdTLR() => Bridge?.CloseCustomAdTLR();
    public static void ShowFloatIcon() => Bridge?.ShowFloatIconAd();
    public static void CloseFloatIcon() => Bridge?.CloseFloatIconAd();

    public static void Vibrate(int milliseconds)
    {
        if (VibrateEnabled) Bridge?.Vibrate(milliseconds);
    }

    public static void EventAnalytics(string key, string value) => Bridge?.OnEventAnalytics(key, value);

    /// <summary>
    /// Node events (A01 to A12) go as "node_count" with their name; the counters go under their own name with the
    /// level padded to three digits followed by the counter's number (level 5, pass: "0052").
    /// </summary>
    public static void GameAnalytics(GameAnalyticsType gameAnalyticsType, int level)
    {
        if ((int)gameAnalyticsType > 5)
            EventAnalytics("node_count", gameAnalyticsType.ToString());
        else
            EventAnalytics(gameAnalyticsType.ToString(), AnalyticsText(gameAnalyticsType, level));
    }

    /// <summary>The text a counter sends for a level: the level padded with zeros to three digits, then the counter's number.</summary>
    public static string AnalyticsText(GameAnalyticsType gameAnalyticsType, int level) =>
        level.ToString(CultureInfo.InvariantCulture).PadLeft(3, '0') + ((int)gameAnalyticsType).ToString(CultureInfo.InvariantCulture);

    public static bool IsShowFeedback() => Bridge?.IsShowFeedback() ?? false;
    public static void ShowFeedback() => Bridge?.ShowFeedback();
    public static string GetAPKChannel() => Bridge?.GetAPKChannel() ?? "";
    public static void OnRenderMain() => Bridge?.OnRenderMain();
    public static string IsShowMode() => Bridge?.IsShowMode() ?? APKMode.ALL;
    public static string IsShowModeGame() => Bridge?.IsShowModeGame() ?? APKModeGame.ALL;
    public static string IsShowModeGameName() => Bridge?.IsShowModeGameName() ?? APKModeGameName.FIVE;
    public static bool IsShowPrivacyPolicy() => Bridge?.IsShowPrivacyPolicy() ?? false;
    public static void ShowPrivacyPolicy() => Bridge?.ShowPrivacyPolicy();
    public static bool IsShowMoreGame() => Bridge?.IsShowMoreGame() ?? false;
    public static void ShowMoreGame() => Bridge?.ShowMoreGame();

    // Ad-path tracing is written at error level, but it is not a failure of the run.
    private static void Trace(string line) => Bridge?.Runtime.Log.ErrorTrace(line);

    private static void Later(float milliseconds, Action show)
    {
        if (Bridge is { } bridge) bridge.StartRoutine(Delayed(milliseconds * 0.001f, show));
    }

    private static System.Collections.IEnumerator Delayed(float seconds, Action show)
    {
        yield return Wait.RealSeconds(seconds);
        show();
    }
}
