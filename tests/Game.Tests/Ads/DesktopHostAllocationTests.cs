using Engine;
using Game.Ads;
using Game.Tests.Flow;

namespace Game.Tests.Ads;

[Collection(MeasuredAloneCollection.Name)]
public sealed class DesktopHostAllocationTests
{
    private const int WarmUpFrames = 10;
    private const int MeasuredFrames = 120;

    [Theory]
    [InlineData(AdsMode.Off)]
    [InlineData(AdsMode.Simulate)]
    public void The_desktop_host_with_nothing_due_adds_nothing_to_a_frame(AdsMode mode)
    {
        using var game = new GameHost(ads: mode);
        game.Host.RunFrames(100);
        // A simulated video keeps an answer waiting for the whole window; only its log line is allocated before it.
        if (mode == AdsMode.Simulate) ADHelper.ShowVideo(() => { }, () => { });

        var allocated = AllocatedOver(game.Host, MeasuredFrames);

        // The answer is still waiting after the warm-up and the measured frames.
        Assert.True((WarmUpFrames + MeasuredFrames) * HeadlessHost.DefaultFrameTime < DesktopHostActivity.SimulatedDelay);
        Assert.Equal(0, allocated);
    }

    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        // What earlier tests left behind is collected first, so no collection of theirs runs inside the window, and a
        // few frames refill whatever the runtime's own caches gave up in that collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        host.RunFrames(WarmUpFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
