using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The spatial choices of keyboard and gamepad focus, on screen rectangles (pixels, Y down): the nearest rectangle in a
/// direction, the main one of a set, and the reading order.
/// </summary>
public static class FocusGeometry
{
    // A candidate further to the side than this many times its distance ahead lies outside the direction's cone.
    private const float ConeSlope = 2f;
    private const float SideGapWeight = 2f;
    private const float SideOffsetWeight = 0.5f;

    /// <summary>
    /// The index of the rectangle nearest to <paramref name="from"/> in <paramref name="direction"/>, or −1 when none
    /// lies that way. Rectangles in line with the start win over nearer ones off to the side.
    /// </summary>
    public static int Nearest((Vector2 Min, Vector2 Max) from, IReadOnlyList<(Vector2 Min, Vector2 Max)> candidates, FocusDirection direction)
    {
        var axis = Axis(direction);
        var side = new Vector2(-axis.Y, axis.X);
        var fromCentre = (from.Min + from.Max) * 0.5f;
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var centre = (c.Min + c.Max) * 0.5f;
            var offset = centre - fromCentre;
            var ahead = Vector2.Dot(offset, axis);
            if (ahead <= 1f) continue;
            var sideOffset = MathF.Abs(Vector2.Dot(offset, side));
            var sideGap = Gap(Span(from, side), Span(c, side));
            if (sideGap > 0f && sideOffset > ahead * ConeSlope) continue;
            var edgeGap = MathF.Max(0f, Span(c, axis).Min - Span(from, axis).Max);
            var score = edgeGap + SideGapWeight * sideGap + SideOffsetWeight * sideOffset + 0.01f * ahead;
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        return best;
    }

    /// <summary>The index of the biggest rectangle (the upper, then the left one on a tie), or −1 for none.</summary>
    public static int Biggest(IReadOnlyList<(Vector2 Min, Vector2 Max)> candidates)
    {
        var best = -1;
        var bestArea = -1f;
        for (var i = 0; i < candidates.Count; i++)
        {
            var size = candidates[i].Max - candidates[i].Min;
            var area = size.X * size.Y;
            if (best >= 0 && MathF.Abs(area - bestArea) <= 1f)
            {
                if (ReadingOrder(candidates[i], candidates[best], 1f) >= 0) continue;
            }
            else if (area < bestArea) continue;
            best = i;
            bestArea = area;
        }
        return best;
    }

    /// <summary>
    /// Compares two rectangles in reading order: rows from the top (centres within <paramref name="rowHeight"/>
    /// pixels of the same band share a row), then left to right.
    /// </summary>
    public static int ReadingOrder((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float rowHeight)
    {
        var band = MathF.Max(1f, rowHeight);
        var rowA = MathF.Floor((a.Min.Y + a.Max.Y) * 0.5f / band);
        var rowB = MathF.Floor((b.Min.Y + b.Max.Y) * 0.5f / band);
        if (rowA != rowB) return rowA.CompareTo(rowB);
        return ((a.Min.X + a.Max.X) * 0.5f).CompareTo((b.Min.X + b.Max.X) * 0.5f);
    }

    private static Vector2 Axis(FocusDirection direction) => direction switch
    {
        FocusDirection.Up => new Vector2(0f, -1f),
        FocusDirection.Right => new Vector2(1f, 0f),
        FocusDirection.Down => new Vector2(0f, 1f),
        FocusDirection.Left => new Vector2(-1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
    };

    // The rectangle's extent along a unit axis (one of the four screen directions or their sides).
    private static (float Min, float Max) Span((Vector2 Min, Vector2 Max) rect, Vector2 axis)
    {
        var a = Vector2.Dot(rect.Min, axis);
        var b = Vector2.Dot(rect.Max, axis);
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    private static float Gap((float Min, float Max) a, (float Min, float Max) b) => MathF.Max(0f, MathF.Max(a.Min, b.Min) - MathF.Min(a.Max, b.Max));
}
