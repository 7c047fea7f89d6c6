using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix, for skipping what lies wholly
/// outside it. The near and far planes are GL's (clip depth −w to w), which hold everything the window can show.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The volume of <paramref name="viewProjection"/>, a row-vector world-to-clip matrix (view × projection).</summary>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>False only when the box of <paramref name="center"/> and half-size <paramref name="extents"/> lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, Vector3 extents) =>
        !Outside(_left, center, extents) && !Outside(_right, center, extents) && !Outside(_bottom, center, extents) &&
        !Outside(_top, center, extents) && !Outside(_near, center, extents) && !Outside(_far, center, extents);

    // A plane whose numbers are not finite (a view of no area) culls nothing: every comparison with NaN is false.
    private static bool Outside(Vector4 plane, Vector3 c, Vector3 e)
    {
        var distance = plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W;
        var reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return distance < -reach;
    }
}
