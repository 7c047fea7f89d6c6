/*
 * Adds a tagged main camera to the scene of an inner EngineFixture, and offers helpers that place
 * virtual cameras and targets in it. Runtime, Scene and Host are passed through from the inner
 * fixture, which is disposed along with this one.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Scene;

namespace Engine.Tests.Cameras;

/// <summary>A headless runtime with a main camera, for camera tests.</summary>
internal sealed class CameraFixture : IDisposable
{
    private readonly EngineFixture _engine = new();

    public CameraFixture()
    {
        var main = Scene.CreateGameObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        Main = main.AddComponent<Camera>();
    }

    public Runtime Runtime => _engine.Runtime;
    public Engine.Scene.Scene Scene => _engine.Scene;
    public HeadlessHost Host => _engine.Host;
    public Camera Main { get; }

    /// <summary>A virtual camera standing still at <paramref name="position"/>, looking along +Z.</summary>
    public VirtualCamera Virtual(string name, Vector3 position, int priority, float fieldOfView = 45f)
    {
        // Each virtual camera sits on an object of its own, so a test can move or deactivate it
        // alone. Priority and lens are set before a frame runs, so the first frame sees the final
        // values.
        var rig = Scene.CreateGameObject(name);
        rig.Transform.Position = position;
        var camera = rig.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public GameObject Target(string name, Vector3 position)
    {
        var target = Scene.CreateGameObject(name);
        target.Transform.Position = position;
        return target;
    }

    public void Dispose() => _engine.Dispose();
}
