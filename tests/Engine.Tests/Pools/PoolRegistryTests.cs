/*
 * Checks the pool registry: filling, handing out, taking back, growing, error cases and what
 * happens to pools when a scene unloads. Build is the factory given to Register; the pool passes
 * it a parent transform and it counts its calls in _built, which lets a test tell a reused object
 * from a new one. xUnit creates a new instance of the class for each test, so the engine fixture
 * and the counter start afresh, and Dispose tears the engine down afterwards.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Pools;

public sealed class PoolRegistryTests : IDisposable
{
    private readonly EngineFixture _e = new();
    private int _built;

    public void Dispose() => _e.Dispose();

    private GameObject Build(Transform parent)
    {
        _built++;
        var gameObject = parent.GameObject.CreateChild("Spark " + _built);
        gameObject.AddComponent<Marker>();
        return gameObject;
    }

    [Fact]
    public void Prefilled_objects_are_given_out_active_reused_after_release_and_the_pool_grows_when_empty()
    {
        var pools = _e.Runtime.Pools;
        pools.Register("Sparks", Build, prefill: 2);
        // Prefilling runs the factory inside Register, before anything is requested.
        Assert.Equal(2, _built);
        Assert.Equal(2, pools.CountFree("Sparks"));

        var a = pools.Get("Sparks");
        var b = pools.Get("Sparks", new Vector3(1, 2, 3), Quaternion.Identity);
        var c = pools.Get("Sparks");
        // Two requests used up the prefilled objects, so just the third one called the factory
        // again.
        Assert.Equal(3, _built);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy && c.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
        Assert.Equal(3, pools.CountInUse("Sparks"));

        pools.Release(b);
        Assert.False(b.ActiveSelf);
        // With the other two still out, b is the one free object, and the unchanged build count
        // below confirms it was reused.
        Assert.Same(b, pools.Get("Sparks"));
        Assert.Equal(3, _built);
    }

    [Fact]
    public void Get_under_a_parent_places_in_world_space_and_release_brings_it_back_under_the_pool()
    {
        var pools = _e.Runtime.Pools;
        pools.Register("Sparks", Build);
        var parent = _e.Create("Holder").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var spark = pools.Get("Sparks", new Vector3(11, 0, 0), Quaternion.Identity, parent);
        Assert.Same(parent, spark.Transform.Parent);
        // The requested position is in world space: 11 minus the holder's 10 leaves a local X of
        // 1.
        Assert.Equal(new Vector3(1, 0, 0), spark.Transform.LocalPosition);

        pools.Release(spark);
        Assert.NotSame(parent, spark.Transform.Parent);
        // Had the released spark stayed under the holder, it would be destroyed along with it. The
        // frame that follows lets the destruction run its course before the check.
        parent.GameObject.Destroy();
        _e.Host.RunFrames(1);
        Assert.False(spark.IsDestroyed);
        Assert.Same(spark, pools.Get("Sparks"));
    }

    [Fact]
    public void Releasing_twice_is_harmless_and_a_foreign_object_is_destroyed_with_a_warning()
    {
        var pools = _e.Runtime.Pools;
        pools.Register("Sparks", Build);
        var spark = pools.Get("Sparks");
        pools.Release(spark);
        pools.Release(spark);
        // A second entry in the free list would let two callers receive the same object at once.
        Assert.Equal(1, pools.CountFree("Sparks"));

        var stranger = _e.Create("Stranger");
        pools.Release(stranger);
        Assert.True(stranger.IsDestroyed);
        Assert.Contains(_e.Runtime.Log.Recent, l => l.Level == Engine.Logging.LogLevel.Warning && l.Message.Contains("Stranger", StringComparison.Ordinal));
        // A foreign object is reported as a warning and must not count as a failure.
        Assert.Equal(0, _e.Runtime.Log.FailureCount);
    }

    [Fact]
    public void Unknown_or_duplicate_names_are_clear_errors()
    {
        var pools = _e.Runtime.Pools;
        var unknown = Assert.Throws<KeyNotFoundException>(() => pools.Get("Nothing"));
        Assert.Contains("\"Nothing\"", unknown.Message, StringComparison.Ordinal);
        pools.Register("Sparks", Build);
        Assert.Throws<InvalidOperationException>(() => pools.Register("Sparks", Build));
        // Build attaches a Marker but no SceneManager, so the typed request has nothing to return
        // and throws.
        Assert.Throws<InvalidOperationException>(() => pools.Get<SceneManager>("Sparks"));
        Assert.NotNull(pools.Get<Marker>("Sparks"));
    }

    [Fact]
    public void A_pool_kept_across_loads_survives_its_scene_and_the_others_go_with_it()
    {
        var scenes = _e.Runtime.Scenes;
        var pools = _e.Runtime.Pools;
        scenes.Register("Level", _ => { });
        var level = scenes.Load("Level");
        // Both pools are registered while the level is loaded, so the keepAcrossLoads flag decides
        // which of them outlives it.
        pools.Register("Kept", Build, prefill: 1, keepAcrossLoads: true);
        pools.Register("Local", Build, prefill: 1);
        var taken = pools.Get("Kept");

        scenes.Unload(level);
        Assert.True(pools.IsRegistered("Kept"));
        Assert.False(pools.IsRegistered("Local"));
        // The object was out when the level went, so it too must belong to the persistent scene
        // and not to the unloaded one.
        Assert.Equal(SceneManager.PersistentSceneName, taken.Scene.Name);
        pools.Release(taken);
        Assert.Same(taken, pools.Get("Kept"));
        // The name is free again for the next level's pool.
        pools.Register("Local", Build);
    }

    [Fact]
    public void An_object_destroyed_while_out_is_replaced_by_a_new_one()
    {
        var pools = _e.Runtime.Pools;
        pools.Register("Sparks", Build, prefill: 1);
        var spark = pools.Get("Sparks");
        spark.Destroy();
        _e.Host.RunFrames(1);
        // Releasing a destroyed object must not put it back among the free ones, or the next Get
        // would hand out a dead object.
        pools.Release(spark);
        var next = pools.Get("Sparks");
        Assert.NotSame(spark, next);
        Assert.False(next.IsDestroyed);
    }

    private sealed class Marker : Component;
}
