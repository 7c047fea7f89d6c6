/*
 * Counts the instances a headless host draws in one frame to check which shapes and particles are
 * culled. Each test builds a UiFixture, places a camera through MainCamera, adds shapes or
 * particle bursts, runs one frame and reads the counters in Host.Drawing. The expected answers
 * rest on the camera position set in MainCamera, so moving that camera means working out the cases
 * again.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// Shapes wholly outside a camera's view are left out of its draw; anything that reaches into it, even with its
/// centre outside, is drawn. The camera stands 10 m in front of the shapes, so at their distance a 540 × 960 view
/// spans ±2.33 m across and ±4.14 m up and down (±2.81 m and ±5 m looking orthographically).
/// </summary>
public sealed class ViewCullingTests
{
    /// <summary>
    /// Each row holds a label, the shape, its position and scale, a tilt about X in degrees,
    /// whether the camera is orthographic, and whether the shape must be drawn. For the box at x =
    /// -3.1 the right side is at -2.6, while the view reaches only about -2.45 at its far face,
    /// 10.5 m away; at x = -2.7 the side is at -2.2, which is inside. The plank at height 9 has its
    /// underside at 8.5, but turned by 90 degrees it reaches down to 3, below the view's top at
    /// 5.14.
    /// </summary>
    public static TheoryData<string, PrimitiveShape, Vector3, Vector3, float, bool, bool> Cases => new()
    {
        { "in the middle", PrimitiveShape.Sphere, new Vector3(0f, 1f, 0f), Vector3.One, 0f, false, true },
        { "behind the camera", PrimitiveShape.Sphere, new Vector3(0f, 1f, -20f), Vector3.One, 0f, false, false },
        { "off to the side", PrimitiveShape.Sphere, new Vector3(6f, 1f, 0f), Vector3.One, 0f, false, false },
        { "centre off to the side, end in view", PrimitiveShape.Box, new Vector3(6f, 1f, 0f), new Vector3(8f, 1f, 1f), 0f, false, true },
        { "just past the left edge", PrimitiveShape.Box, new Vector3(-3.1f, 1f, 0f), Vector3.One, 0f, false, false },
        { "touching the left edge", PrimitiveShape.Box, new Vector3(-2.7f, 1f, 0f), Vector3.One, 0f, false, true },
        { "above the view", PrimitiveShape.Sphere, new Vector3(0f, 7f, 0f), Vector3.One, 0f, false, false },
        { "tall capsule reaching down into view", PrimitiveShape.Capsule, new Vector3(0f, 12f, 0f), new Vector3(1f, 7.5f, 1f), 0f, false, true },
        { "tall cylinder reaching down into view", PrimitiveShape.Cylinder, new Vector3(0f, 12f, 0f), new Vector3(1f, 7.5f, 1f), 0f, false, true },
        { "plank lying above the view", PrimitiveShape.Box, new Vector3(0f, 9f, 0f), new Vector3(1f, 1f, 12f), 0f, false, false },
        { "turned plank reaching into view", PrimitiveShape.Box, new Vector3(0f, 9f, 0f), new Vector3(1f, 1f, 12f), 90f, false, true },
        { "past the far plane", PrimitiveShape.Sphere, new Vector3(0f, 1f, 600f), Vector3.One, 0f, false, false },
        { "orthographic, inside the wider side", PrimitiveShape.Sphere, new Vector3(2.6f, 1f, 0f), Vector3.One, 0f, true, true },
        { "orthographic, off to the side", PrimitiveShape.Sphere, new Vector3(3.5f, 1f, 0f), Vector3.One, 0f, true, false },
        { "orthographic, far behind the shapes but before the far plane", PrimitiveShape.Sphere, new Vector3(0f, 1f, 300f), Vector3.One, 0f, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shape_is_drawn_exactly_when_it_reaches_into_the_view(string where, PrimitiveShape shape, Vector3 position, Vector3 scale, float tiltDegrees, bool orthographic, bool drawn)
    {
        using var f = new UiFixture();
        var camera = MainCamera(f, orthographic);
        var renderer = Primitives.Add(f.Scene.CreateGameObject("Shape"), "mesh", shape, new Material(Color.Red), position, scale);
        // The plank is 12 m long along the view until turned up and down, so only its turned bounds reach into view.
        renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
        f.Host.Frame();
        // The shape is the only thing here to draw, so the count is 1 or 0, and the label tells
        // which row failed.
        Assert.True((drawn ? 1 : 0) == f.Host.Drawing.Instances, $"{where}: {f.Host.Drawing.Instances} drawn");
        GC.KeepAlive(camera);
    }

    [Fact]
    public void A_shape_left_out_of_one_view_is_still_drawn_in_another_that_sees_it()
    {
        using var f = new UiFixture();
        MainCamera(f, orthographic: false);
        var side = f.Scene.CreateGameObject("Side camera");
        side.Transform.Position = new Vector3(30f, 1f, -10f);
        side.AddComponent<Camera>();
        Primitives.Add(f.Scene.CreateGameObject("Ball"), "mesh", PrimitiveShape.Sphere, new Material(Color.Red), new Vector3(30f, 1f, 0f), Vector3.One);
        f.Host.Frame();
        // The ball is 30 m to the side of the main camera but 10 m straight ahead of the second
        // one. With both views run, a count of 1 means it was culled from one of them only; 0
        // would mean it was lost from both.
        Assert.Equal(2, f.Host.Drawing.Views);
        Assert.Equal(1, f.Host.Drawing.Instances);
    }

    [Fact]
    public void Particles_outside_the_view_are_left_out_and_those_inside_drawn()
    {
        using var f = new UiFixture();
        MainCamera(f, orthographic: false);
        var inside = Burst(f, new Vector3(0f, 1f, 0f));
        // This burst is 20 m behind the camera, which stands at z = -10 and looks along +Z.
        var outside = Burst(f, new Vector3(0f, 1f, -30f));
        f.Host.Frame();
        // Both systems must hold live particles, or the equality below could pass without anything
        // having been culled.
        Assert.True(inside.ParticleCount > 0 && outside.ParticleCount > 0);
        Assert.Equal(inside.ParticleCount, f.Host.Drawing.Instances);
    }

    /// <summary>
    /// With no speed and no gravity the particles stay where they start, and a lifetime of 5
    /// seconds outlasts the single frame, so a whole burst is either in view or out of it.
    /// </summary>
    private static ParticleSystem Burst(UiFixture f, Vector3 at)
    {
        var go = f.Scene.CreateGameObject("Burst");
        go.Transform.Position = at;
        var system = go.AddComponent<ParticleSystem>();
        system.BurstCount = 6;
        system.StartSpeed = new FloatRange(0f, 0f);
        system.StartLifetime = new FloatRange(5f, 5f);
        system.GravityModifier = 0f;
        system.Play();
        return system;
    }

    /// <summary>
    /// The camera is left unrotated at z = -10 and height 1, so shapes at z = 0 are 10 m ahead and
    /// the view is centred on y = 1.
    /// </summary>
    private static Camera MainCamera(UiFixture f, bool orthographic)
    {
        var go = f.Scene.CreateGameObject("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = new Vector3(0f, 1f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }
}
