/*
 * Checks how a virtual camera moves after its Follow target and turns toward its LookAt target. A
 * test sets target and offset, runs frames, and then reads the transform of the virtual or the
 * main camera. Following happens during a frame, so frames must run between moving a target and
 * reading the result.
 */
using System.Numerics;

namespace Engine.Tests.Cameras;

public sealed class VirtualCameraFollowTests
{
    [Fact]
    public void Follow_with_damping_snaps_at_first_then_closes_the_gap_within_the_damping_time()
    {
        using var f = new CameraFixture();
        var target = f.Target("target", Vector3.Zero);
        // Starting 50 units off on each axis makes a damped first frame plain to see: the camera
        // must be at target plus offset after one frame.
        var camera = f.Virtual("follow", new Vector3(50f, 50f, 50f), priority: 10);
        camera.Follow = target.Transform;
        camera.FollowOffset = new Vector3(0f, 2f, -10f);
        camera.FollowDamping = 0.5f;

        f.Host.RunFrames(1);
        Assert.Equal(new Vector3(0f, 2f, -10f), camera.Transform.Position);

        target.Transform.Position = new Vector3(6f, 0f, 0f);
        f.Host.RunSeconds(0.1);
        var early = camera.Transform.Position.X;
        // With 0.1 s of the 0.5 s damping gone, the camera must have left 0 but still be short of
        // 6.
        Assert.InRange(early, 0.5f, 5f);

        f.Host.RunSeconds(0.4);
        // After 0.5 s in all, at most 0.1 of the 6 units may remain, and the upper bound rules out
        // overshoot.
        Assert.InRange(camera.Transform.Position.X, 5.9f, 6f);

        f.Host.RunSeconds(1.5);
        Assert.Equal(new Vector3(6f, 2f, -10f).X, camera.Transform.Position.X, 3);
        Assert.Equal(camera.Transform.Position, f.Main.Transform.Position);
    }

    [Fact]
    public void Without_damping_it_sticks_to_the_target_every_frame()
    {
        using var f = new CameraFixture();
        var target = f.Target("target", Vector3.Zero);
        var camera = f.Virtual("follow", Vector3.Zero, priority: 10);
        camera.Follow = target.Transform;
        camera.FollowOffset = new Vector3(1f, 1f, -5f);
        f.Host.RunFrames(1);

        target.Transform.Position = new Vector3(-3f, 2f, 0f);
        f.Host.RunFrames(1);

        // One frame is enough: (-3, 2, 0) plus the offset (1, 1, -5) gives (-2, 3, -5).
        Assert.Equal(new Vector3(-2f, 3f, -5f), camera.Transform.Position);
    }

    [Fact]
    public void Look_at_turns_the_camera_toward_the_target_plus_offset()
    {
        using var f = new CameraFixture();
        var target = f.Target("target", new Vector3(0f, 0f, 10f));
        var camera = f.Virtual("aim", Vector3.Zero, priority: 10);
        camera.LookAt = target.Transform;
        // The aim point becomes (-10, 0, 10), which is 45° to the side, so forward has X near
        // -0.707 and Z near 0.707.
        camera.LookAtOffset = new Vector3(-10f, 0f, 0f);

        f.Host.RunFrames(1);

        var forward = f.Main.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(-10f, 0f, 10f)).X, forward.X, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(-10f, 0f, 10f)).Z, forward.Z, 4);
    }

    [Fact]
    public void A_destroyed_follow_target_leaves_the_camera_where_it_was()
    {
        using var f = new CameraFixture();
        var target = f.Target("target", new Vector3(3f, 0f, 0f));
        var camera = f.Virtual("follow", Vector3.Zero, priority: 10);
        camera.Follow = target.Transform;
        camera.FollowOffset = Vector3.Zero;
        // This frame brings the camera to x = 3, so the last check can tell staying there from
        // falling back to zero.
        f.Host.RunFrames(1);

        target.Destroy();
        f.Host.RunFrames(3);

        Assert.Equal(new Vector3(3f, 0f, 0f), camera.Transform.Position);
    }
}
