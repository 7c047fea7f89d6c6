using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The drawing walk measures each renderer once per view and sorts its batches by index; what it hands on must be what
/// the plain ways give: sorting the matrices themselves, and the contact shadows collected from the whole world.
/// </summary>
public sealed class SceneWalkOrderTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(300)]
    public void Sorting_a_batch_orders_it_as_sorting_its_matrices_does_ties_included(int count)
    {
        var random = new Random(count);
        var batch = new InstanceBatch();
        for (var round = 0; round < 40; round++)
        {
            batch.Clear();
            var n = random.Next(count / 2, count + 1);
            var keys = new float[n];
            var expected = new Matrix4x4[n];
            for (var i = 0; i < n; i++)
            {
                // Few distinct depths, so many instances tie, as shapes of one fighter at one distance do.
                keys[i] = random.Next(8) * 0.5f;
                var world = Matrix4x4.CreateTranslation(i, round, -i);
                var color = new Color(i / (float)n, 0.5f, 1f);
                batch.Add(world, color, 0.25f, keys[i]);
                expected[i] = batch.Items[i];
            }
            Array.Sort(keys, expected, 0, n);

            batch.SortByDepth();

            Assert.Equal(n, batch.Count);
            for (var i = 0; i < n; i++) Assert.Equal(expected[i], batch.Items[i]);
        }
    }

    [Fact]
    public void The_walks_contact_shadows_match_those_collected_from_the_whole_world_as_the_scene_changes()
    {
        using var f = new RenderFixture();
        var eye = f.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 3f, -12f);
        var camera = eye.AddComponent<Camera>();
        camera.CullingMask = ~(1 << 3);
        var random = new Random(11);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 8; i++)
        {
            var floor = Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, new Material(Color.Gray), new Vector3(i * 7f - 24f, -0.25f + i * 0.3f, 0f), new Vector3(6f, 0.5f, 30f));
            floor.ReceiveShadows = true;
            renderers.Add(floor);
        }
        // Small platforms, half of them flat, that both receive and cast, some level with a floor's top or with each
        // other, so the highest top below is often shared and a flat one lies under its own bottom.
        for (var i = 0; i < 8; i++)
        {
            var platform = Primitives.Add(f.Create("platform"), "mesh", i % 2 == 0 ? PrimitiveShape.Box : PrimitiveShape.Plane, new Material(Color.Gray), Somewhere(random), new Vector3(1.5f, 0.3f, 1.5f));
            platform.ReceiveShadows = true;
            renderers.Add(platform);
        }
        for (var i = 0; i < 60; i++)
            renderers.Add(Primitives.Add(f.Create("shape"), "mesh", (PrimitiveShape)random.Next(5), new Material(Color.Red), Somewhere(random), Vector3.One));
        var sink = new ShadowSink();
        var walk = new SceneWalk();
        var expected = new InstanceBatch();
        var blobs = 0;
        for (var round = 0; round < 150; round++)
        {
            // Shuffled changes: shapes move on and off screen, turn, grow, change layer, hide, and stop or start casting.
            for (var k = 0; k < 12; k++)
            {
                var r = renderers[random.Next(8, renderers.Count)];
                if (r.ReceiveShadows && random.Next(2) == 0) continue;
                switch (random.Next(6))
                {
                    case 0: r.Transform.Position = Somewhere(random); break;
                    case 1: r.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f); break;
                    case 2: r.Transform.LocalScale = new Vector3(0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle()); break;
                    case 3: r.GameObject.Layer = random.Next(2) == 0 ? 3 : 0; break;
                    case 4: r.Enabled = !r.Enabled; break;
                    default: r.CastShadows = !r.CastShadows; break;
                }
            }

            for (var k = 0; k < 2; k++)
            {
                // Platforms land level with a floor's top or with another platform.
                var platform = renderers[random.Next(8, 16)];
                var level = renderers[random.Next(16)].WorldBounds();
                var p = platform.Transform.Position;
                platform.Transform.Position = new Vector3(p.X, level.Center.Y + level.Extents.Y - platform.WorldBounds().Extents.Y, p.Z);
            }

            walk.Run(f.Runtime, sink);
            new ContactShadows().Collect(f.World, camera.CullingMask, expected);

            Assert.Equal(expected.Count, sink.Blobs.Count);
            for (var i = 0; i < expected.Count; i++) Assert.Equal(expected.Items[i], sink.Blobs[i]);
            AssertEachBlobLiesOnTheHighestTopBelowItsCaster(f.World, camera.CullingMask, sink.Blobs);
            blobs += expected.Count;
        }
        // The scene must really have laid shadows for the comparison to mean anything.
        Assert.True(blobs > 300, $"{blobs} blobs over all rounds");
    }

    [Fact]
    public void A_walk_with_shadows_to_lay_allocates_nothing_once_warm()
    {
        using var f = new RenderFixture();
        var eye = f.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 3f, -12f);
        eye.AddComponent<Camera>();
        var random = new Random(5);
        for (var i = 0; i < 4; i++)
            Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, new Material(Color.Gray), new Vector3(i * 3f - 6f, -0.25f + i * 0.2f, 0f), new Vector3(3f, 0.5f, 6f)).ReceiveShadows = true;
        for (var i = 0; i < 40; i++)
            Primitives.Add(f.Create("shape"), "mesh", (PrimitiveShape)random.Next(5), new Material(Color.Red), new Vector3(random.NextSingle() * 12f - 6f, 0.3f + random.NextSingle(), random.NextSingle() * 4f - 2f), Vector3.One);
        var sink = new ShadowSink();
        var walk = new SceneWalk();
        for (var i = 0; i < 3; i++) walk.Run(f.Runtime, sink);
        Assert.NotEmpty(sink.Blobs);
        sink.Blobs.Capacity = 256;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) walk.Run(f.Runtime, sink);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The rule stated plainly: every visible caster no wider than the limit, in registry order, over every visible
    // receiver but itself whose top is at most a hair above the caster's bottom and whose top face holds its centre;
    // the highest such top wins, the first in registry order among equals, and a blob shows unless it has faded out.
    private static void AssertEachBlobLiesOnTheHighestTopBelowItsCaster(RenderWorld world, int mask, List<Matrix4x4> blobs)
    {
        var next = 0;
        for (var c = 0; c < world.Renderers.Count; c++)
        {
            var caster = world.Renderers[c];
            if (!caster.CastShadows || !ContactShadows.Visible(caster, mask)) continue;
            var (centre, extents) = caster.WorldBounds();
            if (extents.X > ContactShadows.MaxCasterHalfSize || extents.Z > ContactShadows.MaxCasterHalfSize) continue;
            var bottom = centre.Y - extents.Y;
            MeshRenderer? best = null;
            var bestTop = 0f;
            for (var r = 0; r < world.Renderers.Count; r++)
            {
                var receiver = world.Renderers[r];
                if (!receiver.ReceiveShadows || !ContactShadows.Visible(receiver, mask) || receiver == caster) continue;
                var (rc, re) = receiver.WorldBounds();
                var top = rc.Y + re.Y;
                if (top > bottom + 0.05f || centre.X < rc.X - re.X || centre.X > rc.X + re.X || centre.Z < rc.Z - re.Z || centre.Z > rc.Z + re.Z) continue;
                if (best is null || top > bestTop) (best, bestTop) = (receiver, top);
            }
            if (best is null || 1f - MathF.Max(0f, bottom - bestTop) / ContactShadows.FadeHeight <= 0f) continue;
            Assert.True(next < blobs.Count, "a caster lost its blob");
            var blob = Matrix4x4.Transpose(blobs[next++]);
            var (bc, be) = best.WorldBounds();
            Assert.Equal(centre.X, blob.M11);
            Assert.Equal(centre.Z, blob.M13);
            Assert.Equal(bestTop + 0.012f, blob.M12);
            Assert.Equal(new Vector4(bc.X - be.X, bc.X + be.X, bc.Z - be.Z, bc.Z + be.Z), new Vector4(blob.M21, blob.M22, blob.M23, blob.M24));
        }
        Assert.Equal(blobs.Count, next);
    }

    // Over the floors or past their ends, in view or behind and beside the camera.
    private static Vector3 Somewhere(Random random) =>
        new(random.NextSingle() * 70f - 35f, 0.5f + random.NextSingle() * 2.5f, random.NextSingle() * 24f - 16f);

    private sealed class ShadowSink : ISceneSink
    {
        public List<Matrix4x4> Blobs { get; } = new();

        public void Sky(RenderSettings settings, Screen screen) { }

        public void BeginView(Camera camera, RenderSettings settings, Screen screen, (int Left, int Top, int Width, int Height) pixels, bool isMain) => Blobs.Clear();

        public void Instances(PrimitiveShape shape, bool coarse, InstanceBatch batch) { }

        public void Shadows(InstanceBatch blobs, Color shadowColor)
        {
            for (var i = 0; i < blobs.Count; i++) Blobs.Add(blobs.Items[i]);
        }

        public void EndView() { }

        public void Text(OverlayText text, Screen screen) { }
    }
}
