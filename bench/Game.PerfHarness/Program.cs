using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Rendering.Raylib;
using Game.Benchmarks.Rendering;

// Alternates a game frame and an empty frame of the same window in one process, so the machine's drift hits both
// alike, and prints the medians and their ratio per round and over all rounds: wall time, what a player waits for,
// and the CPU time of the whole process (the software rasterizer's threads included), which other work on a shared
// machine disturbs far less.
var level = "random-4";
var rounds = 5;
var pairs = 400;
var live = false;
var antialiasing = WindowAntialiasing.Auto;
string? screenshot = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--level": level = args[++i]; break;
        case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--pairs": pairs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--live": live = true; break;
        case "--msaa": antialiasing = WindowAntialiasing.Msaa4x; break;
        case "--no-msaa": antialiasing = WindowAntialiasing.None; break;
        case "--screenshot": screenshot = Path.GetFullPath(args[++i]); break;
        default:
            Console.Error.WriteLine("usage: Game.PerfHarness [--level NAME] [--rounds N] [--pairs N] [--live] [--msaa | --no-msaa] [--screenshot FILE]");
            return 2;
    }
}

using var window = new LevelWindow(level, live, antialiasing, screenshot);
var game = new double[pairs];
var empty = new double[pairs];
var gameCpu = new double[pairs];
var emptyCpu = new double[pairs];
var gameMain = new double[pairs];
var emptyMain = new double[pairs];
var allGameMain = new List<double>();
var allEmptyMain = new List<double>();
var allCpu = new List<double>();
var all = new List<double>();
var allGame = new List<double>();
var allEmpty = new List<double>();
var watch = new Stopwatch();
var gameDraws = 0;
long bytes = 0;
// A short warm-up of both kinds so the JIT and the rasterizer threads are at speed; the clocks are read in it too,
// as their first reads allocate.
for (var i = 0; i < 60; i++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    var cpu = ProcessCpuMilliseconds();
    var main = ThreadCpuMilliseconds();
    watch.Restart();
    window.GameFrame();
    _ = watch.Elapsed.TotalMilliseconds + ProcessCpuMilliseconds() - cpu + ThreadCpuMilliseconds() - main + GC.GetAllocatedBytesForCurrentThread() - before;
    window.EmptyFrame();
}
Console.WriteLine($"level {level}, {(live ? "live" : "frozen")}, antialiasing {antialiasing}, multisampled {window.Host.IsMultisampled}, enemies {window.Enemies}, {rounds} rounds of {pairs} pairs");
for (var r = 0; r < rounds; r++)
{
    for (var i = 0; i < pairs; i++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ProcessCpuMilliseconds();
        var main = ThreadCpuMilliseconds();
        watch.Restart();
        window.GameFrame();
        game[i] = watch.Elapsed.TotalMilliseconds;
        gameCpu[i] = ProcessCpuMilliseconds() - cpu;
        gameMain[i] = ThreadCpuMilliseconds() - main;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        gameDraws = window.Host.DrawCalls;
        cpu = ProcessCpuMilliseconds();
        main = ThreadCpuMilliseconds();
        watch.Restart();
        window.EmptyFrame();
        empty[i] = watch.Elapsed.TotalMilliseconds;
        emptyCpu[i] = ProcessCpuMilliseconds() - cpu;
        emptyMain[i] = ThreadCpuMilliseconds() - main;
    }
    allGame.AddRange(game);
    allEmpty.AddRange(empty);
    allGameMain.AddRange(gameMain);
    allEmptyMain.AddRange(emptyMain);
    var ratio = Median(game) / Median(empty);
    var cpuRatio = Median(gameCpu) / Median(emptyCpu);
    all.Add(ratio);
    allCpu.Add(cpuRatio);
    Console.WriteLine($"round {r + 1}: game {Median(game):F3} ms, empty {Median(empty):F3} ms, ratio {ratio:F2}; " +
        $"CPU game {Median(gameCpu):F2} ms, empty {Median(emptyCpu):F2} ms, ratio {cpuRatio:F2}; " +
        $"main thread game {Median(gameMain):F2} ms, empty {Median(emptyMain):F2} ms");
}
all.Sort();
allCpu.Sort();
Console.WriteLine($"all: game {Median([.. allGame]):F3} ms, empty {Median([.. allEmpty]):F3} ms, ratio {Median([.. allGame]) / Median([.. allEmpty]):F2} " +
    $"(rounds {all[0]:F2}..{all[^1]:F2}); CPU ratio {allCpu[allCpu.Count / 2]:F2} (rounds {allCpu[0]:F2}..{allCpu[^1]:F2}); " +
    $"main thread game {Median([.. allGameMain]):F2} ms, empty {Median([.. allEmptyMain]):F2} ms; draw calls {gameDraws}, {(double)bytes / (rounds * pairs):F1} B allocated per game frame ({bytes} B in all)");
if (screenshot is not null)
{
    window.SaveScreenshot();
    Console.WriteLine("screenshot " + screenshot);
}
return 0;

static double ProcessCpuMilliseconds()
{
    Native.clock_gettime(Native.ProcessCpuClock, out var t);
    return t.Seconds * 1e3 + t.Nanoseconds * 1e-6;
}

// The game's own thread: the game, the drawing walk, and what GL does on the calling thread (vertex work, binning).
static double ThreadCpuMilliseconds()
{
    Native.clock_gettime(Native.ThreadCpuClock, out var t);
    return t.Seconds * 1e3 + t.Nanoseconds * 1e-6;
}

static double Median(double[] values)
{
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    return sorted[sorted.Length / 2];
}

internal static class Native
{
    public const int ProcessCpuClock = 2;
    public const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    public struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    public static extern int clock_gettime(int clock, out TimeSpec time);
}
