/*
 * Checks what collision and trigger listeners hear, and which colliders are allowed to touch at
 * all. Each test builds a small scene through PhysicsFixture, adds ContactRecorder components,
 * runs a number of fixed steps and then compares counts, impulses and positions. Expected values
 * follow from unit boxes on a floor whose top is at y = 0, so a resting box has its centre at 0.5.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2f, 5f)]
    [InlineData(1f, 10f)]
    public void The_impact_impulse_matches_the_momentum_the_body_loses(float mass, float speed)
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var floorRecorder = floor.GameObject.AddComponent<ContactRecorder>();
        // The box is 1 high, so its underside starts 0.05 above the floor and a speed of 5 covers
        // that gap within one 0.02 s step.
        var box = f.Box("Box", new Vector3(0f, 0.55f, 0f), mass);
        // Without gravity the only momentum to stop is mass times speed, for example 2 * 5 = 10.
        box.UseGravity = false;
        var recorder = box.GameObject.AddComponent<ContactRecorder>();
        box.Velocity = new Vector3(0f, -speed, 0f);

        f.Steps(10);

        Assert.Equal(1, recorder.Enters);
        Assert.Equal(mass * speed, recorder.FirstImpulse, mass * speed * 0.1f);
        // Over the whole contact the floor takes away exactly the downward momentum (no bounce).
        Assert.Equal(mass * speed, recorder.TotalImpulse.Y, mass * speed * 0.05f);
        // Each listener gets the impulse from its own side, so the floor's total has the opposite
        // sign to the box's.
        Assert.Equal(-mass * speed, floorRecorder.TotalImpulse.Y, mass * speed * 0.05f);
        Assert.True(recorder.FirstNormal.Y > 0.99f, $"normal {recorder.FirstNormal}");
        Assert.Equal(floor.GameObject, recorder.LastOther);
        Assert.Equal(box.GameObject, floorRecorder.LastOther);
    }

    [Fact]
    public void Contacts_begin_once_stay_every_step_and_end_when_the_bodies_part()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f));
        var recorder = box.GameObject.AddComponent<ContactRecorder>();

        f.Steps(20);
        Assert.Equal(1, recorder.Enters);
        // One of the 20 steps is the enter, which leaves 19 stays at most; the lower bound
        // tolerates a contact that starts a few steps late.
        Assert.InRange(recorder.Stays, 16, 19);
        Assert.Equal(0, recorder.Exits);

        // Lifts the underside to 4.5, well clear of the floor, so the next step has to end the
        // contact.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        f.Steps(1);
        Assert.Equal(1, recorder.Exits);
    }

    [Fact]
    public void A_listener_on_the_body_hears_the_contacts_of_its_child_colliders()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var root = f.Scene.CreateGameObject("Body");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = root.AddComponent<Rigidbody>();
        var foot = root.CreateChild("Foot");
        // The foot's centre is at 1 - 0.5 = 0.5 and its underside at 0.4, so the body falls a
        // short way before landing. The root has no collider of its own, which means anything it
        // hears comes from the child.
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.5f);
        var onBody = root.AddComponent<ContactRecorder>();
        var onFoot = foot.AddComponent<ContactRecorder>();

        f.Steps(60);

        Assert.Equal(body, foot.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(1, onBody.Enters);
        Assert.Equal(1, onFoot.Enters);
    }

    [Theory]
    [InlineData("pair")]
    [InlineData("layers")]
    [InlineData("body")]
    public void Ignored_colliders_pass_through_each_other(string rule)
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var box = f.Box("Box", new Vector3(0f, 1f, 0f));
        box.GameObject.Layer = 3;
        floor.GameObject.Layer = 4;
        var collider = box.GetComponent<BoxCollider>()!;
        // Three separate ways to switch a contact off: by collider pair, by layer pair, or for the
        // whole body.
        switch (rule)
        {
            case "pair": f.World.IgnoreCollision(collider, floor); break;
            case "layers": f.World.IgnoreLayerCollision(3, 4); break;
            default: box.DetectCollisions = false; break;
        }
        var recorder = box.GameObject.AddComponent<ContactRecorder>();

        f.Steps(60);

        // A box that the floor had stopped would rest at 0.5, so a height below -2 proves it went
        // through.
        Assert.True(box.Transform.Position.Y < -2f, $"box at {box.Transform.Position}");
        Assert.Equal(0, recorder.Enters);
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_drops_the_contact_and_restoring_it_collides_again()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f));
        var collider = box.GetComponent<BoxCollider>()!;
        // Ignoring a collider against itself must not affect its contact with others, so the box
        // still has to rest on the floor.
        f.World.IgnoreCollision(collider, collider);
        f.Steps(10);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);

        f.World.IgnoreCollision(collider, floor);
        f.Steps(10);
        Assert.True(box.Transform.Position.Y < 0.3f);
        // Asks with the two colliders swapped, because the rule belongs to the pair and not to its
        // order.
        Assert.True(f.World.GetIgnoreCollision(floor, collider));

        f.World.IgnoreCollision(collider, floor, false);
        // The box has sunk into the floor by now, so it is put back above it to land afresh.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        f.Steps(100);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_trigger_reports_entry_once_and_exit_once_and_pushes_nothing()
    {
        using var f = new PhysicsFixture();
        var zone = f.Scene.CreateGameObject("Pickup");
        zone.Transform.Position = new Vector3(0f, 5f, 0f);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var zoneRecorder = zone.AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", new Vector3(0f, 8f, 0f), 0.25f);
        var ballRecorder = ball.GameObject.AddComponent<ContactRecorder>();
        ball.UseGravity = false;
        ball.Drag = 0f;
        // At 5 units a second for 60 steps of 0.02 s the ball travels 6 units, from y = 8 to y =
        // 2, straight through the zone at 5. With no gravity or drag, a change of speed could only
        // come from the trigger.
        ball.Velocity = new Vector3(0f, -5f, 0f);

        f.Steps(60);

        Assert.Equal(1, zoneRecorder.TriggerEnters);
        Assert.Equal(1, ballRecorder.TriggerEnters);
        Assert.Equal(1, zoneRecorder.TriggerExits);
        Assert.Equal(ball.GameObject, zoneRecorder.LastOther);
        Assert.Equal(0, ballRecorder.Enters);
        Assert.Equal(-5f, ball.Velocity.Y, 0.001f);
    }

    [Fact]
    public void A_listener_that_destroys_and_disables_during_a_callback_does_not_break_the_walk()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var boxes = new List<Rigidbody>();
        // The boxes are 1 wide and 2 apart, so they never touch each other, and they start at the
        // same height so that they reach the floor together.
        for (var i = 0; i < 4; i++) boxes.Add(f.Box("Box" + i, new Vector3(i * 2f, 0.6f, 0f)));
        var first = boxes[0].GameObject.AddComponent<ContactRecorder>();
        first.OnEnter = _ =>
        {
            // Takes away one box, the collider of another and the floor they all land on while
            // contacts are still being reported.
            boxes[1].GameObject.Destroy();
            boxes[2].GetComponent<BoxCollider>()!.Enabled = false;
            floor.Enabled = false;
        };
        var last = boxes[3].GameObject.AddComponent<ContactRecorder>();

        f.Steps(30);

        Assert.Equal(1, first.Enters);
        // The floor is disabled during the first enter, so the last box has nothing left to stay
        // in contact with.
        Assert.Equal(0, last.Stays);
        Assert.Equal(0, f.Runtime.Log.FailureCount);
        Assert.True(boxes[3].Transform.Position.Y < 0f, "the floor is gone, so the last box falls");
    }
}
