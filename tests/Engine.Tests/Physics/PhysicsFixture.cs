/*
 * Sets up a running engine with a physics world for the tests and builds simple bodies in its
 * scene. A test creates it in a using statement, adds a floor, boxes or spheres, and advances time
 * with Steps or Seconds. Disposing it disposes the engine underneath.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>A runtime with an empty scene and a headless host, plus builders for the usual bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// A frame lasts exactly one fixed step, so running n frames runs n physics steps.
    /// </summary>
    private readonly EngineFixture _engine = new(frameTime: Time.BaseFixedDeltaTime);

    public PhysicsFixture()
    {
        // The engine field is initialised before the constructor body runs, so Runtime is ready
        // here.
        World = PhysicsWorld.Of(Runtime);
    }

    public Runtime Runtime => _engine.Runtime;
    public Scene.Scene Scene => _engine.Scene;
    public HeadlessHost Host => _engine.Host;
    public PhysicsWorld World { get; }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(float width = 40f)
    {
        var floor = Scene.CreateGameObject("Floor");
        // The box is 1 high, so a centre at -0.5 puts its top at 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, width);
        return box;
    }

    public Rigidbody Box(string name, Vector3 position, float mass = 1f, float size = 1f)
    {
        var go = Scene.CreateGameObject(name);
        go.Transform.Position = position;
        // One size serves all three axes, so a box at rest on the floor has its centre at half its
        // size.
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody Sphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = Scene.CreateGameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Steps(int count) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose() => _engine.Dispose();
}
