using BenchmarkDotNet.Running;
using Game.Benchmarks.Player;

// "poses" compares the fighters' poses at several solver counts instead of timing anything.
if (args.Length > 0 && args[0] == "poses") PoseComparison.Run(args[1..]);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
