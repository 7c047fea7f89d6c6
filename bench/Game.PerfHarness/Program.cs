using System.Diagnostics;
using System.Globalization;
using Game.Benchmarks.Rendering;

// Alternates a game frame and an empty frame of the same window in one process, so the machine's drift hits both
// alike, and prints the medians and their ratio per round and over all rounds.
var level = "random-4";
var rounds = 5;
var pairs = 400;
var live = false;
var msaa = true;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--level": level = args[++i]; break;
        case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--pairs": pairs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--live": live = true; break;
        case "--no-msaa": msaa = false; break;
        case "--screenshot": screenshot = Path.GetFullPath(args[++i]); break;
        default:
            Console.Error.WriteLine("usage: Game.PerfHarness [--level NAME] [--rounds N] [--pairs N] [--live] [--no-msaa] [--screenshot FILE]");
            return 2;
    }
}

using var window = new LevelWindow(level, live, msaa, screenshot);
var game = new double[pairs];
var empty = new double[pairs];
var all = new List<double>();
var allGame = new List<double>();
var allEmpty = new List<double>();
var watch = new Stopwatch();
var gameDraws = 0;
long bytes = 0;
// A short warm-up of both kinds so the JIT and the rasterizer threads are at speed.
for (var i = 0; i < 60; i++)
{
    window.GameFrame();
    window.EmptyFrame();
}
Console.WriteLine($"level {level}, {(live ? "live" : "frozen")}, MSAA {(msaa ? "4x" : "off")}, enemies {window.Enemies}, {rounds} rounds of {pairs} pairs");
for (var r = 0; r < rounds; r++)
{
    for (var i = 0; i < pairs; i++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        window.GameFrame();
        game[i] = watch.Elapsed.TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        gameDraws = window.Host.DrawCalls;
        watch.Restart();
        window.EmptyFrame();
        empty[i] = watch.Elapsed.TotalMilliseconds;
    }
    allGame.AddRange(game);
    allEmpty.AddRange(empty);
    var ratio = Median(game) / Median(empty);
    all.Add(ratio);
    Console.WriteLine($"round {r + 1}: game {Median(game):F3} ms, empty {Median(empty):F3} ms, ratio {ratio:F2}");
}
all.Sort();
Console.WriteLine($"all: game {Median([.. allGame]):F3} ms, empty {Median([.. allEmpty]):F3} ms, ratio {Median([.. allGame]) / Median([.. allEmpty]):F2} " +
    $"(rounds {all[0]:F2}..{all[^1]:F2}), draw calls {gameDraws}, {(double)bytes / (rounds * pairs):F1} B allocated per game frame");
if (screenshot is not null)
{
    window.SaveScreenshot();
    Console.WriteLine("screenshot " + screenshot);
}
return 0;

static double Median(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted[sorted.Length / 2];
}
