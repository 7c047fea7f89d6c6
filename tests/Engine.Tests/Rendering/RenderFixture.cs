using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

/// <summary>A headless runtime with one scene, for rendering data tests.</summary>
internal sealed class RenderFixture : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "render-tests-" + Guid.NewGuid().ToString("N"));

    public RenderFixture()
    {
        Runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, WriteLogFile = false, Seed = 7 });
        Scene = Runtime.Scenes.GetOrCreateScene("t");
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }
    public Engine.Scene.Scene Scene { get; }
    public HeadlessHost Host { get; }
    public RenderWorld World => RenderWorld.Of(Runtime);

    public GameObject Create(string name) => Scene.CreateGameObject(name);

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dataPath, true); }
        catch (IOException) { }
    }
}
