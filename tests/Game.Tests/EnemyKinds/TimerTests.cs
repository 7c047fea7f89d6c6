/*
 * Checks the countdown ring that TimerRing.Build attaches to a followed transform: when its
 * content shows, how full it is and where it sits. Each test starts it with SetTimeAndStart, steps
 * the headless host through the wanted seconds and then reads the ring.
 */
using System.Numerics;
using Game.Gameplay.Objects;

namespace Game.Tests.EnemyKinds;

public sealed class TimerTests : IDisposable
{
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3f, 2.9, true)]
    [InlineData(3f, 3.1, false)]
    [InlineData(1.5f, 1.4, true)]
    [InlineData(0f, 0.05, false)]
    [InlineData(-2f, 0.05, false)]
    [InlineData(float.NaN, 0.05, false)]
    public void The_ring_shows_while_it_counts_down_and_hides_when_done(float seconds, double after, bool shown)
    {
        var head = _host.Level.CreateChild("Head");
        head.Transform.Position = new Vector3(-3f, 2f, 0f);
        var timer = TimerRing.Build(_host.Level, head.Transform, new Vector3(0f, 0.6f, 0f));
        _host.Host.RunFrames(1);
        Assert.False(timer.Content!.ActiveSelf);

        timer.SetTimeAndStart(seconds);
        // Moved after the start, so the position check proves following: x is -3 + 1 = -2 and y is
        // 2 + 0.6 = 2.6.
        head.Transform.Position += new Vector3(1f, 0f, 0f);
        _host.Host.RunSeconds(after);

        Assert.Equal(shown, timer.Content.ActiveSelf);
        Assert.Equal(shown, timer.IsCounting);
        // It hovers over what it follows.
        Assert.Equal(new Vector3(-2f, 2.6f, 0f), timer.Transform.Position);
        // For 3 s read after 2.9 s the upper bound is 1 - 2.9 / 3 + 0.02, about 0.053.
        if (shown) Assert.InRange(timer.Fill!.FillAmount, 0f, (float)(1 - after / seconds) + 0.02f);
    }

    [Fact]
    public void Starting_again_counts_the_new_time_from_full()
    {
        var timer = TimerRing.Build(_host.Level, _host.Level.Transform, Vector3.Zero);
        timer.SetTimeAndStart(2f);
        _host.Host.RunSeconds(1.5);
        timer.SetTimeAndStart(2f);
        _host.Host.RunSeconds(1.5);
        Assert.True(timer.Content!.ActiveSelf);
        // 1.5 s of the new 2 s are gone, which leaves 0.25; had the first 1.5 s counted too, the
        // ring would be done and hidden.
        Assert.InRange(timer.Fill!.FillAmount, 0.2f, 0.3f);
    }
}
