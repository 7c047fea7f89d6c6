/*
 * Runs the built game as a child process, stops it with a signal during play, and checks that its
 * recording was still written and replays. Console output tells when to send the signal, and the
 * exit code tells which signal ended the run.
 */
using System.Diagnostics;
using Engine.Input;

namespace Game.Tests.Replay;

[Collection(ProcessWideCollection.Name)]
public sealed class InterruptTests : IDisposable
{
    private readonly ReplayScratch _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The built game as its own process: Ctrl+C ends a recorded run after the frame, and the recording is written.</summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task An_interrupted_recording_is_written_and_replays(string signal, int exitCode)
    {
        var recording = _run.PathOf("interrupted.replay");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Game.dll"), "--headless", "--autoplay", "--agree-privacy", "--seed", "3",
            "--data-dir", _run.PathOf("data"), "--record", recording })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read alongside standard output, since a child whose error pipe fills up would block.
        var error = process.StandardError.ReadToEndAsync();
        // Interrupted once the first level is playing: the run has frames to keep by then.
        while (await process.StandardOutput.ReadLineAsync() is { } line && !line.Contains("loaded in", StringComparison.Ordinal)) { }
        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        // The rest of the output is drained while waiting, for the same reason.
        var rest = process.StandardOutput.ReadToEndAsync();
        // If the game ignores the signal, the wait is cancelled after 60 s and the test fails
        // instead of hanging.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        await rest;

        // By the shell's convention this is 128 plus the signal's number: 2 for INT gives 130, 15
        // for TERM gives 143.
        Assert.Equal(exitCode, process.ExitCode);
        Assert.Equal("", (await error).Trim());
        var file = ReplayFile.Read(recording);
        Assert.True(file.FrameCount > 0);
        Assert.Equal(0, _run.Replay("interrupted.replay").Code);
    }
}
