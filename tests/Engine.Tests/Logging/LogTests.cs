/*
 * Checks that the log survives outputs it cannot write to, and that it rotates its files between
 * runs and at a size cap. Each test points a log at game.log in its own temporary folder and hands
 * it a string writer in place of standard error, where the log reports its own trouble. A failing
 * output is switched off after a single line there, while lines go on being kept in memory. Some
 * tests use /dev/full, a Linux device that opens normally but refuses each write for lack of
 * space.
 */
using Engine.Logging;
using Engine.Scene;

namespace Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _standardError = new();

    public LogTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string LogPath => Path.Combine(_folder, "game.log");

    /// <summary>
    /// Empty entries are dropped so that the final line break does not count as a line of its own.
    /// </summary>
    private string[] ErrorLines => _standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_full_disk_switches_the_file_off_with_one_line_on_standard_error_and_nothing_throws()
    {
        // The link lets the log open its usual path while the writes land on the full device.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        using var log = new Log(errorOutput: _standardError);
        log.WriteTo(LogPath);
        for (var i = 0; i < 100; i++)
        {
            log.Info("line " + i);
            log.Error("error " + i);
            log.Exception(new InvalidOperationException("boom"), "a handler");
        }

        Assert.False(log.IsWritingFile);
        var line = Assert.Single(ErrorLines);
        Assert.Contains(LogPath, line, StringComparison.Ordinal);
        Assert.Contains("switched off", line, StringComparison.Ordinal);
        // The lines are still counted and kept for the report.
        Assert.Equal(200, log.FailureCount);
        Assert.True(log.Contains("line 99"));
        // The link is not rotated away: only regular files move.
        Assert.Equal("/dev/full", new FileInfo(LogPath).LinkTarget);
    }

    [Fact]
    public void Standard_output_that_cannot_be_written_is_switched_off_with_one_line_and_the_file_goes_on()
    {
        // AutoFlush makes the refusal surface inside the log's own write. Without it, short lines
        // would sit in the buffer and the failure would appear only later.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        try
        {
            using var log = new Log(errorOutput: _standardError, standardOutput: full) { EchoToConsole = true };
            log.WriteTo(LogPath);
            for (var i = 0; i < 20; i++) log.Info("line " + i);

            Assert.False(log.EchoToConsole);
            Assert.Contains("standard output", Assert.Single(ErrorLines), StringComparison.Ordinal);
            // Closes the log file before it is read back. The using statement disposes the log a
            // second time, so Dispose must tolerate repeated calls.
            log.Dispose();
            Assert.Equal(20, File.ReadAllLines(LogPath).Length);
        }
        finally
        {
            // Closing flushes what the first line left in the writer, which the full device refuses once more.
            try { full.Dispose(); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_one_line_on_standard_error()
    {
        // A directory standing at the log's path makes opening the file fail.
        Directory.CreateDirectory(LogPath);
        using var log = new Log(errorOutput: _standardError);
        log.WriteTo(LogPath);
        log.Info("still logged in memory");
        Assert.False(log.IsWritingFile);
        Assert.Single(ErrorLines);
        Assert.True(log.Contains("still logged in memory"));
    }

    [Fact]
    public void The_engine_s_own_exception_handlers_survive_a_full_disk()
    {
        File.CreateSymbolicLink(LogPath, "/dev/full");
        using var e = new EngineFixture();
        e.Runtime.Log.WriteTo(LogPath);
        // The component throws on each update, so ten frames must yield at least ten recorded
        // failures even though the file is already off.
        e.Create("Thrower").AddComponent<ThrowsEveryFrame>();
        e.Host.RunFrames(10);
        Assert.False(e.Runtime.Log.IsWritingFile);
        Assert.True(e.Runtime.Log.FailureCount >= 10);
    }

    [Fact]
    public void Each_run_starts_a_fresh_file_and_the_last_few_runs_are_kept()
    {
        for (var run = 1; run <= Log.KeptFiles + 2; run++)
        {
            using var log = new Log(errorOutput: _standardError);
            log.WriteTo(LogPath);
            log.Info("run " + run);
        }
        // Suffix .n holds the run n before the last. The highest suffix, KeptFiles, therefore
        // holds run 2, and run 1 has been dropped.
        var last = Log.KeptFiles + 2;
        Assert.EndsWith("run " + last, File.ReadAllText(LogPath).TrimEnd(), StringComparison.Ordinal);
        for (var n = 1; n <= Log.KeptFiles; n++)
            Assert.EndsWith("run " + (last - n), File.ReadAllText(LogPath + "." + n).TrimEnd(), StringComparison.Ordinal);
        Assert.Equal(Log.KeptFiles + 1, Directory.GetFiles(_folder).Length);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_file_that_reaches_the_cap_is_rotated_within_the_run()
    {
        var chunk = new string('x', 64 * 1024);
        using var log = new Log(errorOutput: _standardError);
        log.WriteTo(LogPath);
        // Enough chunks for twice the cap plus ten more, so the file has to rotate at least twice
        // and a .2 file must exist.
        var lines = (int)(Log.MaxFileBytes / chunk.Length) * 2 + 10;
        for (var i = 0; i < lines; i++) log.Info(chunk);
        log.Info("last");

        Assert.True(log.IsWritingFile);
        // Whole lines are written, so a file may pass the cap by part of a line; two chunks of
        // slack allow for that.
        foreach (var file in Directory.GetFiles(_folder))
            Assert.True(new FileInfo(file).Length <= Log.MaxFileBytes + chunk.Length * 2, file);
        Assert.True(File.Exists(LogPath + ".2"));
        Assert.EndsWith("last", File.ReadAllText(LogPath).TrimEnd(), StringComparison.Ordinal);
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected override void Update() => throw new InvalidOperationException("every frame");
    }
}
