/*
 * Records a 700-frame run in which a scripted player loses the window's focus, then replays it and
 * compares the end-state hashes of the two reports. FocusScript joins the recorded run through the
 * launcher's callback and acts by frame number. The replay gets no script, so its pause can only
 * come from the recording.
 */
using Engine;
using Engine.Input;
using Game.Boot;

namespace Game.Tests.Replay;

public sealed class FocusReplayTests : IDisposable
{
    private readonly ReplayScratch _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_players_run_paused_by_a_lost_focus_replays_the_pause_to_the_same_hash()
    {
        var focus = new FocusScript();
        var report = _run.PathOf("focus.report.json");
        var code = GameLauncher.Run(new GameOptions
        {
            Headless = true, AgreePrivacy = true, Seed = 3, Frames = 700,
            DataDir = _run.PathOf("data"), RecordPath = _run.PathOf("focus.replay"), ReportPath = report,
        }, Game.Content.GameContent.DefaultFolder, focus.Attach);
        Assert.Equal(0, code);
        // Without a pause the hashes could match and the test would prove nothing about focus.
        Assert.True(focus.SawPause, "losing the focus paused the player's game");

        var (replayCode, replayed) = _run.Replay("focus.replay");

        Assert.Equal(0, replayCode);
        Assert.Equal(System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("endStateHash").GetString(),
            replayed.GetProperty("endStateHash").GetString());
    }

    /// <summary>A player who steers, loses the window's focus mid-fight, comes back and presses P to resume.</summary>
    private sealed class FocusScript : ILateFrameSystem
    {
        private ScriptedInput _input = null!;

        public bool SawPause { get; private set; }

        public void Attach(Runtime runtime)
        {
            _input = ScriptedInput.AttachTo(runtime);
            runtime.AddLateSystem(this);
        }

        /// <summary>
        /// Focus goes at frame 300 and returns at 360, but P comes only at 420, so the pause has to
        /// outlast the return of focus.
        /// </summary>
        public void LateFrame(Runtime runtime)
        {
            var frame = runtime.Time.FrameCount;
            if (frame == 150) _input.PressKey(Key.Right, 200);
            if (frame == 300) runtime.Focus.Report(false);
            if (frame == 360) runtime.Focus.Report(true);
            if (frame == 420) _input.PressKey(Key.P);
            if (frame == 440) _input.PressKey(Key.Left, 200);
            // Keeps the first pause seen, as later frames run unpaused after P.
            SawPause |= runtime.Time.IsPaused;
        }
    }
}
