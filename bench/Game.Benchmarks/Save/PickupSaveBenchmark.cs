using BenchmarkDotNet.Attributes;
using Engine.Injection;
using Game.Save;

namespace Game.Benchmarks.Save;

/// <summary>
/// A frame of the real game on random-4 in which the player picks up <see cref="Pickups"/> coins. Each credit changes
/// the save and a quest counter in the preferences; <see cref="OneWriteAtTheFrameEnd"/> is the game as it runs (each
/// changed file written once when the frame ends), <see cref="WriteAfterEveryChange"/> writes both files after every
/// credit, as the game did before, and is the baseline. Both write atomically with fsync, in a temporary folder.
/// </summary>
[MemoryDiagnoser]
public class PickupSaveBenchmark
{
    private BenchGame _game = null!;
    private GameSaveManager _saves = null!;

    [Params(1, 3, 10)]
    public int Pickups { get; set; } = 3;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame("save-bench", "random-4");
        _saves = ((ComponentInjector)_game.Runtime.Injector!).Project.Resolve<GameSaveManager>();
    }

    [Benchmark]
    public void OneWriteAtTheFrameEnd()
    {
        for (var i = 0; i < Pickups; i++) _saves.AddCurrency(CurrencyType.Soft, 1);
        _game.Host.Frame();
    }

    [Benchmark(Baseline = true)]
    public void WriteAfterEveryChange()
    {
        for (var i = 0; i < Pickups; i++)
        {
            _saves.AddCurrency(CurrencyType.Soft, 1);
            _game.Runtime.Saves.FlushAll();
        }
        _game.Host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
