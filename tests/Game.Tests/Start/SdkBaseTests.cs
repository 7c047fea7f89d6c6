/*
 * Pins down what SdkBase does by calling it directly and collecting what its callbacks report. The
 * operations that answer do so inside the call, so the tests assert without running a frame, and
 * the others must leave a shared flag untouched. Only the quit test needs a Runtime, because Quit
 * acts on the application object passed to the constructor.
 */
using Engine;
using Game.Ads.Start;

namespace Game.Tests.Start;

/// <summary>The neutral platform object: it answers success at once, does nothing else, and quits through the engine.</summary>
public sealed class SdkBaseTests
{
    [Fact]
    public void The_neutral_layer_is_the_editor()
    {
        // Reading the property twice must give the same instance, not a new object per read.
        Assert.Same(Sdk.CurrentSDK, Sdk.CurrentSDK);
        Assert.Equal(Sdk.SdkPlatform.Editor, Sdk.Platform);
        Assert.True(Sdk.IsEditor);
        Assert.Equal((int)Sdk.BannerPos.Bottom, new Sdk.CustomAdData().BannerPos);
        Assert.Equal(Sdk.RecordingState.RECORD_STARTING, Sdk.CurrentSDK.GetRecordingState());
    }

    /// <summary>
    /// Each name has to be known to the first switch in the test below. One without a case there
    /// would leave the answers empty and fail.
    /// </summary>
    public static TheoryData<string> Answered => ["Init", "ShowAdType", "Pay", "RewardExchange"];

    [Theory]
    [MemberData(nameof(Answered))]
    public void The_callbacks_that_report_success_are_answered_at_once_with_success(string operation)
    {
        var platform = new SdkBase();
        var answers = new List<string>();
        switch (operation)
        {
            case "Init": platform.Init(() => answers.Add("done"), null); break;
            // The closed, loaded and error callbacks all write to the same list, so the single
            // expected entry also proves that loaded and error stayed silent.
            case "ShowAdType": platform.ShowAdType(Sdk.AdType.RewardVideo, closed => answers.Add("closed " + closed), () => answers.Add("loaded"), e => answers.Add(e), "video"); break;
            case "Pay": platform.Pay("1", "coins", 0.99f, paid => answers.Add("paid " + paid), 1); break;
            case "RewardExchange": platform.RewardExchange("CODE", (ok, a, b, c) => answers.Add($"{ok}|{a}|{b}|{c}")); break;
        }
        // A bool prints as True, and the three further values of RewardExchange print as nothing,
        // which leaves only the bars in "True|||".
        string expected = operation switch { "Init" => "done", "ShowAdType" => "closed True", "Pay" => "paid True", _ => "True|||" };
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Init_keeps_the_ad_data_given_and_the_fresh_one_otherwise()
    {
        var platform = new SdkBase();
        var fresh = platform.CustomAdData;
        // Null is allowed for both arguments: there is nobody to call back, and the ad data made
        // with the object stays in place.
        platform.Init(null, null);
        Assert.Same(fresh, platform.CustomAdData);
        var data = new Sdk.CustomAdData { BannerPos = (int)Sdk.BannerPos.Top, BannerWidth = 320, BannerHeight = 50 };
        platform.Init(null, data);
        Assert.Same(data, platform.CustomAdData);
    }

    [Fact]
    public void The_rest_do_nothing_and_call_nobody_back()
    {
        var platform = new SdkBase();
        var called = false;
        platform.ShowAdType(Sdk.AdType.Banner);
        platform.HideAdType(Sdk.AdType.Banner);
        // All six callbacks in this test set the same flag, so one assertion at the end covers
        // them.
        platform.StartRecording(() => called = true, _ => called = true, _ => called = true);
        platform.EndRecording(_ => called = true);
        platform.Share(Sdk.ShareType.Video, _ => called = true);
        platform.PayMissOrder(_ => called = true);
        Assert.False(called);
    }

    [Fact]
    public void Quit_stops_the_run_with_exit_code_0()
    {
        var data = Path.Combine(Path.GetTempPath(), "sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // The runtime is disposed on leaving the try block, before the finally block deletes
            // the folder it was given.
            using var runtime = new Runtime(new RuntimeOptions { DataPath = data, WriteLogFile = false });
            new SdkBase(runtime.Application).Quit();
            Assert.True(runtime.Application.IsQuitRequested);
            Assert.Equal(0, runtime.Application.ExitCode);
        }
        finally { Directory.Delete(data, true); }
    }
}
