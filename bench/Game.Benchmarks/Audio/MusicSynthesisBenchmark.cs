using BenchmarkDotNet.Attributes;
using Engine.Audio;

namespace Game.Benchmarks.Audio;

/// <summary>
/// Synthesizing each 16-bar music loop, as the game does once at start-up off the main thread; the goal is well
/// under 100 ms for both together.
/// </summary>
[MemoryDiagnoser]
public class MusicSynthesisBenchmark
{
    [Benchmark]
    public AudioClip MenuTheme() => MusicPresets.MenuTheme();

    [Benchmark]
    public AudioClip FightTheme() => MusicPresets.FightTheme();
}
