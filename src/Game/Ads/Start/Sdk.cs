namespace Game.Ads.Start;

/// <summary>The neutral platform layer written for mini-game platforms: the current platform object and the names it speaks in.</summary>
public static class Sdk
{
    private static readonly Lazy<SdkBase> Current = new(() => new SdkBase());

    /// <summary>The platform object every small view talks to; the neutral default, made on first use.</summary>
    public static SdkBase CurrentSDK => Current.Value;

    public static SdkPlatform Platform { get; } = SdkPlatform.Editor;

    /// <summary>The desktop build behaves as the editor: the neutral object answers its callbacks at once.</summary>
    public static bool IsEditor { get; } = true;

    public enum SdkPlatform
    {
        Editor = 0,
        WXMini = 1,
        ZIJIEMini = 2,
        VIVOMini = 3,
        OPPOMini = 4,
        QQMini = 5,
        KUAISHOUMini = 6,
        XIAOMIMini = 7,
        MEIZUMini = 8,
        HUAWEIMini = 9,
        Android = 10,
        IOS = 11,
    }

    public enum AdType { RewardVideo = 0, Banner = 1, Insert = 2, Box = 3 }

    public enum ShareType { Message = 0, Video = 1 }

    public enum BannerPos { Top = 0, Bottom = 1 }

    public enum ScreenOrientation { Portrait = 0, Landscape = 1 }

    public enum RecordingState
    {
        RECORD_STARTING = 0,
        RECORD_STARTED = 1,
        RECORD_PAUSING = 2,
        RECORD_PAUSED = 3,
        RECORD_STOPING = 4,
        RECORD_STOPED = 5,
        RECORD_COMPLETED = 6,
        RECORD_ERROR = 7,
        RECORD_VIDEO_TOO_SHORT = 8,
    }

    /// <summary>How a platform lays out its ads.</summary>
    public sealed class CustomAdData
    {
        public int ScreenOrientation { get; set; }
        public int BannerPos { get; set; } = (int)Sdk.BannerPos.Bottom;
        public int BannerWidth { get; set; }
        public int BannerHeight { get; set; }
    }
}
