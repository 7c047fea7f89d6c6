/*
 * Wraps an EngineFixture built with the fixed seed 7 and forwards to its runtime, scene and host,
 * so disposing this object ends the engine that a test took them from.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

/// <summary>A headless runtime with one scene, for rendering data tests.</summary>
internal sealed class RenderFixture : IDisposable
{
    private readonly EngineFixture _engine = new(seed: 7);

    public RenderFixture()
    {
    }

    public Runtime Runtime => _engine.Runtime;
    public Engine.Scene.Scene Scene => _engine.Scene;
    public HeadlessHost Host => _engine.Host;
    public RenderWorld World => Runtime.Rendering;

    public GameObject Create(string name) => Scene.CreateGameObject(name);

    public void Dispose() => _engine.Dispose();
}
