/*
 * Checks the consent option on the command line and then in complete headless launches. These go
 * through GameLauncher.Run, which returns only when the run is over, so the outcome is read from
 * the exit code, the JSON report and the data folder.
 */
using System.Text.Json;
using Game.Ads.Start;
using Game.Boot;

namespace Game.Tests.Start;

/// <summary>The launcher starts in the start scene; unattended runs skip the consent by option or by a kept agreement.</summary>
public sealed class StartOptionTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "start-run-" + Guid.NewGuid().ToString("N"));

    public StartOptionTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void The_option_is_read_and_named_in_the_help()
    {
        Assert.True(CommandLine.Parse(["--agree-privacy"]).AgreePrivacy);
        Assert.False(CommandLine.Parse([]).AgreePrivacy);
        Assert.Contains("--agree-privacy", CommandLine.Usage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_run_goes_from_the_start_scene_into_the_game_and_stores_no_agreement(bool agreePrivacy)
    {
        var report = Path.Combine(_data, "report.json");
        // Three seconds leave room for the start scene's delay of about one second and for the
        // game to load after it.
        Assert.Equal(0, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _data, Seconds = 3, ReportPath = report, Seed = 1, AgreePrivacy = agreePrivacy }));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("levelLoads").GetArrayLength() >= 1);
        Assert.Equal(0, json.RootElement.GetProperty("errorCount").GetInt32());
        // The run need not leave a preferences file behind, and a missing one counts as no
        // agreement stored.
        Assert.DoesNotContain(PrivacyView.AgreeKey, File.Exists(Path.Combine(_data, "preferences.json")) ? File.ReadAllText(Path.Combine(_data, "preferences.json")) : "");
    }
}
