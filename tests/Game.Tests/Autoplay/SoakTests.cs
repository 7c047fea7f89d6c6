using System.Diagnostics;
using System.Text.Json;

namespace Game.Tests.Autoplay;

/// <summary>
/// The short soak: the built game as its own process, `--headless --autoplay --levels 20 --report`, so the heap it
/// reports is its own and not the test run's. It plays one level over and over (boxes that break, a barrel that
/// blows, a shooter's pooled shots), so each load of it with the same environment must settle on the same figures:
/// the same live objects, pooled objects and listeners; the heap at the end within a tenth of the heap at the
/// tenth win; every level won and no error logged.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int Levels = 20;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "soak-" + Guid.NewGuid().ToString("N"));

    public SoakTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task Twenty_levels_of_autoplay_are_won_with_no_error_and_flat_memory()
    {
        var report = Path.Combine(_dir, "r.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        // A generous cap of simulated seconds, so a stuck bot ends the run instead of hanging the test.
        foreach (var arg in new[] { "--headless", "--autoplay", "--levels", $"{Levels}", "--level", "starting-4", "--seed", "7", "--seconds", "3000",
                     "--data-dir", Path.Combine(_dir, "data"), "--report", report })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(10));
        await process.WaitForExitAsync(guard.Token);
        await output;
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await error}");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(Levels, root.GetProperty("levelsWon").GetInt32());
        Assert.Equal(0, root.GetProperty("errorCount").GetInt32());
        Assert.True(root.GetProperty("simulatedSeconds").GetDouble() > 0);

        var afterTen = root.GetProperty("heapBytesAfterTenLevels").GetInt64();
        var atEnd = root.GetProperty("heapBytesAtEnd").GetInt64();
        Assert.True(Math.Abs(atEnd - afterTen) <= afterTen / 10, $"heap after ten levels {afterTen} B, at the end {atEnd} B");

        var settles = root.GetProperty("loadSettles").EnumerateArray().ToList();
        Assert.Equal(root.GetProperty("levelLoads").GetArrayLength(), settles.Count);
        // The environments take turns, so each one comes back every few loads. The run's first load is built
        // beside the start-up and holds a little more; every later load of an environment is held to the one before.
        var figures = new[] { "liveObjects", "pooledObjects", "listeners", "storedListeners" };
        var repeated = 0;
        foreach (var loads in settles.Skip(1).GroupBy(s => s.GetProperty("environment").GetString()))
        {
            var first = loads.First();
            foreach (var load in loads.Skip(1))
            {
                repeated++;
                foreach (var figure in figures)
                    Assert.True(first.GetProperty(figure).GetInt32() == load.GetProperty(figure).GetInt32(),
                        $"{figure} in {loads.Key}: {first.GetProperty(figure).GetInt32()} after its first load, {load.GetProperty(figure).GetInt32()} at frame {load.GetProperty("frame").GetInt64()}");
            }
        }
        Assert.True(repeated >= Levels / 2 - 2, $"only {repeated} loads came back to an environment seen before");
    }
}
