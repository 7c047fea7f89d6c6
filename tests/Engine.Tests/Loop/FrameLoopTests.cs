/*
 * Checks the frame loop's timing rules and the services around it: fixed steps under time scaling,
 * run limits, seeded random numbers, the clock, the data folder and frame statistics. The loop
 * tests attach a component that counts its fixed updates, advance the engine by seconds or by
 * frames and compare the counts. The fixed step is 0.02 s of real time, so 50 steps are expected
 * per real second.
 */
using Engine.Scene;

namespace Engine.Tests.Loop;

public sealed class FrameLoopTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }
        public float LastDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Slow motion shortens the step instead of running fewer: at scale 0.1 there are still about
    /// 50 steps, each of 0.02 * 0.1 = 0.002 s. One step either way is allowed because frames and
    /// steps do not line up exactly.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 50)]
    [InlineData(0.1f, 50)]
    public void Slow_motion_keeps_the_same_number_of_steps_per_real_second(float scale, int expectedSteps)
    {
        var counter = _engine.Create().AddComponent<StepCounter>();
        _engine.Runtime.Time.SetSlowMotion(scale);
        _engine.Host.RunSeconds(1.0);
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
        Assert.Equal(0.02f * scale, counter.LastDelta, 5);
        Assert.Equal(scale, _engine.Runtime.Time.TimeSinceStart, 2);
    }

    [Fact]
    public void Time_scale_zero_runs_no_steps_and_owes_none_afterwards()
    {
        var counter = _engine.Create().AddComponent<StepCounter>();
        var time = _engine.Runtime.Time;
        time.TimeScale = 0f;
        _engine.Host.RunSeconds(2.0);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0.0, time.TimeSinceStart);
        Assert.True(time.UnscaledTimeSinceStart >= 2.0 - 1e-6);

        // Two seconds at 0.02 s would be 100 steps. At most one may run now, so the paused time
        // was not saved up.
        time.RestoreNormalSpeed();
        _engine.Host.Frame();
        Assert.InRange(counter.Steps, 0, 1);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_capped_number_of_steps()
    {
        var counter = _engine.Create().AddComponent<StepCounter>();
        // Five seconds would need 250 steps. The cap discards the excess, which is why the next
        // 0.02 s frame adds exactly one step.
        _engine.Runtime.Frame(5f);
        Assert.Equal(_engine.Runtime.Time.MaxStepsPerFrame, counter.Steps);
        _engine.Runtime.Frame(0.02f);
        Assert.Equal(_engine.Runtime.Time.MaxStepsPerFrame + 1, counter.Steps);
    }

    /// <summary>
    /// Float rounding makes the nearest count matter: 1.0 / 0.02f is just above 50, so rounding up
    /// would run 51 frames, while 10.0 / (1f / 60f) is just below 600, so truncating would run 599.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1.0, 50)]
    [InlineData(1f / 60f, 10.0, 600)]
    [InlineData(0.03f, 0.3, 10)]
    public void Run_seconds_runs_the_nearest_whole_number_of_frames(float frameTime, double seconds, int frames)
    {
        var host = new HeadlessHost(_engine.Runtime, frameTime);
        host.RunSeconds(seconds);
        Assert.Equal(frames, _engine.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Bad_time_scales_are_refused(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Runtime.Time.TimeScale = scale);

    [Fact]
    public void Headless_host_stops_at_its_limits_or_when_the_game_quits()
    {
        Assert.Equal(0, _engine.Host.Run(new HostLimits(Frames: 30)));
        Assert.Equal(30, _engine.Runtime.Time.FrameCount);
        // Limits count from the start of each Run call, so one second adds 30 frames to the 30
        // already run.
        Assert.Equal(0, _engine.Host.Run(new HostLimits(Seconds: 1.0)));
        Assert.Equal(60, _engine.Runtime.Time.FrameCount);

        _engine.Create().AddComponent(new QuitAfter(5));
        // Without limits only the game's own quit ends the run, and Run returns the code passed to
        // Quit.
        Assert.Equal(3, _engine.Host.Run(new HostLimits()));
    }

    private sealed class QuitAfter(int frames) : Component
    {
        private int _seen;

        protected override void Update()
        {
            if (++_seen == frames) Runtime.Application.Quit(3);
        }
    }

    [Fact]
    public void Seeded_random_repeats_and_clock_can_be_frozen()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 20; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));

        var clock = new Clock();
        var moment = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        clock.Freeze(moment);
        // Exact equality holds because a frozen clock moves only when it is advanced.
        clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(moment.AddHours(25), clock.UtcNow);
    }

    [Theory]
    [InlineData(null, "/xdg", "/xdg/Game")]
    [InlineData("/explicit/dir", "/xdg", "/explicit/dir")]
    [InlineData(null, "relative/ignored", null)]
    public void Data_folder_prefers_explicit_then_xdg(string? explicitDir, string xdg, string? expected)
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when an assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var resolved = DataFolder.Resolve("Game", explicitDir);
            // A relative XDG path is ignored, and the folder falls back to .local/share.
            if (expected is null) Assert.EndsWith(Path.Combine(".local", "share", "Game"), resolved);
            else Assert.Equal(expected, resolved);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Fact]
    public void Frame_statistics_give_the_mean_and_the_99th_percentile()
    {
        var stats = new FrameStatistics();
        for (var i = 0; i < 99; i++) stats.AddFrame(0.002);
        stats.AddFrame(0.5);
        Assert.Equal((99 * 0.002 + 0.5) / 100, stats.MeanFrameSeconds, 9);
        // One slow frame in 100 raises the mean to 0.00698 but leaves the percentile at 0.002. A
        // second one, in 101 frames, is enough to move it.
        Assert.Equal(0.002, stats.Percentile99FrameSeconds, 4);
        stats.AddFrame(0.5);
        Assert.Equal(0.25, stats.Percentile99FrameSeconds, 4);
    }
}
