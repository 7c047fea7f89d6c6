/*
 * Runs the launcher inside the test process with ready-made options, skipping the command-line
 * parser, and reads back the JSON report it writes. The runs check the frame and physics counts
 * for a given simulated time, the timing of level loads and start-up, and the exit code for an
 * unknown scene.
 */
using System.Text.Json;
using Game.Boot;

namespace Game.Tests.Boot;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs share no save, log or report.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "game-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is not made by this class but left to the run, so it may be missing here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Headless_run_stops_after_its_simulated_seconds_and_writes_the_report()
    {
        var report = Path.Combine(_dir, "report.json");
        var code = GameLauncher.Run(new GameOptions { Headless = true, DataDir = _dir, Seconds = 10, ReportPath = report, Seed = 3 });
        Assert.Equal(0, code);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // 10 simulated seconds at 60 frames each give 600 frames.
        Assert.Equal(600, root.GetProperty("frames").GetInt64());
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        // A headless run is not held to real time, so ten simulated seconds must take less than
        // ten on the wall clock.
        Assert.True(root.GetProperty("wallSeconds").GetDouble() < 10.0);
        // Physics steps 50 times a simulated second, so 10 seconds give 500 steps, fewer than the
        // frames.
        Assert.Equal(500, root.GetProperty("physicsSteps").GetInt64());
        foreach (var field in new[] { "meanFrameMilliseconds", "p99FrameMilliseconds", "meanPhysicsStepMilliseconds", "errorCount", "errors" })
            Assert.True(root.TryGetProperty(field, out _), field);
        Assert.True(File.Exists(Path.Combine(_dir, "game.log")));
    }

    [Fact]
    public void Report_gives_each_level_load_its_build_time_and_frames_and_the_start_up_to_the_main_menu()
    {
        var report = Path.Combine(_dir, "report.json");
        Assert.Equal(0, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _dir, Seconds = 3, ReportPath = report, Seed = 3 }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var startUp = root.GetProperty("startUpSeconds").GetDouble();
        Assert.True(double.IsFinite(startUp) && startUp > 0, $"start-up {startUp}");
        var loads = root.GetProperty("levelLoads");
        Assert.True(loads.GetArrayLength() >= 1);
        foreach (var load in loads.EnumerateArray())
        {
            var work = load.GetProperty("workMilliseconds").GetDouble();
            Assert.True(double.IsFinite(work) && work > 0, $"work {work}");
            // Even the quickest load must be counted as taking at least one frame.
            Assert.True(load.GetProperty("frames").GetInt64() >= 1);
            // Readers of the report keep the seconds on the game's clock.
            Assert.True(load.TryGetProperty("loadSeconds", out _));
        }
    }

    [Fact]
    public void Unknown_scene_exits_with_code_2()
    {
        Assert.Equal(2, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _dir, Frames = 1, Scene = "no-such-scene" }));
    }
}
