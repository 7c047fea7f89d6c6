using BenchmarkDotNet.Attributes;
using Game.Content;

namespace Game.Benchmarks.Flow;

/// <summary>
/// A level's build as the loader runs it, in the real game after its first load (so what is compiled on first use is
/// out of the figure): <see cref="BuildAndRemove"/> builds the catalogue level under the content parent beside the
/// one on screen, removes it and runs the frame that tears it down; <see cref="FrameOnly"/> is that frame without
/// the build, the baseline to take away.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private BenchGame _game = null!;
    private Engine.Scene.Transform _parent = null!;
    private string _key = "";

    /// <summary>random-4 holds the player and five enemies; tutorial-1 is the smallest level.</summary>
    [Params("random-4", "tutorial-1")]
    public string Level { get; set; } = "random-4";

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame("load-bench", Level);
        _parent = _game.Loader.ContentParentTransform ?? throw new InvalidOperationException("The game scene has no content parent.");
        _key = LevelTemplates.LevelKey(Level);
    }

    [Benchmark]
    public void BuildAndRemove()
    {
        _game.Runtime.Assets.Instantiate(_key, _parent).Destroy();
        _game.Host.Frame();
    }

    [Benchmark(Baseline = true)]
    public void FrameOnly() => _game.Host.Frame();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
