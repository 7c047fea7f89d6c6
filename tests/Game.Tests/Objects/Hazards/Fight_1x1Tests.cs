/*
 * Builds a joint on a fixed holder and a loose body one unit away, then checks both sides of the
 * level's start. Until then the link component leaves the joint unconnected; on start it connects
 * the body at its centre, and the physics pulls the two together.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Objects;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Hazards;

/// <summary>The start-up link: a body joins its joint only when the level starts, anchored at its own centre.</summary>
public sealed class Fight_1x1Tests
{
    [Fact]
    public void The_body_is_linked_at_its_centre_when_the_level_starts_and_pulled_onto_the_anchor()
    {
        using var level = new EnemyLevel(start: false);
        var holder = level.Level.GameObject.CreateChild("Holder");
        holder.Transform.Position = new Vector3(-6f, 5f, 0f);
        var anchor = holder.AddComponent<Rigidbody>();
        // A kinematic holder cannot be moved by the joint, so the loose body has to do all the
        // travelling.
        anchor.IsKinematic = true;
        var joint = holder.AddComponent<ConfigurableJoint>();
        // With all three axes locked, the two anchors must coincide once a body is connected.
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        var loose = level.Level.GameObject.CreateChild("Loose");
        loose.Transform.Position = new Vector3(-7f, 5f, 0f);
        var body = loose.AddComponent<Rigidbody>();
        // Without gravity, only the joint can move the body away from x = -7.
        body.UseGravity = false;
        var link = holder.AddComponent<Fight_1x1>();
        link.ConfigurableJoint = joint;
        link.Rigidbody = body;

        level.Host.RunSeconds(0.5);
        Assert.Null(joint.ConnectedBody);
        Assert.True(joint.AutoConfigureConnectedAnchor);
        Assert.Equal(-7f, body.Transform.Position.X, 3);

        level.Start();
        Assert.Same(body, joint.ConnectedBody);
        // Automatic configuration would fit the anchor to the current one-unit gap, and the body
        // would then stay where it is.
        Assert.False(joint.AutoConfigureConnectedAnchor);
        Assert.Equal(Vector3.Zero, joint.ConnectedAnchor);
        level.Host.RunSeconds(1);
        // The connected anchor at the body's centre meets the joint's anchor at the holder's.
        Assert.True(Vector3.Distance(holder.Transform.Position, body.Transform.Position) < 0.05f, $"{body.Transform.Position}");
    }
}
