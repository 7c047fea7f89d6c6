/*
 * Checks the polygon maths under UI images: building an outline, clipping it against a line,
 * cutting a pie slice from it, and testing whether a screen point lies in an element. The two
 * private helpers carry most of it. One builds an outline at its exact length, the other measures
 * a polygon's area, so a result can be judged by area and bounds instead of by listing its
 * vertices. The clipping and radial tests feed a rectangle outline into a second buffer and look
 * only at the part that was filled.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiGeometryTests
{
    private static readonly Vector2 Wide = new(100f, 50f);
    private static readonly Vector2 Square = new(100f, 100f);

    /// <summary>
    /// UiGeometry writes into a buffer the caller owns and returns the number of points used, so
    /// the slice drops the unused tail, which would otherwise add zero points to the polygon.
    /// </summary>
    private static Vector2[] Outline(ImageShape shape, Vector2 size, float radius = 0f)
    {
        var points = new Vector2[UiGeometry.MaxOutlinePoints];
        return points[..UiGeometry.Outline(shape, size, radius, points)];
    }

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners sum to twice the signed area.
    /// The absolute value makes the result independent of winding, and an empty polygon gives 0.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            // The modulo joins the last point back to the first; without it the closing edge would
            // be missing from the sum.
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    [Fact]
    public void A_rectangle_outline_runs_clockwise_on_screen_from_the_top_centre()
    {
        Assert.Equal([new(50f, 0f), new(100f, 0f), new(100f, 50f), new(0f, 50f), Vector2.Zero], Outline(ImageShape.Rectangle, Wide));
    }

    /// <summary>
    /// Radius 10 gives 5000 − 0.8584·100 ≈ 4914. Radius 500 is held to 25, half of the height 50,
    /// and gives 5000 − 0.8584·625 ≈ 4463.
    /// </summary>
    [Theory]
    // Areas of the true shapes (π·50·25, 5000 − (4 − π)·r²); the outlines lie inside them, a little smaller.
    [InlineData(ImageShape.Rectangle, 0f, 5, 5000f)]
    [InlineData(ImageShape.Ellipse, 0f, UiGeometry.EllipseSegments, 3927f)]
    [InlineData(ImageShape.Rounded, 10f, 37, 4914f)]
    // A radius larger than the shorter side's half is held to it: the ends become half circles.
    [InlineData(ImageShape.Rounded, 500f, 37, 4463f)]
    public void Outlines_have_their_points_inside_the_element_and_the_area_of_their_shape(ImageShape shape, float radius, int count, float area)
    {
        var outline = Outline(shape, Wide, radius);

        Assert.Equal(count, outline.Length);
        Assert.Equal(new Vector2(50f, 0f), outline[0]);
        Assert.All(outline, p => Assert.True(p.X is >= -1e-3f and <= 100.001f && p.Y is >= -1e-3f and <= 50.001f, $"{p} is outside"));
        // The lower bound allows half a percent for curves replaced by chords; the upper one
        // allows only rounding, since an inscribed outline cannot exceed its shape.
        Assert.InRange(Area(outline), area * 0.995f, area + 0.5f);
    }

    /// <summary>
    /// A point p is kept when normal · p ≤ limit. Normal (-1, 0) with limit -70 therefore keeps x ≥
    /// 70, a strip of 30 × 50 = 1500, and (0, -1) with -20 keeps y ≥ 20, which is 100 × 30 = 3000.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 30f, 1500f)]
    [InlineData(1f, 0f, 100f, 5000f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, -70f, 1500f)]
    [InlineData(0f, -1f, -20f, 3000f)]
    [InlineData(0f, 1f, 50f, 5000f)]
    public void Clipping_keeps_the_side_below_the_limit(float nx, float ny, float limit, float area)
    {
        var outline = Outline(ImageShape.Rectangle, Wide);
        var clipped = new Vector2[outline.Length * 2];
        var n = UiGeometry.Clip(outline, new Vector2(nx, ny), limit, clipped);

        Assert.Equal(area, Area(clipped.AsSpan(0, n)), 1);
        Assert.All(clipped[..n], p => Assert.True(Vector2.Dot(new Vector2(nx, ny), p) <= limit + 1e-3f, $"{p} is past the cut"));
    }

    /// <summary>
    /// For 0.8 the turn is 288°, 18° past nine o'clock: three quarters make 7500 and the triangle
    /// adds 50 · 50 · tan 18° / 2 ≈ 406.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.25f, 2500f)]
    [InlineData(0.5f, 5000f)]
    // Past the corners the share of a square is not the share of the turn: 7500 plus the triangle to 18° above nine o'clock.
    [InlineData(0.8f, 7906.15f)]
    [InlineData(1f, 10000f)]
    public void A_radial_fill_covers_its_share_of_a_square_from_twelve_o_clock(float amount, float area)
    {
        var outline = Outline(ImageShape.Rectangle, Square);
        var pie = new Vector2[outline.Length * 2];
        var clockwise = UiGeometry.Radial(outline, Square, amount, reversed: false, pie);
        Assert.Equal(area, Area(pie.AsSpan(0, clockwise)), 1);
        // Up to half a turn the slice must stay on its own side of the vertical centre line.
        // Larger amounts cross it, so only their area is checked.
        if (amount is > 0f and <= 0.5f) Assert.All(pie[..clockwise], p => Assert.True(p.X >= 50f - 1e-3f, $"{p} is left of twelve o'clock"));

        var mirrored = new Vector2[outline.Length * 2];
        var anticlockwise = UiGeometry.Radial(outline, Square, amount, reversed: true, mirrored);
        Assert.Equal(area, Area(mirrored.AsSpan(0, anticlockwise)), 1);
        if (amount is > 0f and <= 0.5f) Assert.All(mirrored[..anticlockwise], p => Assert.True(p.X <= 50f + 1e-3f, $"{p} is right of twelve o'clock"));
    }

    /// <summary>
    /// With scale 2 and offset (100, 50), the screen point (119, 69) maps back to (9.5, 9.5),
    /// inside the 10 × 10 element, while (15, 5) maps to (-42.5, -22.5). The quarter turn takes
    /// (-5, 5) back to (5, 5). Points on the far edge count as hits.
    /// </summary>
    public static TheoryData<Matrix3x2, float, float, bool> Hits => new()
    {
        { Matrix3x2.Identity, 5f, 5f, true },
        { Matrix3x2.Identity, 10f, 10f, true },
        { Matrix3x2.Identity, 10.5f, 5f, false },
        { Matrix3x2.Identity, -0.5f, 5f, false },
        { Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100f, 50f), 119f, 69f, true },
        { Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100f, 50f), 15f, 5f, false },
        { Matrix3x2.CreateRotation(MathF.PI / 2f), -5f, 5f, true },
        { Matrix3x2.CreateRotation(MathF.PI / 2f), 5f, 5f, false },
        // An element scaled to nothing cannot be touched.
        { Matrix3x2.CreateScale(0f), 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_hit_test_reads_the_point_in_the_element_s_own_space(Matrix3x2 toScreen, float x, float y, bool hit)
    {
        Assert.Equal(hit, UiGeometry.Contains(toScreen, new Vector2(10f, 10f), new Vector2(x, y)));
    }
}
