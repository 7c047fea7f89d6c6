/*
 * Checks loading and unloading of scenes that are registered as a name plus a function that fills
 * the scene. LoadAsync reports through a handle that moves on as frames run, while Load and Unload
 * take effect within the call.
 */
using Engine.Scene;

namespace Engine.Tests.SceneGraph;

public sealed class SceneManagerTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Async_load_completes_on_a_later_frame_with_progress()
    {
        var scenes = _engine.Runtime.Scenes;
        scenes.Register("Game", s => s.CreateGameObject("Board"));
        var handle = scenes.LoadAsync("Game");
        var progress = new List<float>();
        // Written in full because inside the Engine namespaces the bare name Scene means the
        // namespace Engine.Scene.
        Engine.Scene.Scene? completed = null;
        handle.Completed += h => completed = h.Result;

        Assert.False(handle.IsDone);
        Assert.Null(scenes.GetScene("Game"));
        // The limit of ten frames makes a load that never finishes fail the assertions below
        // instead of hanging the test.
        while (!handle.IsDone && progress.Count < 10)
        {
            _engine.Host.Frame();
            progress.Add(handle.Progress);
        }
        Assert.True(handle.Succeeded);
        Assert.True(progress.Count >= 2);
        Assert.True(progress[0] < 1f);
        Assert.Equal(1f, progress[^1]);
        Assert.Same(completed, scenes.GetScene("Game"));
        Assert.Contains(_engine.Scene, scenes.LoadedScenes);
    }

    [Fact]
    public void Unknown_or_throwing_scene_reports_failure_without_crashing()
    {
        var scenes = _engine.Runtime.Scenes;
        var missing = scenes.LoadAsync("Nowhere");
        // An unregistered name fails at once, before a frame has run, whereas a throwing builder
        // fails once frames carry out the load.
        Assert.True(missing.IsDone);
        Assert.False(missing.Succeeded);
        Assert.Contains("Nowhere", missing.Error);

        scenes.Register("Broken", _ => throw new InvalidDataException("bad level"));
        var broken = scenes.LoadAsync("Broken");
        _engine.Host.RunFrames(5);
        Assert.True(broken.IsDone);
        Assert.Equal("bad level", broken.Error);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_leaves_others()
    {
        var scenes = _engine.Runtime.Scenes;
        scenes.Register("Extra", s => s.CreateGameObject("Extra thing"));
        var extra = scenes.Load("Extra");
        var thing = extra.Find("Extra thing")!;
        var keep = _engine.Create("Keep");
        scenes.Unload("Extra");
        Assert.True(thing.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Null(scenes.GetScene("Extra"));
        // Load has no handle to carry an error, so an unknown name throws here.
        Assert.Throws<KeyNotFoundException>(() => scenes.Load("Never registered"));
    }
}
