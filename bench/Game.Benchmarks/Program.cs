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
