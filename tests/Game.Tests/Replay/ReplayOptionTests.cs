/*
 * Covers the command line's side of recording and replay, the help text, and the recorder's
 * promise not to allocate for each frame. The option tests only parse arguments and start no game.
 * The allocation test attaches a recorder to a bare runtime and calls it directly.
 */
using Engine;
using Engine.Input;
using Game.Boot;

namespace Game.Tests.Replay;

public sealed class ReplayOptionTests
{
    [Fact]
    public void Record_and_replay_take_a_file()
    {
        Assert.Equal("a.replay", CommandLine.Parse(["--record", "a.replay", "--autoplay", "--seed", "3"]).RecordPath);
        // Headless, report and data folder stay allowed with a replay, since they change how it is
        // run and not what was recorded.
        var replay = CommandLine.Parse(["--replay", "a.replay", "--headless", "--report", "r.json", "--data-dir", "d"]);
        Assert.Equal("a.replay", replay.ReplayPath);
        Assert.True(replay.Headless);
    }

    [Theory]
    [InlineData("--record", "b.replay")]
    [InlineData("--seed", "3")]
    [InlineData("--level", "sandbox")]
    [InlineData("--scene", "test")]
    [InlineData("--autoplay")]
    [InlineData("--levels", "2")]
    [InlineData("--frames", "10")]
    [InlineData("--seconds", "1")]
    [InlineData("--debug")]
    [InlineData("--agree-privacy")]
    [InlineData("--ads", "simulate")]
    [InlineData("--replay")]
    public void A_replay_refuses_the_options_its_recording_fixes(params string[] more)
    {
        // Each case is added to a valid replay command, so the added option alone causes the
        // refusal. The last case gives a second --replay, this time without a file.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--replay", "a.replay", .. more]));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--replay")]
    [InlineData("F9")]
    [InlineData("F11")]
    [InlineData("F12")]
    [InlineData("P, Start")]
    [InlineData("Escape, B")]
    [InlineData("Enter/Space, A")]
    [InlineData("shoulder buttons")]
    [InlineData("music and effects volumes")]
    public void The_help_tells_of_the_replay_options_and_the_desktop_controls(string text) => Assert.Contains(text, CommandLine.Usage);

    [Fact]
    public void Recording_a_frame_allocates_nothing_while_its_chunk_has_room()
    {
        var folder = Path.Combine(Path.GetTempPath(), "replay-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataPath = folder, Seed = 1, WriteLogFile = false });
            // Held as IFrameInput so that BeginFrame can be called by itself. Running whole frames
            // would count the engine's own allocations too.
            IFrameInput recorder = InputRecorder.Attach(runtime, new ReplayHeader { FrameTime = 1f / 60f }, InputRecorder.MaxBytes, () => 0);
            // A first call outside the measurement takes the one-time costs.
            Frame(0);
            // Counts this thread only, so tests running in parallel do not disturb the number.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 1000; i++) Frame(i);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            // A drag with the keys and a button changing: the frame's changes are all written, into room already there.
            void Frame(int i)
            {
                // The pointer moves on every call, while the rest changes at different rates. At i
                // = 15 the pointer, W and A are all held and the stick is at 1, and at i = 16 both
                // W and A are released.
                runtime.Input.SetPointer(new System.Numerics.Vector2(i, 2 * i), i % 7 != 0);
                runtime.Input.SetKey(Key.W, i % 3 == 0);
                runtime.Input.SetButton(GamepadButton.A, i % 5 == 0);
                runtime.Input.SetLeftStick(new System.Numerics.Vector2(i % 2, 0f));
                recorder.BeginFrame(runtime);
            }
        }
        finally
        {
            // The runtime is disposed on leaving the try block, before this runs, so the folder is
            // no longer in use by it.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
