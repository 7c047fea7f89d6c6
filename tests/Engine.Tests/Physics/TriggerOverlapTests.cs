using System.Numerics;
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Tests.Physics;

/// <summary>
/// A trigger's overlaps are tested by the world's filter without the depth refinement of a contact. What it reports
/// must be what the physics library's full contact test says about the same shapes at the same poses: deep inside,
/// across the surface and just outside, for spheres, boxes and capsules, awake and at rest.
/// </summary>
public sealed class TriggerOverlapTests
{
    public static TheoryData<string, float> Placements()
    {
        var data = new TheoryData<string, float>();
        // The trigger box reaches 1 m from its centre along X; the bodies are 0.5 m across their middle.
        foreach (var shape in new[] { "sphere", "box", "capsule" })
            foreach (var x in new[] { 0f, 0.3f, 0.9f, 1.3f, 1.45f, 1.499f, 1.501f, 1.55f, 2.5f })
                data.Add(shape, x);
        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_body_is_inside_a_trigger_exactly_when_the_full_contact_test_says_so(string shape, float x)
    {
        using var f = new PhysicsFixture();
        var zone = f.Scene.CreateGameObject("Zone");
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2f);
        trigger.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<ContactRecorder>();
        var thing = f.Scene.CreateGameObject("Thing");
        thing.Transform.Position = new Vector3(x, 0.2f, 0.1f);
        thing.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        Collider collider = shape switch
        {
            "sphere" => AddSphere(thing),
            "box" => AddBox(thing),
            _ => AddCapsule(thing),
        };
        var body = thing.AddComponent<Rigidbody>();
        body.UseGravity = false;

        f.Steps(3);

        var expected = FullTestOverlaps(trigger, collider);
        Assert.Equal(expected ? 1 : 0, zoneRecorder.TriggerEnters);
        Assert.Equal(0, zoneRecorder.TriggerExits);
    }

    [Fact]
    public void A_body_drifting_deep_inside_a_trigger_stays_inside_until_it_leaves()
    {
        using var f = new PhysicsFixture();
        var zone = f.Scene.CreateGameObject("Zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 3f;
        trigger.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", new Vector3(-1.5f, 0f, 0f), 0.5f);
        ball.UseGravity = false;
        ball.Drag = 0f;
        ball.Velocity = new Vector3(0.5f, 0f, 0f);

        f.Steps(200);
        Assert.Equal((1, 0), (zoneRecorder.TriggerEnters, zoneRecorder.TriggerExits));

        ball.Velocity = new Vector3(10f, 0f, 0f);
        f.Steps(60);
        Assert.Equal((1, 1), (zoneRecorder.TriggerEnters, zoneRecorder.TriggerExits));
    }

    private static Collider AddSphere(Engine.Scene.GameObject thing)
    {
        var sphere = thing.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        return sphere;
    }

    private static Collider AddBox(Engine.Scene.GameObject thing)
    {
        var box = thing.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.6f, 0.8f);
        return box;
    }

    private static Collider AddCapsule(Engine.Scene.GameObject thing)
    {
        var capsule = thing.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        return capsule;
    }

    /// <summary>The library's own contact test, depth refinement and all, on the two shapes where the world holds them.</summary>
    private static bool FullTestOverlaps(Collider a, Collider b)
    {
        RigidBodyShape first = a.Shape!, second = b.Shape!;
        if (second.ShapeId < first.ShapeId) (first, second) = (second, first);
        ref var dataA = ref first.RigidBody.Data;
        ref var dataB = ref second.RigidBody.Data;
        return NarrowPhase.MprEpa(first, second, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position, out _, out _, out _, out _);
    }
}
