using Engine.Logging;
using Engine.Physics;
using Game.Tests.Flow;

namespace Game.Tests.Physics;

// The heap it weighs is the whole process's, so the games other classes hold open beside it would count as growth.
[Collection(MeasuredAloneCollection.Name)]
public sealed class RepeatedLoadTests
{
    private const int WarmLoads = 50;
    private const int Loads = 500;

    private static void LoadAgain(GameHost game)
    {
        game.Loader.LoadNextLevel();
        game.Host.RunUntil(() => game.Loader.IsLoadingLevel, 60);
        game.Host.RunUntil(() => !game.Loader.IsLoadingLevel, 600);
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void Five_hundred_loads_of_a_level_leave_the_ignored_pairs_and_the_managed_heap_flat()
    {
        using var game = new GameHost(startLevel: "sandbox");
        // The log keeps its last few thousand lines in memory; each load adds a dozen, which would fill that buffer here.
        game.Runtime.Log.MinimumLevel = LogLevel.Warning;
        var world = PhysicsWorld.Of(game.Runtime);
        for (var i = 0; i < WarmLoads; i++) LoadAgain(game);
        var pairs = world.IgnoredColliderPairCount;
        var bodies = world.BodyCount;
        var heap = SettledHeap();
        Assert.True(pairs > 0, "the fighter ignores none of its own pairs");

        for (var i = 0; i < Loads; i++) LoadAgain(game);

        Assert.Equal(pairs, world.IgnoredColliderPairCount);
        Assert.Equal(bodies, world.BodyCount);
        var growth = SettledHeap() - heap;
        // The leak was about 7 kB a load (3.5 MB over these loads); the load records the report keeps are some 100 bytes each.
        Assert.True(growth < 256 * 1024, $"the heap grew by {growth / 1024} kB over {Loads} loads");
    }
}
