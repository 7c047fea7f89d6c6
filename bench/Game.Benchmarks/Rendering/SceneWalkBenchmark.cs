using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game.Kernel;

namespace Game.Benchmarks.Rendering;

/// <summary>
/// The drawing walk of a headless frame on random-4 in play (the fighter, five enemies and the environment's
/// scenery): the renderers gathered, culled, sorted and measured for their contact shadows, as the headless
/// recorder and the window's renderer both walk them. The UI's walk is not in it.
/// </summary>
[MemoryDiagnoser]
public class SceneWalkBenchmark
{
    private BenchGame _game = null!;
    private SceneWalk _walk = null!;
    private readonly CountingSink _sink = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame("scene-walk-bench", "random-4");
        _game.States.SetGameState(GameState.Gameplay);
        // Let the camera settle on the fighter, as a player sees the level.
        _game.Host.RunFrames(120);
        _walk = new SceneWalk();
        Walk();
        if (_sink.Shapes == 0 || _sink.Blobs == 0) throw new InvalidOperationException("The level drew no shapes or no shadows.");
    }

    /// <summary>One walk of the frame's views.</summary>
    [Benchmark]
    public void Walk()
    {
        _sink.Shapes = _sink.Blobs = 0;
        _walk.Run(_game.Runtime, _sink);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    private sealed class CountingSink : ISceneSink
    {
        public int Shapes;
        public int Blobs;

        public void Sky(RenderSettings settings, Screen screen) { }
        public void BeginView(Camera camera, RenderSettings settings, Screen screen, (int Left, int Top, int Width, int Height) pixels, bool isMain) { }
        public void Instances(PrimitiveShape shape, bool coarse, InstanceBatch batch) => Shapes += batch.Count;
        public void Shadows(InstanceBatch blobs, Color shadowColor) => Blobs += blobs.Count;
        public void EndView() { }
        public void Text(OverlayText text, Screen screen) { }
    }
}
