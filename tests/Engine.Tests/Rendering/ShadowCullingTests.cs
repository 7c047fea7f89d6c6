using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The window draws only the contact shadows that reach into the view. A blob is left out exactly when its quad, cut
/// to its receiver's top face, lies wholly beyond one side of the view, checked here corner by corner in clip space.
/// </summary>
public sealed class ShadowCullingTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 35f)]
    [InlineData(true, 0f)]
    public void A_blob_is_drawn_exactly_when_its_cut_quad_reaches_into_the_view(bool orthographic, float yawDegrees)
    {
        using var f = new RenderFixture();
        var eye = f.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 2f, -8f);
        eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0.15f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var random = new Random(3);
        for (var i = 0; i < 6; i++)
            Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, new Material(Color.Gray), new Vector3(i * 6f - 15f, -0.25f + (i % 3) * 0.4f, 4f), new Vector3(5f, 0.5f, 30f)).ReceiveShadows = true;
        for (var i = 0; i < 300; i++)
            Primitives.Add(f.Create("shape"), "mesh", (PrimitiveShape)random.Next(4), new Material(Color.Red),
                new Vector3(random.NextSingle() * 40f - 20f, 1.2f + random.NextSingle() * 2f, random.NextSingle() * 34f - 14f), new Vector3(0.3f + random.NextSingle() * 2f, 0.5f, 0.3f + random.NextSingle() * 2f));
        var blobs = new InstanceBatch();
        new ContactShadows().Collect(f.World, -1, blobs);
        var (width, height) = (f.Runtime.Screen.Width, f.Runtime.Screen.Height);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height);

        var kept = ContactShadows.InView(blobs, new ViewFrustum(viewProjection), new InstanceBatch());

        var expected = new List<Matrix4x4>();
        var straddling = 0;
        for (var i = 0; i < blobs.Count; i++)
        {
            var (seen, inside) = Reaches(Matrix4x4.Transpose(blobs.Items[i]), viewProjection);
            if (seen) expected.Add(blobs.Items[i]);
            if (seen && inside < 4) straddling++;
        }
        Assert.Equal(expected.Count, kept.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], kept.Items[i]);
        // The scene must hold blobs out of view, wholly in it, and across its edge.
        Assert.InRange(expected.Count, 1, blobs.Count - 1);
        Assert.True(straddling > 0 && straddling < expected.Count, $"{straddling} of {expected.Count} blobs cross the edge");
    }

    // Corners of the blob's quad cut to its receiver's face, in clip space; returns whether no single side of the
    // view has all of them beyond it, and how many lie inside the view.
    private static (bool Seen, int Inside) Reaches(Matrix4x4 blob, Matrix4x4 viewProjection)
    {
        var minX = MathF.Max(blob.M11 - 0.5f * blob.M14, blob.M21);
        var maxX = MathF.Min(blob.M11 + 0.5f * blob.M14, blob.M22);
        var minZ = MathF.Max(blob.M13 - 0.5f * blob.M32, blob.M23);
        var maxZ = MathF.Min(blob.M13 + 0.5f * blob.M32, blob.M24);
        if (maxX < minX || maxZ < minZ) return (false, 0);
        Span<Vector4> corners =
        [
            Vector4.Transform(new Vector4(minX, blob.M12, minZ, 1f), viewProjection),
            Vector4.Transform(new Vector4(maxX, blob.M12, minZ, 1f), viewProjection),
            Vector4.Transform(new Vector4(minX, blob.M12, maxZ, 1f), viewProjection),
            Vector4.Transform(new Vector4(maxX, blob.M12, maxZ, 1f), viewProjection),
        ];
        var inside = 0;
        Span<int> beyond = stackalloc int[6];
        foreach (var c in corners)
        {
            if (c.X < -c.W) beyond[0]++;
            if (c.X > c.W) beyond[1]++;
            if (c.Y < -c.W) beyond[2]++;
            if (c.Y > c.W) beyond[3]++;
            if (c.Z < -c.W) beyond[4]++;
            if (c.Z > c.W) beyond[5]++;
            if (MathF.Abs(c.X) <= c.W && MathF.Abs(c.Y) <= c.W && MathF.Abs(c.Z) <= c.W) inside++;
        }
        foreach (var count in beyond)
            if (count == 4) return (false, inside);
        return (true, inside);
    }
}
