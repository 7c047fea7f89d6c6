using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering.Raylib;
using Game.Showcase;

namespace Game.Benchmarks.Rendering;

/// <summary>
/// One rendered frame in a real 540 × 960 window (run under xvfb-run where there is no display): the showcase scene,
/// and an empty window as the floor the showcase is measured against. Without a DISPLAY both do nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WindowFrameBenchmarks
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
    private Runtime? _runtime;
    private WindowHost? _host;

    [Params("showcase", "empty")]
    public string Scene { get; set; } = "showcase";

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// Skipped: no DISPLAY. Run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return;
        }
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, WriteLogFile = false, Seed = 1 });
        _runtime.Application.TargetFrameRate = 0;
        if (Scene == "showcase")
        {
            _runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
            _runtime.Scenes.Load(ShowcaseScene.Name);
        }
        _host = new WindowHost(_runtime, "benchmark")
        {
            VSync = false,
            Backends = Scene == "showcase" ? WindowBackends.CreateAll() : [],
        };
        _host.Open();
        // Let the burst and the camera settle into a typical frame.
        for (var i = 0; i < 90; i++) _host.RunFrame();
    }

    [Benchmark]
    public void Frame() => _host?.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Close();
        _runtime?.Dispose();
        try { Directory.Delete(_dataPath, true); }
        catch (IOException) { }
    }
}
