/*
 * Checks how a request for a rewarded video or a payment is answered when the game runs on the
 * desktop host. Each test builds its own GameHost with an ads mode, asks through ADHelper or
 * straight through the SDKManager bridge, and counts which callbacks ran. A simulated answer
 * arrives only while the host runs frames, so the tests run it past SimulatedDelay before they
 * read the final counts. The runtime's log shows whether a call reached the host and whether one
 * failed.
 */
using Game.Ads;
using Game.Tests.Flow;

namespace Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Counts calls by the start of their log message. The opening bracket ends the name, so "pay"
    /// does not also count a longer method name that begins with it.
    /// </summary>
    private static int HostCalls(GameHost game, string method) =>
        game.Runtime.Log.Recent.Count(e => e.Message.StartsWith("desktop host: " + method + "(", StringComparison.Ordinal));

    [Fact]
    public void On_the_desktop_without_ads_a_video_pays_inside_the_call_and_none_is_shown()
    {
        using var game = new GameHost();
        var (paid, failed) = (0, 0);

        ADHelper.ShowVideo(() => paid++, () => failed++);

        // No frame has run yet, so the payment must have come from inside ShowVideo.
        Assert.Equal(1, paid);
        // Running past the delay shows that no second answer follows.
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);
        Assert.Equal((1, 0), (paid, failed));
        Assert.Equal(0, HostCalls(game, "showRewardVideoAd"));
        Assert.DoesNotContain(game.Runtime.Log.Failures, e => e.Message.Contains("ShowVideo", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdsMode.Simulate, 1, 0)]
    [InlineData(AdsMode.SimulateFail, 0, 1)]
    public void A_simulated_host_answers_on_a_later_frame_and_only_the_newer_request_is_answered(AdsMode mode, int paid, int failed)
    {
        using var game = new GameHost(ads: mode);
        var (firstPaid, firstFailed, secondPaid, secondFailed) = (0, 0, 0, 0);

        ADHelper.ShowVideo(() => firstPaid++, () => firstFailed++);
        ADHelper.ShowVideo(() => secondPaid++, () => secondFailed++);

        Assert.Equal((0, 0), (secondPaid, secondFailed));
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);
        // Both calls reach the host, but the second request takes the place of the first one's
        // handlers, so the first is neither paid nor failed.
        Assert.Equal((0, 0), (firstPaid, firstFailed));
        Assert.Equal((paid, failed), (secondPaid, secondFailed));
        Assert.Equal(2, HostCalls(game, "showRewardVideoAd"));
    }

    [Fact]
    public void A_failing_host_call_is_logged_and_the_handlers_wait_for_the_hosts_answer()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        var bridge = SDKManager.Instance!;
        var (paid, failed) = (0, 0);

        // An id the host cannot take makes the call itself fail.
        bridge.ShowVideo("one", _ => paid++, _ => failed++);
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        Assert.Contains(game.Runtime.Log.Failures, e => e.Message.Contains("host call showRewardVideoAd", StringComparison.Ordinal));
        Assert.Equal((0, 0), (paid, failed));
        bridge.SendMessage("OnShowVideoSuccessed", "1");
        // The first answer uses up the pending handlers, so repeating it must leave paid at 1.
        bridge.SendMessage("OnShowVideoSuccessed", "1");
        Assert.Equal((1, 0), (paid, failed));
    }

    [Fact]
    public void An_answer_without_a_pending_request_does_nothing()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        var bridge = SDKManager.Instance!;

        bridge.SendMessage("OnShowVideoFailed", "1");
        bridge.SendMessage("OnPayFailed", "1");

        Assert.Null(bridge.ON_VIDEO_SUCCESSED);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    [Fact]
    public void A_reward_that_asks_for_the_next_video_keeps_that_request()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        var paid = 0;

        // The second request is made while the first answer is still being handled. If the bridge
        // cleared its handlers after calling them, it would drop the new request and paid would
        // stop at 1.
        ADHelper.ShowVideo(() => { if (++paid == 1) ADHelper.ShowVideo(() => paid++, () => { }); }, () => { });
        // The two delays run one after the other, because the second request starts only when the
        // first is answered.
        game.Host.RunSeconds(2 * DesktopHostActivity.SimulatedDelay + 1);

        Assert.Equal(2, paid);
    }

    [Theory]
    [InlineData(AdsMode.Off, 1, 0, 0)]
    [InlineData(AdsMode.Simulate, 1, 0, 1)]
    [InlineData(AdsMode.SimulateFail, 0, 1, 1)]
    public void A_payment_follows_the_desktop_hosts_mode(AdsMode mode, int paid, int failed, int sent)
    {
        using var game = new GameHost(ads: mode);
        var (bought, cancelled) = (0, 0);

        // With ads off the purchase succeeds without a "pay" call to the host, hence sent is 0 in
        // that case.
        SDKManager.Instance!.Pay("7", "coins", _ => bought++, _ => cancelled++);
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        Assert.Equal((paid, failed), (bought, cancelled));
        Assert.Equal(sent, HostCalls(game, "pay"));
    }

    [Fact]
    public void A_second_bridge_removes_itself_and_the_first_keeps_working()
    {
        using var game = new GameHost();
        var first = SDKManager.Instance!;

        var second = game.Runtime.Scenes.GetOrCreateScene("Extra").CreateGameObject("SDKManager").AddComponent<SDKManager>();
        game.Host.RunFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, SDKManager.Instance);
    }
}
