using System.Diagnostics;
using BenchmarkDotNet.Running;
using Game.Benchmarks.Player;

switch (args.Length > 0 ? args[0] : "")
{
    // Compares the fighters' poses at several solver counts instead of timing anything.
    case "poses":
        PoseComparison.Run(args[1..]);
        return 0;
    // One process of the fight benchmark's frames and steps, timed as a whole; to pair two builds from outside.
    case "fight":
        Fight(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5000);
        return 0;
    // One process of the ragdoll benchmark's two worlds stepped in turn, for an engine / raw ratio taken side by side.
    case "ragdoll":
        Ragdoll(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3000);
        return 0;
    // One process of level builds, timed as a whole; to pair two builds from outside or to profile a load.
    case "load":
        Load(args.Length > 1 ? args[1] : "random-4", args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 500);
        return 0;
    // One process of headless drawing walks, timed as a whole; to pair two builds from outside.
    case "walk":
        Walk(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200000);
        return 0;
}

var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
// A case whose setup threw (a window benchmark without a display) fails the run instead of passing it quietly.
return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;

static void Fight(int count)
{
    var fight = new FightStepBenchmark();
    fight.Setup();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < count; i++) fight.Frame();
    var frames = watch.Elapsed.TotalMicroseconds / count;
    watch.Restart();
    for (var i = 0; i < count; i++) fight.PhysicsStep();
    var steps = watch.Elapsed.TotalMicroseconds / count;
    Console.WriteLine($"frame {frames:F1} us, physics step {steps:F1} us over {count} of each");
    fight.Cleanup();
}

static void Walk(int count)
{
    var walk = new Game.Benchmarks.Rendering.SceneWalkBenchmark();
    walk.Setup();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < count; i++) walk.Walk();
    Console.WriteLine($"scene walk {watch.Elapsed.TotalMicroseconds / count:F2} us over {count}");
    walk.Cleanup();
}

static void Ragdoll(int fighters, int count)
{
    var ragdoll = new Game.Benchmarks.Physics.RagdollStepBenchmark { Fighters = fighters };
    ragdoll.Setup();
    // Blocks of steps in turn, so a machine that slows down or speeds up weighs on both worlds alike.
    const int Block = 50;
    var engine = new List<double>();
    var raw = new List<double>();
    for (var done = 0; done < count; done += Block)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Block; i++) ragdoll.EngineStep();
        engine.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / Block);
        start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Block; i++) ragdoll.RawStep();
        raw.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / Block);
    }
    var ratios = engine.Zip(raw, (e, r) => e / r).Order().ToArray();
    Console.WriteLine($"fighters {fighters}: engine step median {engine.Order().ElementAt(engine.Count / 2):F1} us, raw step median {raw.Order().ElementAt(raw.Count / 2):F1} us, " +
        $"engine / raw median of {ratios.Length} paired blocks {ratios[ratios.Length / 2]:F3}");
    ragdoll.Cleanup();
}

static void Load(string level, int count)
{
    var load = new Game.Benchmarks.Flow.LevelLoadBenchmark { Level = level };
    load.Setup();
    var builds = new double[count];
    for (var i = 0; i < count; i++)
    {
        var start = Stopwatch.GetTimestamp();
        load.BuildAndRemove();
        builds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    // The first builds run code not yet fully compiled; the second half is the steady figure.
    var first = builds.Take(count / 2).Order().ToArray();
    var later = builds.Skip(count / 2).Order().ToArray();
    Console.WriteLine($"{level}: build, removal and a frame, median {first[first.Length / 2]:F3} ms over the first {first.Length}, " +
        $"{later[later.Length / 2]:F3} ms over the later {later.Length}");
    load.Cleanup();
}
