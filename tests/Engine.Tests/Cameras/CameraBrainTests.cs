/*
 * Checks how the brain picks one virtual camera and drives the main camera with it. The tests
 * change priorities, or enable, disable and destroy cameras, then run host frames and compare the
 * main camera's position and field of view with the expected ones. The choice is made while frames
 * run, so a change shows only after the host has moved on.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    [Fact]
    public void The_highest_priority_drives_the_main_camera_from_the_first_frame()
    {
        using var f = new CameraFixture();
        f.Virtual("low", new Vector3(-5f, 0f, 0f), priority: 1, fieldOfView: 30f);
        var high = f.Virtual("high", new Vector3(5f, 2f, 0f), priority: 10, fieldOfView: 60f);

        f.Host.RunFrames(1);

        Assert.Same(high, f.Runtime.Cameras.ActiveCamera);
        Assert.True(high.IsLive);
        // The first choice is a cut, not a blend: position and lens match the winner after a
        // single frame.
        Assert.Equal(new Vector3(5f, 2f, 0f), f.Main.Transform.Position);
        Assert.Equal(60f, f.Main.FieldOfView);
    }

    [Fact]
    public void Raising_another_priority_blends_over_the_blend_duration_then_settles_on_it()
    {
        using var f = new CameraFixture();
        var a = f.Virtual("a", new Vector3(0f, 0f, 0f), priority: 10, fieldOfView: 40f);
        var b = f.Virtual("b", new Vector3(10f, 0f, 0f), priority: 1, fieldOfView: 60f);
        var brain = f.Runtime.Cameras;
        brain.BlendDuration = 0.5f;
        // These frames make a the live camera, so that raising b has something to blend from.
        f.Host.RunFrames(2);

        b.Priority = 20;
        f.Host.RunSeconds(0.25);

        // The new camera counts as active as soon as the blend starts, not when it ends.
        Assert.Same(b, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        var x = f.Main.Transform.Position.X;
        // Half of the 0.5 s blend has passed. The range is wide, so the test asks for a place
        // between the cameras and not for a certain easing curve.
        Assert.InRange(x, 2f, 8f);
        Assert.InRange(f.Main.FieldOfView, 41f, 59f);

        f.Host.RunSeconds(0.3);
        Assert.False(brain.IsBlending);
        Assert.Equal(10f, f.Main.Transform.Position.X, 4);
        Assert.Equal(60f, f.Main.FieldOfView, 4);
        Assert.False(a.IsLive);
    }

    [Fact]
    public void A_blend_runs_on_real_time_so_a_paused_game_still_switches_cameras()
    {
        using var f = new CameraFixture();
        f.Virtual("a", Vector3.Zero, priority: 10);
        var b = f.Virtual("b", new Vector3(4f, 0f, 0f), priority: 1);
        f.Host.RunFrames(1);
        f.Runtime.Time.TimeScale = 0f;

        b.Priority = 11;
        // Game time stands still at a time scale of 0. The second run here must outlast the
        // default blend duration, which this test leaves alone.
        f.Host.RunSeconds(1.0);

        Assert.Equal(4f, f.Main.Transform.Position.X, 4);
    }

    [Fact]
    public void Among_equal_priorities_the_one_enabled_last_wins_and_disabling_it_hands_back()
    {
        using var f = new CameraFixture();
        var first = f.Virtual("first", new Vector3(1f, 0f, 0f), priority: 10);
        // Created after first, and so enabled later, which settles the tie at priority 10.
        var second = f.Virtual("second", new Vector3(2f, 0f, 0f), priority: 10);
        var brain = f.Runtime.Cameras;
        f.Host.RunFrames(1);
        Assert.Same(second, brain.ActiveCamera);

        second.GameObject.SetActive(false);
        f.Host.RunFrames(1);
        Assert.Same(first, brain.ActiveCamera);

        first.Destroy();
        f.Host.RunFrames(2);
        // One camera is inactive and the other destroyed, so no candidate is left.
        Assert.Null(brain.ActiveCamera);
    }

    [Fact]
    public void Noise_shakes_the_main_camera_only_while_its_amplitude_is_above_zero()
    {
        using var f = new CameraFixture();
        var camera = f.Virtual("shaky", new Vector3(0f, 1f, -10f), priority: 10);
        var noise = camera.GameObject.AddComponent<CameraNoise>();
        f.Host.RunFrames(1);
        Assert.Equal(new Vector3(0f, 1f, -10f), f.Main.Transform.Position);

        noise.AmplitudeGain = 2f;
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            f.Host.RunFrames(1);
            // The largest offset over 30 frames is kept, since the shake may pass close to the
            // rest position in a single frame.
            largest = MathF.Max(largest, Vector3.Distance(f.Main.Transform.Position, new Vector3(0f, 1f, -10f)));
        }
        Assert.InRange(largest, 0.01f, 2f * noise.PositionAmplitude * 1.8f);
        // The shake goes to the main camera only. The virtual camera's own transform stays put,
        // which is why a gain of 0 brings back the exact position.
        Assert.Equal(new Vector3(0f, 1f, -10f), camera.Transform.Position);

        noise.AmplitudeGain = 0f;
        f.Host.RunFrames(1);
        Assert.Equal(new Vector3(0f, 1f, -10f), f.Main.Transform.Position);
    }
}
