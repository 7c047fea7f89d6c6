/*
 * Setup starts tweens that loop back and forth without end, so the load stays the same however
 * many times the benchmark calls Frame, and Cleanup disposes the runtime before deleting its data
 * folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweens;

namespace Game.Benchmarks.Tweens;

/// <summary>One frame of 1,000 running tweens (moves, fades through accessors, a sequence); expected 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private Runtime _runtime = null!;
    private string _folder = null!;
    private readonly float[] _values = new float[500];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tween-bench-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataPath = _folder, WriteLogFile = false, Seed = 1 });
        var scene = _runtime.Scenes.GetOrCreateScene("Bench");
        // 490 moves here, 500 value tweens and 10 sequences below make the 1,000; a sequence
        // counts as one, though it holds a scale and a move.
        for (var i = 0; i < 490; i++)
            scene.CreateGameObject("Mover " + i).Transform.DoMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        for (var i = 0; i < _values.Length; i++)
        {
            // The lambdas run long after the loop ends and would share i, by then 500 and past the
            // array's end; the copy gives each tween its own slot.
            var index = i;
            _runtime.Tweens.To(() => _values[index], v => _values[index] = v, 1f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        }
        for (var i = 0; i < 10; i++)
        {
            var t = scene.CreateGameObject("Sequenced " + i).Transform;
            _runtime.Tweens.Sequence().Append(t.DoScale(2f, 0.5f)).Join(t.DoMove(Vector3.UnitY, 0.5f)).AppendInterval(0.2f).SetLoops(-1, LoopType.Yoyo);
        }
        _runtime.Frame(1f / 60f);
    }

    /// <summary>
    /// Times the tween update alone, not a whole runtime frame like the one Setup runs.
    /// </summary>
    [Benchmark]
    public void Frame() => _runtime.Tweens.Update();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, true);
    }
}
