/*
 * Checks what happens when an exception escapes a frame of the headless host, and that a clean run
 * stays silent. A late system throws on a chosen frame; the host must then log the fault, write
 * one line to its error output, request a quit and return the fault exit code.
 */
namespace Engine.Tests.Loop;

public sealed class FrameFaultTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "frame-fault-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that writes no log file may leave no folder behind. The resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here.
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }

    /// <summary>A late system with a bug that shows on one frame, as a camera brain or a drawer might have.</summary>
    private sealed class FailingSystem(long frame) : ILateFrameSystem
    {
        public void LateFrame(Runtime runtime)
        {
            // The line break in the message is deliberate: the error output must join both parts
            // into one line.
            if (runtime.Time.FrameCount == frame) throw new InvalidOperationException("the brain lost its camera\nsecond line");
        }
    }

    [Fact]
    public void A_fault_that_escapes_a_frame_is_logged_with_its_stack_named_in_one_line_and_ends_the_run_with_an_error_code()
    {
        var error = new StringWriter();
        long frames;
        // The runtime is disposed at the end of this block, before the log file is read, so the
        // frame count is copied out first.
        using (var runtime = new Runtime(new RuntimeOptions { DataPath = _data }))
        {
            runtime.AddLateSystem(new FailingSystem(5));
            var host = new HeadlessHost(runtime) { ErrorOutput = error };

            Assert.Equal(FrameFault.ExitCode, host.Run(new HostLimits(Frames: 100)));
            frames = runtime.Time.FrameCount;
            Assert.True(runtime.Application.IsQuitRequested);
            Assert.Equal(FrameFault.ExitCode, runtime.Application.ExitCode);
            Assert.Single(runtime.Log.Failures);
        }

        // The faulting frame is counted and no frame follows it, although the limit allowed 100.
        Assert.Equal(5, frames);
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("InvalidOperationException", line, StringComparison.Ordinal);
        Assert.Contains("the brain lost its camera second line", line, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(_data, "game.log"), line, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(_data, "game.log"));
        Assert.Contains("Exception in frame 5: System.InvalidOperationException: the brain lost its camera", log, StringComparison.Ordinal);
        Assert.Contains(nameof(FailingSystem) + ".LateFrame", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_without_faults_keeps_its_own_exit_code_and_says_nothing_on_stderr()
    {
        var error = new StringWriter();
        using var runtime = new Runtime(new RuntimeOptions { DataPath = _data, WriteLogFile = false });
        var host = new HeadlessHost(runtime) { ErrorOutput = error };
        Assert.Equal(0, host.Run(new HostLimits(Frames: 10)));
        Assert.Equal(10, runtime.Time.FrameCount);
        Assert.Equal("", error.ToString());
    }
}
