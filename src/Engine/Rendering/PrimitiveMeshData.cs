/*
 * Builds the vertex and index lists of the built-in shapes on the CPU. Create picks a builder,
 * which fills a new instance through Vertex and joins the results through Quad and Triangle.
 * Triangle reads back the stored positions and normals to choose the winding, so a vertex must be
 * added before any triangle names it.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Vertices of a built-in mesh (see <see cref="PrimitiveShape"/> for sizes). For the capsule, the first texture
/// coordinate holds +1 or −1 for the hemisphere a vertex belongs to, so the shader can stretch the middle and keep
/// the ends round under any scale. The round shapes also come coarse, for when they are small on screen.
/// </summary>
internal sealed class PrimitiveMeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();
    /// <summary>
    /// Set before the first vertex, because Drawn consults it for each triangle. Where it is false,
    /// the first texture coordinate is not a hemisphere sign and must not move the vertex.
    /// </summary>
    private bool _stretched;

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> TexCoords => _uvs;
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>
    /// Box and plane ignore the coarse flag; a value outside the enum throws.
    /// </summary>
    public static PrimitiveMeshData Create(PrimitiveShape shape, bool coarse = false) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => coarse ? Sphere(10, 14) : Sphere(16, 24),
        PrimitiveShape.Capsule => coarse ? Capsule(8, 12) : Capsule(12, 20),
        PrimitiveShape.Cylinder => Cylinder(coarse ? 14 : 24),
        PrimitiveShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    private static PrimitiveMeshData Box()
    {
        var mesh = new PrimitiveMeshData();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product is zero and
            // the face collapses. For +X, u is +Y and v is +Z, so the first corner is (0.5, -0.5,
            // -0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var a = mesh.Vertex(0.5f * (n - u - v), n, new Vector2(0, 0));
            var b = mesh.Vertex(0.5f * (n + u - v), n, new Vector2(1, 0));
            var c = mesh.Vertex(0.5f * (n + u + v), n, new Vector2(1, 1));
            var d = mesh.Vertex(0.5f * (n - u + v), n, new Vector2(0, 1));
            mesh.Quad(a, b, c, d);
        }
        return mesh;
    }

    private static PrimitiveMeshData Sphere(int rings, int slices)
    {
        var mesh = new PrimitiveMeshData();
        var rows = new List<(float Theta, float Sign)>();
        // Both poles are included, so 16 rings give 17 rows.
        for (var r = 0; r <= rings; r++) rows.Add((MathF.PI * r / rings, 0f));
        mesh.LatLong(rows, slices);
        return mesh;
    }

    private static PrimitiveMeshData Capsule(int rings, int slices)
    {
        var mesh = new PrimitiveMeshData { _stretched = true };
        // Rings must be even for the shared row to fall on the equator: 12 gives half 6, an angle
        // of π/2, and 14 rows in all.
        var half = rings / 2;
        var rows = new List<(float Theta, float Sign)>();
        // The equator appears twice, once per hemisphere; the shader pulls the copies apart into the side wall.
        for (var r = 0; r <= half; r++) rows.Add((MathF.PI * r / rings, 1f));
        for (var r = half; r <= rings; r++) rows.Add((MathF.PI * r / rings, -1f));
        mesh.LatLong(rows, slices);
        return mesh;
    }

    private static PrimitiveMeshData Cylinder(int slices)
    {
        var mesh = new PrimitiveMeshData();
        for (var s = 0; s <= slices; s++)
        {
            var a = MathF.Tau * s / slices;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var top = mesh.Vertex(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / slices, 1f));
            var bottom = mesh.Vertex(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / slices, 0f));
            // Each step adds two vertices, so the previous pair sits two indices back; the first
            // step has none.
            if (s > 0) mesh.Quad(top - 2, bottom - 2, bottom, top);
        }
        // The caps add their own rim vertices, since their normals point along Y while the side's
        // point outward.
        mesh.Cap(slices, 1f);
        mesh.Cap(slices, -1f);
        return mesh;
    }

    private static PrimitiveMeshData Plane()
    {
        var mesh = new PrimitiveMeshData();
        var n = Vector3.UnitY;
        var a = mesh.Vertex(new Vector3(-0.5f, 0f, -0.5f), n, new Vector2(0, 0));
        var b = mesh.Vertex(new Vector3(0.5f, 0f, -0.5f), n, new Vector2(1, 0));
        var c = mesh.Vertex(new Vector3(0.5f, 0f, 0.5f), n, new Vector2(1, 1));
        var d = mesh.Vertex(new Vector3(-0.5f, 0f, 0.5f), n, new Vector2(0, 1));
        mesh.Quad(a, b, c, d);
        return mesh;
    }

    private void LatLong(List<(float Theta, float Sign)> rows, int slices)
    {
        // The last column repeats the first to close the seam, hence one more vertex than slices.
        var stride = slices + 1;
        for (var r = 0; r < rows.Count; r++)
        {
            var (theta, sign) = rows[r];
            for (var s = 0; s <= slices; s++)
            {
                var phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vertex(n * 0.5f, n, new Vector2(sign, 0f));
                if (r > 0 && s > 0)
                {
                    // Counts from index zero, so the mesh must be empty when this method starts.
                    // With 24 slices, row 1 column 1 is vertex 26, joined to 0, 1 and 25.
                    var here = r * stride + s;
                    Quad(here - stride - 1, here - stride, here, here - 1);
                }
            }
        }
    }

    private void Cap(int slices, float side)
    {
        var n = new Vector3(0f, side, 0f);
        var centre = Vertex(n, n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= slices; s++)
        {
            var a = MathF.Tau * s / slices;
            Vertex(new Vector3(0.5f * MathF.Cos(a), side, 0.5f * MathF.Sin(a)), n, new Vector2(0.5f, 0.5f));
            // Rim vertex s has index centre + s + 1, so this joins the previous rim vertex to the
            // current one.
            if (s > 0) Triangle(centre, centre + s, centre + s + 1);
        }
    }

    // Where the vertex ends up once drawn: a capsule's hemispheres sit apart, so its side wall has an area to wind.
    private Vector3 Drawn(int i) => _stretched ? _positions[i] + new Vector3(0f, _uvs[i].X * 0.5f, 0f) : _positions[i];

    /// <summary>
    /// Adds to the three lists together, so one index fits them all.
    /// </summary>
    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Corners must follow the outline in order, as the split runs from a to c.
    /// </summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    // Winds every triangle counter-clockwise seen from outside (its normals' side), whatever order it was given in.
    private void Triangle(int a, int b, int c)
    {
        var pa = Drawn(a);
        var face = Vector3.Cross(Drawn(b) - pa, Drawn(c) - pa);
        var outward = _normals[a] + _normals[b] + _normals[c];
        // Swapping two corners reverses the face. The plane's first triangle gives a cross product
        // of (0, -1, 0) against summed normals of (0, 3, 0), so it is swapped. Zero-area triangles
        // at the poles may give 0 and stay as they are.
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        // Indices are 16-bit, so a mesh must stay within 65,536 vertices; the largest here, the
        // fine sphere, has 17 × 25 = 425.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
