/*
 * Times one headless frame over a scene that Setup fills once with Mover components, some of which
 * also hold a waiting routine. Setup runs ten frames before any timing, which keeps the first
 * frames' work out of the figure. Cleanup disposes the runtime before it deletes the data folder.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Routines;
using Engine.Scene;

namespace Game.Benchmarks.Loop;

/// <summary>One headless frame of a thousand updating components and a hundred waiting routines: the loop's own cost.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private string _dir = "";
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;

    private sealed class Mover : Component
    {
        protected override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(0f, Time.DeltaTime, 0f);
        protected override void FixedUpdate() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.01f);
    }

    /// <summary>
    /// Never finishes, so the number of waiting routines stays the same however many frames are
    /// measured.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "bench-loop-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataPath = _dir, WriteLogFile = false });
        _host = new HeadlessHost(_runtime);
        var scene = _runtime.Scenes.GetOrCreateScene("bench");
        for (var i = 0; i < 1000; i++)
        {
            var mover = scene.CreateGameObject("m" + i).AddComponent<Mover>();
            // i = 0, 10, ... 990 start the hundred routines.
            if (i % 10 == 0) mover.StartRoutine(Forever());
        }
        _host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_dir, true);
    }
}
