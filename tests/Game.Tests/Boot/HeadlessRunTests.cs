using System.Text.Json;
using Game.Boot;

namespace Game.Tests.Boot;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "game-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        Assert.Equal(600, root.GetProperty("frames").GetInt64());
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() < 10.0);
        Assert.Equal(500, root.GetProperty("physicsSteps").GetInt64());
        foreach (var field in new[] { "meanFrameMilliseconds", "p99FrameMilliseconds", "meanPhysicsStepMilliseconds", "errorCount", "errors" })
            Assert.True(root.TryGetProperty(field, out _), field);
        Assert.True(File.Exists(Path.Combine(_dir, "game.log")));
    }

    [Fact]
    public void Unknown_scene_exits_with_code_2()
    {
        Assert.Equal(2, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _dir, Frames = 1, Scene = "no-such-scene" }));
    }
}
