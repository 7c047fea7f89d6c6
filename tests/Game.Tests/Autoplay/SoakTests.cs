using System.Diagnostics;
using System.Text.Json;

namespace Game.Tests.Autoplay;

/// <summary>
/// The short soak: the built game as its own process, `--headless --autoplay --levels 20 --report`, so the heap it
/// reports is its own and not the test run's. It plays one level over and over (boxes that break, a barrel that
/// blows, a shooter's pooled shots), so the loads of it with the same environment must settle where its first load
/// did: no more live or pooled objects, no more listeners than the screens shown for the first time add, no dead
/// listener kept; the heap at the end within a tenth of the heap at the tenth win; every level won and no error logged.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int Levels = 20;
    /// <summary>Screens that may open for the first time during the run, each subscribing once: the failed screen, the chest game.</summary>
    private const int FirstShownScreens = 2;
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
        // The environments take turns, so each one comes back every few loads. The run's first load is built beside
        // the start-up and holds a little more. The objects and pooled objects of an environment's loads never rise
        // above its first. A screen shown for the first time (the failed screen after a first loss, the chest game)
        // subscribes once when it first opens and stays, so listeners may gain those few, and no more; a listener
        // whose object went is dropped, so none is kept beyond the live ones.
        var repeated = 0;
        foreach (var loads in settles.Skip(1).GroupBy(s => s.GetProperty("environment").GetString()).Select(g => g.ToList()))
        {
            repeated += loads.Count - 1;
            var where = loads[0].GetProperty("environment").GetString();
            foreach (var figure in new[] { "liveObjects", "pooledObjects" })
            {
                var first = loads[0].GetProperty(figure).GetInt32();
                var highest = loads.Max(l => l.GetProperty(figure).GetInt32());
                Assert.True(highest <= first, $"{figure} in {where}: {first} after its first load, up to {highest} later");
            }
            var listeners = loads.Select(l => l.GetProperty("listeners").GetInt32()).ToList();
            Assert.True(listeners.Max() <= listeners[0] + FirstShownScreens, $"listeners in {where}: {string.Join(", ", listeners)}");
            Assert.All(loads, l => Assert.Equal(l.GetProperty("listeners").GetInt32(), l.GetProperty("storedListeners").GetInt32()));
        }
        Assert.True(repeated >= Levels / 2 - 2, $"only {repeated} loads came back to an environment seen before");
    }
}
