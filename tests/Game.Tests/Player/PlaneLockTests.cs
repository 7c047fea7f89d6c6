using Engine.Physics;

namespace Game.Tests.Player;

public sealed class PlaneLockTests
{
    [Fact]
    public void The_living_fighter_turns_only_in_the_plane_and_keeps_depth_free_for_the_solver()
    {
        using var sandbox = new SandboxHost();
        var bodies = sandbox.Player.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        Assert.True(bodies.Count > 10);
        // Depth locked with both out-of-plane turns leaves a floor contact's Z friction with no inverse mass (a NaN);
        // the hip's Z drive holds the depth instead.
        Assert.All(bodies, body => Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY, body.Constraints));
        Assert.Equal(500f, sandbox.Hip.GetComponent<ConfigurableJoint>()!.ZDrive.PositionSpring);
    }
}
