/*
 * Checks that builders registered under a key yield objects, either at once through Instantiate or
 * spread over frames through LoadAsync, and how each path reports failure. The test class owns a
 * fixture with a headless runtime, and the tests work on that runtime's registry. A load moves
 * forward only when the test runs host frames, so a handle can be read in the middle of its work.
 */
using Engine.Assets;
using Engine.Injection;
using Engine.Scene;

namespace Engine.Tests.Assets;

public sealed class AssetRegistryTests : IDisposable
{
    private readonly EngineFixture _e = new();

    public void Dispose() => _e.Dispose();

    private AssetRegistry Assets => _e.Runtime.Assets;

    private static GameObject Enemy(Transform? parent, Engine.Scene.Scene scene)
    {
        // A null parent makes a root in the given scene; otherwise the object hangs under the
        // parent and the scene argument is not used.
        var root = parent is null ? scene.CreateGameObject("Enemy") : parent.GameObject.CreateChild("Enemy");
        root.CreateChild("Head");
        return root;
    }

    [Fact]
    public void A_load_completes_on_a_later_frame_with_progress_on_the_way()
    {
        Assets.Register("Enemy", p => Enemy(p, _e.Scene));
        var parent = _e.Create("Level").Transform;
        var handle = Assets.LoadAsync("Enemy", parent, frames: 3);
        Assert.False(handle.IsDone);
        Assert.Equal(0f, handle.Progress);
        var seen = new List<float>();
        while (!handle.IsDone)
        {
            _e.Host.RunFrames(1);
            seen.Add(handle.Progress);
        }
        // The count comes first because seen[^2] needs two samples: the last one must be the
        // finished 1 and the one before it strictly between 0 and 1.
        Assert.True(seen.Count >= 3);
        Assert.True(seen[^2] > 0f && seen[^2] < 1f);
        Assert.Equal(1f, seen[^1]);
        Assert.True(handle.Succeeded);
        Assert.Same(parent, handle.Result!.Transform.Parent);
        Assert.NotNull(handle.Result.Transform.Find("Head"));
    }

    [Fact]
    public void An_unknown_key_fails_at_once_and_a_throwing_builder_fails_cleanly_leaving_nothing_behind()
    {
        var unknown = Assets.LoadAsync("Ghost");
        Assert.True(unknown.IsDone);
        Assert.False(unknown.Succeeded);
        Assert.Contains("\"Ghost\"", unknown.Error, StringComparison.Ordinal);
        Assert.Throws<KeyNotFoundException>(() => Assets.Instantiate("Ghost"));

        // This builder makes a root and a child before it throws, so the unchanged root count
        // below shows that the half-built tree was removed.
        Assets.Register("Broken", parent =>
        {
            _e.Scene.CreateGameObject("Half built").CreateChild("Arm");
            throw new InvalidOperationException("missing arm");
        });
        var roots = _e.Scene.RootObjects.Count;
        var broken = Assets.LoadAsync("Broken");
        _e.Host.RunFrames(LoadHandle<GameObject>.DefaultFrames + 1);
        Assert.True(broken.IsDone);
        Assert.Null(broken.Result);
        Assert.Contains("Broken", broken.Error, StringComparison.Ordinal);
        Assert.Contains("missing arm", broken.Error, StringComparison.Ordinal);
        Assert.Equal(roots, _e.Scene.RootObjects.Count);
        // Three requests failed above, two loads and one Instantiate, yet the log counts two
        // failures.
        Assert.Equal(2, _e.Runtime.Log.FailureCount);
    }

    [Fact]
    public void Instantiated_components_are_injected_and_duplicate_keys_refused()
    {
        using var project = new ServiceContainer("project", new ServiceBindings().BindInstance("a service"));
        // The injector must be set before Instantiate, since Speaker gets its Line only when
        // Construct is called with the bound string.
        _e.Runtime.Injector = new ComponentInjector(project);
        Assets.Register("Speaker", parent =>
        {
            var root = _e.Scene.CreateGameObject("Speaker");
            root.AddComponent<Speaker>();
            return root;
        });
        var speaker = Assets.Instantiate("Speaker").GetComponent<Speaker>()!;
        Assert.Equal("a service", speaker.Line);
        Assert.Throws<InvalidOperationException>(() => Assets.Register("Speaker", _ => _e.Create()));
    }

    private sealed class Speaker : Component
    {
        public string? Line { get; private set; }

        public void Construct(string line) => Line = line;
    }
}
