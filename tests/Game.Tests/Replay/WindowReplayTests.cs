/*
 * Plays a bot run in a real window, then replays its recording headless and compares the two
 * reports. The window run goes through GameLauncher directly, while the replay goes through the
 * scratch helper. Matching hashes and simulated time show that the outcome does not depend on
 * having a window.
 */
using Engine.Input;
using Game.Boot;
using Game.Tests.Window;

namespace Game.Tests.Replay;

[Collection(ProcessWideCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly ReplayScratch _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_end_state_hash()
    {
        // Fails the test outright when a required display is missing, before any recording is
        // tried.
        Assert.False(WindowFactAttribute.MissingDisplay, "CI needs the game window, but there is no DISPLAY to open it on.");
        var recording = _run.PathOf("window.replay");
        var report = _run.PathOf("window.json");
        // Ten seconds of the bot in the real window: the menus, a level start and a fight, on the window's own frame times.
        var code = GameLauncher.Run(new GameOptions
        {
            Autoplay = true, AgreePrivacy = true, Frames = 600, Seed = 4, DataDir = _run.PathOf("data"), RecordPath = recording, ReportPath = report,
        });
        Assert.Equal(0, code);
        Assert.Equal(600, ReplayFile.Read(recording).FrameCount);

        var (replayCode, replayed) = _run.Replay("window.replay");

        Assert.Equal(0, replayCode);
        using var recorded = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(recorded.RootElement.GetProperty("endStateHash").GetString(), replayed.GetProperty("endStateHash").GetString());
        // Compared without a tolerance, so the replay must step through the very frame times that
        // were recorded.
        Assert.Equal(recorded.RootElement.GetProperty("simulatedSeconds").GetDouble(), replayed.GetProperty("simulatedSeconds").GetDouble());
    }
}
