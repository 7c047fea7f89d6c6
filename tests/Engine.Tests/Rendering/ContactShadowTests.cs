/*
 * Checks which renderers leave a contact shadow blob, where it lands and how strong it is. Floor
 * adds a receiving box, the tests add casters above or around it, and Collect runs ContactShadows
 * over the render world and returns the batch with its first instance. The tests read that matrix
 * as packed rows: M11 is the blob's centre X, M12 its height, M21 and M22 the receiver's X limits,
 * and M31 a strength that falls with height.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ContactShadowTests
{
    private static readonly Material Grey = new(Color.Gray);

    private static MeshRenderer Floor(RenderFixture f, float top, float halfWidth = 5f)
    {
        // The box is 0.5 thick and centred 0.25 below the requested height, which puts its upper
        // face exactly at top.
        var floor = Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, Grey,
            new Vector3(0f, top - 0.25f, 0f), new Vector3(halfWidth * 2f, 0.5f, 4f));
        floor.ReceiveShadows = true;
        return floor;
    }

    private static (InstanceBatch Batch, Matrix4x4 First) Collect(RenderFixture f)
    {
        var batch = new InstanceBatch();
        new ContactShadows().Collect(f.World, -1, batch);
        // Undo the batch's transpose to read the packed rows back.
        return (batch, batch.Count > 0 ? Matrix4x4.Transpose(batch.Items[0]) : default);
    }

    [Fact]
    public void A_ball_resting_on_the_floor_leaves_a_blob_on_its_top_clipped_to_it()
    {
        using var f = new RenderFixture();
        Floor(f, top: 1f);
        Primitives.Add(f.Create("ball"), "mesh", PrimitiveShape.Sphere, Grey, new Vector3(2f, 1.5f, 0f), Vector3.One);

        var (batch, blob) = Collect(f);

        Assert.Equal(1, batch.Count);
        Assert.Equal(2f, blob.M11, 4);
        // The blob sits at or slightly above the floor's upper face, never below it.
        Assert.InRange(blob.M12, 1f, 1.05f);
        Assert.Equal(-5f, blob.M21, 4);
        Assert.Equal(5f, blob.M22, 4);
        Assert.Equal(0.55f, blob.M31, 3);
    }

    [Fact]
    public void The_blob_lands_on_the_highest_top_below_and_fades_with_height()
    {
        using var f = new RenderFixture();
        Floor(f, top: 0f);
        // The upper floor receives but does not cast, otherwise it would leave a second blob on
        // the floor beneath it.
        Floor(f, top: 2f, halfWidth: 1f).CastShadows = false;
        Primitives.Add(f.Create("ball"), "mesh", PrimitiveShape.Sphere, Grey, new Vector3(0f, 4f, 0f), Vector3.One);

        var (batch, blob) = Collect(f);

        Assert.Equal(1, batch.Count);
        Assert.InRange(blob.M12, 2f, 2.05f);
        // The ball's underside is at 3.5, 1.5 above the upper floor, so the strength lies below
        // the 0.55 of a ball in contact but is not yet zero.
        Assert.InRange(blob.M31, 0.01f, 0.3f);
    }

    /// <summary>
    /// The floor ends at X = 5 while the first ball spans 5.5 to 6.5; the second has its underside
    /// 4.5 above the floor.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.5f)]  // beyond the floor's edge
    [InlineData(0f, 5f)]    // higher than the fade height
    [InlineData(0f, -2f)]   // under the floor
    public void No_blob_where_nothing_receives_it(float x, float y)
    {
        using var f = new RenderFixture();
        Floor(f, top: 0f);
        Primitives.Add(f.Create("ball"), "mesh", PrimitiveShape.Sphere, Grey, new Vector3(x, y, 0f), Vector3.One);

        Assert.Equal(0, Collect(f).Batch.Count);
    }

    [Fact]
    public void Hidden_casters_and_those_that_opt_out_leave_no_blob()
    {
        using var f = new RenderFixture();
        Floor(f, top: 0f);
        // Both boxes stand right on the floor, where a caster would normally leave a blob, so an
        // empty batch can only come from the two switches below.
        var hidden = Primitives.Add(f.Create("hidden"), "mesh", PrimitiveShape.Box, Grey, new Vector3(1f, 0.5f, 0f), Vector3.One);
        var optedOut = Primitives.Add(f.Create("spark"), "mesh", PrimitiveShape.Box, Grey, new Vector3(-1f, 0.5f, 0f), Vector3.One);

        hidden.Enabled = false;
        optedOut.CastShadows = false;

        Assert.Equal(0, Collect(f).Batch.Count);
    }
}
