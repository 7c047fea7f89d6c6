namespace Game.Ads.Start;

/// <summary>
/// A platform object. This neutral one shows no ads, records and shares nothing, and answers the callbacks that
/// would report success at once; <see cref="Quit"/> stops the run.
/// </summary>
public class SdkBase
{
    private readonly Engine.Application? _application;

    /// <summary>A platform object that quits the whole process.</summary>
    public SdkBase() { }

    /// <summary>A platform object that quits through the engine's <paramref name="application"/>.</summary>
    public SdkBase(Engine.Application application) => _application = application;

    public Sdk.CustomAdData CustomAdData { get; private set; } = new();

    public virtual void Init(Action? completeCallback, Sdk.CustomAdData? customAdData)
    {
        if (customAdData is not null) CustomAdData = customAdData;
        if (completeCallback is not null && Sdk.IsEditor) completeCallback();
    }

    public virtual void ShowAdType(Sdk.AdType adType) => ShowAdType(adType, null, null, null, "");

    public virtual void ShowAdType(Sdk.AdType adType, Action<bool>? closeCallback, Action? loadCallback, Action<string>? errorCallback, string adName)
    {
        if (closeCallback is not null && Sdk.IsEditor) closeCallback(true);
    }

    public virtual void HideAdType(Sdk.AdType adType) { }

    public virtual void StartRecording(Action? startCallback, Action<string>? errorCallback, Action<string>? completeCallback) { }

    public virtual void EndRecording(Action<string>? endCallback) { }

    public virtual Sdk.RecordingState GetRecordingState() => Sdk.RecordingState.RECORD_STARTING;

    public virtual void Share(Sdk.ShareType shareType, Action<Sdk.ShareType>? shareCallback) { }

    public virtual void Quit()
    {
        if (_application is not null) _application.Quit(0);
        else Environment.Exit(0);
    }

    public virtual void Pay(string productId, string productName, float price, Action<bool>? payResult, int productCount)
    {
        if (payResult is not null && Sdk.IsEditor) payResult(true);
    }

    public virtual void PayMissOrder(Action<string>? paymissOrderCallback) { }

    public virtual void RewardExchange(string rewardCode, Action<bool, string, string, string>? exchangeCallback)
    {
        if (exchangeCallback is not null && Sdk.IsEditor) exchangeCallback(true, "", "", "");
    }
}
