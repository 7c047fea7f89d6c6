using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The flat geometry of UI images, in an element's own space (pixels, origin top-left, Y down): outlines of the
/// shapes, cuts for horizontal and vertical fills, the pie of a radial fill, and the hit test of the touch. Written
/// into caller-owned spans, so painting allocates nothing.
/// </summary>
internal static class UiGeometry
{
    /// <summary>Points of an ellipse's outline.</summary>
    public const int EllipseSegments = 64;
    /// <summary>Segments of each rounded corner.</summary>
    public const int CornerSegments = 8;
    /// <summary>Room an outline needs, whatever its shape.</summary>
    public const int MaxOutlinePoints = 4 * (CornerSegments + 1) + EllipseSegments + 16;

    /// <summary>
    /// Writes the outline of a shape filling <paramref name="size"/> into <paramref name="into"/>, clockwise on
    /// screen from the top centre, so angles only grow; returns the number of points.
    /// </summary>
    public static int Outline(ImageShape shape, Vector2 size, float cornerRadius, Span<Vector2> into)
    {
        var n = 0;
        var w = size.X;
        var h = size.Y;
        into[n++] = new Vector2(w * 0.5f, 0f);
        switch (shape)
        {
            case ImageShape.Ellipse:
                for (var i = 1; i < EllipseSegments; i++)
                {
                    var a = i * MathF.Tau / EllipseSegments;
                    into[n++] = new Vector2(w * 0.5f * (1f + MathF.Sin(a)), h * 0.5f * (1f - MathF.Cos(a)));
                }
                break;
            case ImageShape.Rounded:
                var r = Math.Clamp(cornerRadius, 0f, MathF.Min(w, h) * 0.5f);
                Arc(into, ref n, new Vector2(w - r, r), r, -MathF.PI / 2f);
                Arc(into, ref n, new Vector2(w - r, h - r), r, 0f);
                Arc(into, ref n, new Vector2(r, h - r), r, MathF.PI / 2f);
                Arc(into, ref n, new Vector2(r, r), r, MathF.PI);
                break;
            default:
                into[n++] = new Vector2(w, 0f);
                into[n++] = new Vector2(w, h);
                into[n++] = new Vector2(0f, h);
                into[n++] = Vector2.Zero;
                break;
        }
        return n;
    }

    private static void Arc(Span<Vector2> into, ref int n, Vector2 centre, float r, float startAngle)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = startAngle + i * (MathF.PI / 2f) / CornerSegments;
            into[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    /// <summary>
    /// Writes the part of a convex polygon where normal·p ≤ <paramref name="limit"/> into <paramref name="into"/>
    /// (room for twice the points); returns the number of points.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> points, Vector2 normal, float limit, Span<Vector2> into)
    {
        var n = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var da = Vector2.Dot(normal, a) - limit;
            var db = Vector2.Dot(normal, b) - limit;
            if (da <= 0f) into[n++] = a;
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) into[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }

    /// <summary>
    /// Writes the pie of a radial fill into <paramref name="into"/> (room for twice the points): the centre, then the
    /// outline from twelve o'clock clockwise up to <paramref name="amount"/> of a turn (0 to 1); mirrored when
    /// <paramref name="reversed"/>. Returns the number of points, 0 for an empty fill.
    /// </summary>
    public static int Radial(ReadOnlySpan<Vector2> points, Vector2 size, float amount, bool reversed, Span<Vector2> into)
    {
        if (amount <= 0f) return 0;
        var centre = size * 0.5f;
        var end = amount * MathF.Tau;
        var n = 0;
        into[n++] = centre;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            if (AngleOf(a, centre, i) > end) break;
            into[n++] = a;
            var b = points[(i + 1) % points.Length];
            var angleB = i + 1 == points.Length ? MathF.Tau : AngleOf(b, centre, i + 1);
            if (angleB > end)
            {
                into[n++] = RayHit(centre, end, a, b);
                break;
            }
        }
        if (amount >= 1f) into[n++] = points[0];
        if (reversed)
            for (var i = 0; i < n; i++) into[i].X = size.X - into[i].X;
        return n;
    }

    /// <summary>Whether a screen point falls on an element of <paramref name="size"/> drawn through <paramref name="toScreen"/>; edges count.</summary>
    public static bool Contains(in Matrix3x2 toScreen, Vector2 size, Vector2 screen)
    {
        return Matrix3x2.Invert(toScreen, out var inverse) && ContainsLocal(inverse, size, screen);
    }

    /// <summary>As <see cref="Contains"/>, given the inverse of an invertible element-to-screen matrix.</summary>
    public static bool ContainsLocal(in Matrix3x2 toElement, Vector2 size, Vector2 screen)
    {
        var p = Vector2.Transform(screen, toElement);
        return p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;
    }

    private static float AngleOf(Vector2 p, Vector2 centre, int index)
    {
        if (index == 0) return 0f;
        var angle = MathF.Atan2(p.X - centre.X, centre.Y - p.Y);
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 RayHit(Vector2 centre, float angle, Vector2 a, Vector2 b)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var e = b - a;
        var denominator = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(denominator) < 1e-9f) return b;
        var w = a - centre;
        var t = (d.X * w.Y - d.Y * w.X) / denominator;
        return a + e * Math.Clamp(-t, 0f, 1f);
    }
}
