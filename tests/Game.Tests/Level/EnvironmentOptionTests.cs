/*
 * Runs the game through GameLauncher with a command line as a user would give it, then reads the
 * JSON report to see which environment the level was loaded in. The constructor makes a fresh
 * temporary folder per test case, which holds the game's data and the report, and Dispose deletes
 * it with its contents.
 */
using System.Text.Json;
using Game.Boot;

namespace Game.Tests.Level;

/// <summary>--environment: every level without an environment of its own starts in the one named, as the contact sheet needs.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class EnvironmentOptionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "game-environment-" + Guid.NewGuid().ToString("N"));

    public EnvironmentOptionTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("starting-1", "snowy-peak", "snowy-peak")]
    [InlineData("starting-1", "desert", "desert")]
    // A level with its own environment keeps it.
    [InlineData("random-3", "snowy-peak", "desert")]
    public void The_level_loads_in_the_environment_asked_for(string level, string environment, string expected)
    {
        var report = Path.Combine(_dir, "report.json");
        var options = CommandLine.Parse(["--headless", "--frames", "240", "--agree-privacy", "--data-dir", Path.Combine(_dir, "data"),
            "--level", level, "--environment", environment, "--report", report]);

        Assert.Equal(0, GameLauncher.Run(options));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Assert.Single also proves that the 240 frames saw exactly one level load, so the entry
        // read here can only be the requested level's.
        var load = Assert.Single(json.RootElement.GetProperty("levelLoads").EnumerateArray());
        Assert.Equal(level, load.GetProperty("level").GetString());
        Assert.Equal(expected, load.GetProperty("environment").GetString());
    }
}
