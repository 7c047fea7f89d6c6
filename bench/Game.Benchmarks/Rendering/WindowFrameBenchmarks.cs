using BenchmarkDotNet.Attributes;
using Engine.Rendering.Raylib;

namespace Game.Benchmarks.Rendering;

/// <summary>
/// One frame of a real 540 × 960 window, presented (the software renderer does most of its work there), with vsync
/// and the frame cap off: the game in play on a level with the fighter, five enemies, the header and the HUD, and
/// an empty frame of the same window with the same settings as the floor it is measured against (the Ratio
/// column). Run under xvfb-run where there is no display; without a DISPLAY the setup throws, so the run fails
/// instead of reporting nothing. The picture is frozen after the start so every frame draws the same; the draw
/// calls of the last game frame are printed at the end of each case. bench/Game.PerfHarness alternates the two
/// kinds of frame in one process, which holds up better on a busy machine.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WindowFrameBenchmarks
{
    private LevelWindow? _window;

    /// <summary>The game's choice (single-sampled on software GL), or 4× multisampling forced on.</summary>
    [Params(WindowAntialiasing.Auto, WindowAntialiasing.Msaa4x)]
    public WindowAntialiasing Antialiasing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new LevelWindow("random-4", live: false, Antialiasing);
        // Let the rasterizer's threads and the JIT reach their pace on both kinds of frame.
        for (var i = 0; i < 60; i++)
        {
            _window.GameFrame();
            _window.EmptyFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _window!.EmptyFrame();

    [Benchmark]
    public void GameFrame() => _window!.GameFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_window is null) return;
        _window.GameFrame();
        Console.WriteLine($"// Draw calls per game frame: {_window.Host.DrawCalls} (enemies in the level: {_window.Enemies}, multisampled: {_window.Host.IsMultisampled})");
        _window.Dispose();
        _window = null;
    }
}
