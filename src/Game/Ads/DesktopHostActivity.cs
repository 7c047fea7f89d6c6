using System.Globalization;
using Engine.Scene;

namespace Game.Ads;

/// <summary>
/// The host activity when the game runs on the desktop. With ads off it is a platform without ads: it says no to
/// the ad and shop switches, and interstitials, banners and payments only leave a log line. Simulating, it answers
/// every video and payment through the bridge's named messages after <see cref="SimulatedDelay"/> seconds of real
/// time, with success or (<see cref="AdsMode.SimulateFail"/>) failure.
/// </summary>
public sealed class DesktopHostActivity : Component, IHostActivity
{
    /// <summary>How long a simulated video or payment takes before the host answers.</summary>
    public const float SimulatedDelay = 3f;

    private readonly List<(string Message, string Id, float Left)> _answers = new();
    private readonly List<(string Message, string Id)> _due = new();
    private DesktopAdOverlay? _overlay;

    public AdsMode Mode { get; set; }

    // The back key's "quit" is left to the window's own close button on the desktop, so it is only logged.

    private bool Simulating => Mode != AdsMode.Off;

    protected override void Start()
    {
        // In a window the player answers the simulated ads; headless runs answer after the same delay on their own.
        if (Simulating && !Runtime.Application.IsHeadless) _overlay = DesktopAdOverlay.Build(GameObject.Scene);
    }

    public object? Call(string method, params object?[] args)
    {
        var shown = string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
        // The analytics values are game data, not secrets; the key itself never passes through here.
        Runtime.Log.Trace($"desktop host: {method}({shown})" + (Simulating ? "" : " (ads off)"));
        switch (method)
        {
            case "isShowAdButton":
            case "isShowShopButton":
                return Simulating;
            case "showRewardVideoAd":
                Answer("OnShowVideo", Text(args[0]), (overlay, done) => overlay.ShowVideo(SimulatedDelay, done));
                return null;
            case "pay":
                Answer("OnPay", Text(args[0]), (overlay, done) => overlay.ShowPayment(Text(args[0]), Text(args[1]), done));
                return null;
            case "showInterstitialAd" when _overlay is not null:
                _overlay.ShowInterstitial(Convert.ToInt32(args[0], CultureInfo.InvariantCulture));
                return null;
            case "showBannerAd" when _overlay is not null:
                _overlay.ShowBanner();
                return null;
            case "closeBannerAd" when _overlay is not null:
                _overlay.CloseBanner();
                return null;
            case "isShowFeedback" or "isShowPrivacyPolicy" or "isShowMoreGame":
                return false;
            case "getApkChannel" or "getSDKConf":
                return "";
            case "isShowMode":
                return APKMode.ALL;
            case "isShowModeGame":
                return APKModeGame.ALL;
            case "isShowModeGameName":
                return APKModeGameName.FIVE;
            case "showInterstitialAd" or "showBannerAd" or "closeBannerAd" or "showNativeBannerAd" or "showDefaultBannerAd"
                or "showFloatIconAd" or "closeFloatIconAd" or "vibrateShort" or "onEventAnalytics" or "showFeedback"
                or "onRenderMain" or "showPrivacyPolicy" or "showMoreGame" or "payOrderAttachSuccessed" or "payOrderAttachStart" or "quit":
                return null;
            default:
                throw new MissingMethodException("The desktop host has no method " + method);
        }
    }

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private void Answer(string message, string id, Action<DesktopAdOverlay, Action<bool>> show)
    {
        if (!Simulating) return;
        var outcome = Mode == AdsMode.SimulateFail ? "Failed" : "Successed";
        if (_overlay is null)
        {
            _answers.Add((message + outcome, id, SimulatedDelay));
            return;
        }
        // Skipping or cancelling fails; finishing or buying gives the mode's outcome. The answer goes out next frame.
        show(_overlay, finished => _answers.Add((message + (finished ? outcome : "Failed"), id, 0f)));
    }

    protected override void Update()
    {
        // A paused game gets no answer meanwhile: the video or payment waits for the player too.
        for (var i = 0; i < _answers.Count; i++)
        {
            var (message, id, left) = _answers[i];
            _answers[i] = (message, id, left - Time.PlayDeltaTime);
        }
        // Answers go out on a later frame than the call, through the bridge's messages, as a real host's would.
        // The due list is kept between frames: this runs every frame and must not allocate while nothing is due.
        foreach (var (message, id, left) in _answers)
            if (left <= 0f) _due.Add((message, id));
        if (_due.Count == 0) return;
        _answers.RemoveAll(static a => a.Left <= 0f);
        var bridge = GetComponent<SDKManager>();
        try
        {
            foreach (var (message, id) in _due) bridge?.SendMessage(message, id);
        }
        finally
        {
            _due.Clear();
        }
    }
}
