using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveMeshDataTests
{
    // Back faces are culled, so a triangle wound the wrong way is a hole in the shape.
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Plane)]
    public void Every_triangle_faces_outward_and_every_normal_is_unit_length(PrimitiveShape shape) => AssertFacesOutward(PrimitiveMeshData.Create(shape), shape);

    // Round shapes small on screen are drawn from their coarse mesh: it must be as whole and as big as the fine one.
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 1f)]
    public void A_coarse_mesh_faces_outward_with_the_fine_one_s_size_and_fewer_vertices(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var coarse = PrimitiveMeshData.Create(shape, coarse: true);
        AssertFacesOutward(coarse, shape);
        var max = Vector3.Zero;
        foreach (var p in coarse.Positions) max = Vector3.Max(max, Vector3.Abs(p));
        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        Assert.True(coarse.Indices.Count < PrimitiveMeshData.Create(shape).Indices.Count);
    }

    private static void AssertFacesOutward(PrimitiveMeshData mesh, PrimitiveShape shape)
    {
        Assert.Equal(0, mesh.Indices.Count % 3);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = Drawn(mesh, shape, mesh.Indices[i]);
            var b = Drawn(mesh, shape, mesh.Indices[i + 1]);
            var c = Drawn(mesh, shape, mesh.Indices[i + 2]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            var outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.5f)]
    public void Meshes_have_the_documented_size(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var mesh = PrimitiveMeshData.Create(shape);
        var max = Vector3.Zero;
        foreach (var p in mesh.Positions) max = Vector3.Max(max, Vector3.Abs(p));

        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
    }

    // The capsule's stored shape is a sphere; the shader moves each hemisphere half a unit out along Y at scale 1.
    private static Vector3 Drawn(PrimitiveMeshData mesh, PrimitiveShape shape, int i) =>
        shape == PrimitiveShape.Capsule ? mesh.Positions[i] + new Vector3(0f, mesh.TexCoords[i].X * 0.5f, 0f) : mesh.Positions[i];
}
