/*
 * Checks the mapping from world points to screen pixels for perspective, orthographic and
 * partial-viewport cameras, and the way back from a pixel to a ray. Expected pixels come from lens
 * geometry: half the visible height is the distance times the tangent of half the field of view.
 * Screen X grows to the right, Y grows downward from the top edge, and Z carries the depth. No
 * frames are run, so the projection has to use the camera's transform as it was just set.
 */
using System.Numerics;
using Engine.Cameras;

namespace Engine.Tests.Cameras;

public sealed class WorldToScreenTests
{
    private const float Distance = 10f;

    // The gameplay view: camera on −Z looking toward +Z, 45° vertical field of view, 540 × 960 screen. Points are
    // given as fractions of the frustum's half width and half height at the camera's distance.
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(-1f, 0f, 540f, 480f)]
    [InlineData(1f, 0f, 0f, 480f)]
    [InlineData(0f, 1f, 270f, 0f)]
    [InlineData(-1f, -1f, 540f, 960f)]
    [InlineData(0.5f, -0.5f, 135f, 720f)]
    public void Known_points_land_where_the_lens_puts_them(float fx, float fy, float expectedX, float expectedY)
    {
        using var f = new CameraFixture();
        f.Main.Transform.Position = new Vector3(0f, 0f, -Distance);
        // 22.5° is half the field of view, so the half height is 10 × tan 22.5° ≈ 4.142, and the
        // aspect of 540 to 960 makes the half width about 2.330.
        var halfHeight = Distance * MathF.Tan(22.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * 540f / 960f;

        // Looking along +Z with Y up puts world +X on the left of the screen. For fx = 0.5 that
        // gives 270 - 135 = 135, and fy = -0.5 gives 480 + 240 = 720.
        var screen = f.Main.WorldToScreenPoint(new Vector3(fx * halfWidth, fy * halfHeight, 0f), f.Runtime.Screen);

        Assert.Equal(expectedX, screen.X, 1);
        Assert.Equal(expectedY, screen.Y, 1);
        Assert.Equal(Distance, screen.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_reports_a_negative_depth()
    {
        using var f = new CameraFixture();
        f.Main.Transform.Position = new Vector3(0f, 0f, -Distance);

        // The camera stands at z = -10 and looks along +Z, so this point lies 10 units behind it.
        var screen = f.Main.WorldToScreenPoint(new Vector3(0f, 0f, -20f), f.Runtime.Screen);

        Assert.True(screen.Z < 0f);
    }

    [Fact]
    public void A_camera_with_a_viewport_maps_into_its_own_rectangle_with_its_own_aspect()
    {
        using var f = new CameraFixture();
        f.Main.Transform.Position = new Vector3(0f, 0f, -Distance);
        // On a 540 × 960 screen this is the upper right quarter, x from 270 to 540 and y from 0 to
        // 480, so its centre is (405, 240).
        f.Main.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);
        var halfHeight = Distance * MathF.Tan(22.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * 270f / 480f;

        var centre = f.Main.WorldToScreenPoint(Vector3.Zero, f.Runtime.Screen);
        var rightEdge = f.Main.WorldToScreenPoint(new Vector3(-halfWidth, 0f, 0f), f.Runtime.Screen);

        Assert.Equal(405f, centre.X, 1);
        Assert.Equal(240f, centre.Y, 1);
        Assert.Equal(540f, rightEdge.X, 1);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    public void Orthographic_height_does_not_depend_on_distance(float distance)
    {
        using var f = new CameraFixture();
        f.Main.Orthographic = true;
        f.Main.OrthographicSize = 4f;
        f.Main.Transform.Position = new Vector3(0f, 0f, -distance);

        // The point's height equals OrthographicSize, half the visible height, so it lands on the
        // top edge from 5 units away as well as from 40.
        var top = f.Main.WorldToScreenPoint(new Vector3(0f, 4f, 0f), f.Runtime.Screen);

        Assert.Equal(0f, top.Y, 1);
        Assert.Equal(270f, top.X, 1);
    }

    [Fact]
    public void A_ray_through_a_projected_pixel_passes_back_through_the_point()
    {
        using var f = new CameraFixture();
        f.Main.Transform.Position = new Vector3(1f, 3f, -12f);
        f.Main.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var point = new Vector3(-1.5f, 2f, 0.5f);

        var pixel = f.Main.WorldToScreenPoint(point, f.Runtime.Screen);
        var (origin, direction) = f.Main.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), f.Runtime.Screen);

        // Finds the spot on the ray nearest to the point, so the test does not care where along
        // the ray the origin lies. This needs a direction of unit length.
        var along = Vector3.Dot(point - origin, direction);
        Assert.True(Vector3.Distance(origin + direction * along, point) < 1e-3f);
    }
}
