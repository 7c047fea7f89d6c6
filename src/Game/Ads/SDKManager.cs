using System.Globalization;
using Engine.Input;
using Engine.Scene;

namespace Game.Ads;

/// <summary>
/// The bridge to the host activity: calls host methods by name, every call guarded so a failure is logged and the
/// default returned, and receives the host's answers as named messages. One lives for the whole run.
/// </summary>
#pragma warning disable IDE1006 // the host and the reward screens know these members by these names
public sealed class SDKManager : Component
{
    /// <summary>A rewarded-video handler; <c>id</c> is the host's request id.</summary>
    public delegate void AD_CALLBACK(string id);
    /// <summary>A payment handler; <c>id</c> is the product id.</summary>
    public delegate void PAY_CALLBACK(string id);

    private static readonly AsyncLocal<SDKManager?> Live = new();

    /// <summary>The single live bridge of this run, or null before one starts.</summary>
    public static SDKManager? Instance => Live.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The host analytics service's application key, from configuration; the bridge never reads it.</summary>
    public string? AnalyticsKey { get; set; }
    /// <summary>The current host activity; every host call goes to it. Null on a platform without a host.</summary>
    public IHostActivity? currActivity { get; private set; }
    /// <summary>When true, reward screens hold back their skip button for a while after the video button shows.</summary>
    public bool isDelayShow { get; set; }
    public AD_CALLBACK? ON_VIDEO_SUCCESSED { get; private set; }
    public AD_CALLBACK? ON_VIDEO_FAILED { get; private set; }
    public PAY_CALLBACK? ON_PAY_SUCCESSED { get; private set; }
    public PAY_CALLBACK? ON_PAY_FAILED { get; private set; }

    /// <summary>True once a host activity is attached: the embedding platform (Android, or the desktop host).</summary>
    public bool HasHost => currActivity is not null;

    protected override void Awake()
    {
        if (Instance is { } other && other.Runtime == Runtime)
        {
            GameObject.Destroy();
            return;
        }
        Live.Value = this;
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        InitSDK();
    }

    protected override void OnDestroy()
    {
        if (Live.Value == this) Live.Value = null;
    }

    /// <summary>Finds the host activity that embeds the game (a component beside the bridge).</summary>
    public void InitSDK() => currActivity = GetComponent<IHostActivity>();

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape)) return;
        if (HasHost) Guarded("quit");
        else Runtime.Log.Info("quit");
    }

    public bool GetSwitch()
    {
        Runtime.Log.ErrorTrace("GetSwitch");
        return HasHost && Query("isShowAdButton", false);
    }

    public void ShowVideo(string id, AD_CALLBACK? on_successed, AD_CALLBACK? on_failed)
    {
        Runtime.Log.ErrorTrace("showRewardVideoAd");
        if (!GetSwitch())
        {
            on_successed?.Invoke(id);
            return;
        }
        ON_VIDEO_SUCCESSED = on_successed is null ? null : x => on_successed(x);
        ON_VIDEO_FAILED = on_failed is null ? null : x => on_failed(x);
        Runtime.Log.ErrorTrace("showRewardVideoAd-send");
        Guarded(() => currActivity!.Call("showRewardVideoAd", int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture)), "showRewardVideoAd");
    }

    public void ShowPage()
    {
        Runtime.Log.ErrorTrace("showInterstitialAd_1");
        if (HasHost) Guarded("showInterstitialAd", 1);
    }

    public void ShowPage2()
    {
        Runtime.Log.ErrorTrace("showInterstitialAd_2");
        if (HasHost) Guarded("showInterstitialAd", 2);
    }

    public void ShowBanner()
    {
        Runtime.Log.ErrorTrace("ShowBanner");
        if (HasHost)
        {
            Runtime.Log.ErrorTrace("ShowBanner_send");
            Guarded("closeBannerAd");
            Guarded("showBannerAd", "BOTTOM");
        }
        Runtime.Log.Info("展示banner");
    }

    public void CloseBanner()
    {
        if (HasHost) Guarded("closeBannerAd");
        Runtime.Log.Info("关闭banner");
    }

    public void ShowNativeBannerAd()
    {
        Runtime.Log.ErrorTrace("ShowNativeBannerAd");
        Guarded("showNativeBannerAd");
    }

    public void ShowDefaultBannerAd() => Guarded("showDefaultBannerAd");
    public void ShowFloatIconAd() => Guarded("showFloatIconAd");
    public void CloseFloatIconAd() => Guarded("closeFloatIconAd");
    public void Vibrate(int milliseconds) => Guarded("vibrateShort", milliseconds);

    /// <summary>Stops a running vibration; not guarded, so a failure reaches the caller.</summary>
    public void CancelVirate()
    {
        var vibrator = Host().Call("getSystemService", "vibrator") as IHostActivity
            ?? throw new InvalidOperationException("the host has no vibrator service");
        vibrator.Call("cancel");
    }

    public void OnEventAnalytics(string key, string value) => Guarded("onEventAnalytics", key, value);
    public bool IsShowFeedback() => Query("isShowFeedback", false);

    /// <summary>Opens the host's feedback page; not guarded.</summary>
    public void ShowFeedback() => Host().Call("showFeedback");

    public string GetAPKChannel() => Query("getApkChannel", "");
    public void OnRenderMain() => Guarded("onRenderMain");
    public string IsShowMode() => Query("isShowMode", APKMode.ALL);
    public string IsShowModeGame() => Query("isShowModeGame", APKModeGame.ALL);
    public string IsShowModeGameName() => Query("isShowModeGameName", APKModeGameName.FIVE);
    public bool IsShowPrivacyPolicy() => Query("isShowPrivacyPolicy", false);
    public void ShowPrivacyPolicy() => Guarded("showPrivacyPolicy");
    public bool IsShowMoreGame() => Query("isShowMoreGame", false);
    public void ShowMoreGame() => Guarded("showMoreGame");
    public bool GetPaySwitch() => HasHost && Query("isShowShopButton", false);

    public void Pay(string id, string desc, PAY_CALLBACK? on_successed, PAY_CALLBACK? on_failed)
    {
        if (!GetPaySwitch())
        {
            on_successed?.Invoke(id);
            return;
        }
        ON_PAY_SUCCESSED = on_successed;
        ON_PAY_FAILED = on_failed;
        Guarded(() => currActivity!.Call("pay", int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture), desc), "pay");
    }

    /// <summary>Tells the host an order was delivered; <paramref name="goodsId"/> must be a whole number.</summary>
    public void PayOrderAttach(string goodsId)
    {
        _ = int.Parse(goodsId, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (HasHost) Guarded("payOrderAttachSuccessed");
    }

    public void PayOrderAttachStart()
    {
        if (HasHost) Guarded("payOrderAttachStart");
    }

    public string GetSDKConfig() => Query("getSDKConf", "");

    public void ShowCustomAdCenter()
    {
        Runtime.Log.ErrorTrace("ShowCustomAdCenter");
        Runtime.Log.Info("展示CustomAdCenter");
    }

    public void CloseCustomAdCenter()
    {
        Runtime.Log.Trace("CloseCustomAdCenter");
        Runtime.Log.Info("关闭CustomAdCenter");
    }

    public void ShowCustomAdTLR()
    {
        Runtime.Log.Trace("ShowCustomAdTLR");
        Runtime.Log.Info("展示CustomAdTLR");
    }

    public void CloseCustomAdTLR()
    {
        Runtime.Log.Trace("CloseCustomAdTLR");
        Runtime.Log.Info("关闭CustomAdTLR");
    }

    /// <summary>Delivers a message from the host by its method name; an unknown name is logged and dropped.</summary>
    public void SendMessage(string method, string argument)
    {
        switch (method)
        {
            case nameof(OnShowVideoSuccessed): OnShowVideoSuccessed(argument); break;
            case nameof(OnShowVideoFailed): OnShowVideoFailed(argument); break;
            case nameof(OnPaySuccessed): OnPaySuccessed(argument); break;
            case nameof(OnPayFailed): OnPayFailed(argument); break;
            case nameof(callback): callback(argument); break;
            default: Runtime.Log.Warning("The host sent an unknown message: " + method); break;
        }
    }

    public void OnShowVideoSuccessed(string id)
    {
        var handler = ON_VIDEO_SUCCESSED;
        ClearVideo();
        handler?.Invoke(id);
    }

    public void OnShowVideoFailed(string id)
    {
        var handler = ON_VIDEO_FAILED;
        ClearVideo();
        handler?.Invoke(id);
    }

    public void OnPaySuccessed(string id)
    {
        var handler = ON_PAY_SUCCESSED;
        ClearPay();
        handler?.Invoke(id);
    }

    public void OnPayFailed(string id)
    {
        var handler = ON_PAY_FAILED;
        ClearPay();
        handler?.Invoke(id);
    }

    public void callback(string resultStr) => Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "result string = {0}.....", resultStr));

    // Cleared before the handler runs, so a handler that asks for the next video keeps its new request.
    private void ClearVideo() => (ON_VIDEO_SUCCESSED, ON_VIDEO_FAILED) = (null, null);
    private void ClearPay() => (ON_PAY_SUCCESSED, ON_PAY_FAILED) = (null, null);

    private IHostActivity Host() => currActivity ?? throw new InvalidOperationException("no host activity");

    private void Guarded(string method, params object?[] args) => Guarded(() => Host().Call(method, args), method);

    private T Query<T>(string method, T fallback)
    {
        try
        {
            return Host().Call(method) is T answer ? answer : fallback;
        }
        catch (Exception e)
        {
            Runtime.Log.Exception(e, "host call " + method);
            return fallback;
        }
    }

    private void Guarded(Action call, string method)
    {
        try { call(); }
        catch (Exception e) { Runtime.Log.Exception(e, "host call " + method); }
    }
}
#pragma warning restore IDE1006
