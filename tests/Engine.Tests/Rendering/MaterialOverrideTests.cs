/*
 * Checks how a renderer's displayed colour and visibility are decided. A property block overrides
 * the material for one renderer, a shared material serves several, and reading Material gives the
 * renderer a copy of its own. The remaining tests follow the render world's renderer count as
 * parts are hidden, shown and destroyed, and check the world bounds of a rotated capsule.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialOverrideTests
{
    private static readonly Color Skin = Color.FromHex("#E8505B");

    [Fact]
    public void A_base_colour_override_shows_on_one_renderer_and_leaves_the_shared_material_alone()
    {
        using var f = new RenderFixture();
        var shared = new Material(Skin);
        var head = Primitives.AddRenderer(f.Create("head"), PrimitiveShape.Sphere, shared);
        var torso = Primitives.AddRenderer(f.Create("torso"), PrimitiveShape.Capsule, shared);
        var block = new MaterialPropertyBlock();

        block.SetColor(ShaderProperty.BaseColorName, Color.Red);
        head.SetPropertyBlock(block);

        // The override wins over the material for the head alone. The checks below make sure it
        // was not written into the material that the torso also uses.
        Assert.Equal(Color.Red, head.DisplayedColor);
        Assert.Equal(Skin, torso.DisplayedColor);
        Assert.Equal(Skin, shared.BaseColor);
        Assert.Same(shared, head.SharedMaterial);
    }

    [Fact]
    public void The_renderer_keeps_a_copy_so_later_writes_to_the_block_need_another_set()
    {
        using var f = new RenderFixture();
        var renderer = Primitives.AddRenderer(f.Create("part"), PrimitiveShape.Box, new Material(Skin));
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.BaseColor, Color.Red);
        renderer.SetPropertyBlock(block);

        // The renderer took its values when the block was set, so this write stays in the block
        // and does not reach the renderer.
        block.SetColor(ShaderProperty.BaseColor, Color.Blue);
        Assert.Equal(Color.Red, renderer.DisplayedColor);

        var read = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(read);
        // The colour was written through BaseColor and is read through BaseColorName, so both keys
        // must lead to the same property.
        Assert.Equal(Color.Red, read.GetColor(ShaderProperty.BaseColorName));

        // Passing null removes the override, and the material's own colour shows again.
        renderer.SetPropertyBlock(null);
        Assert.False(renderer.HasPropertyBlock);
        Assert.Equal(Skin, renderer.DisplayedColor);
    }

    [Fact]
    public void Reading_the_own_material_copies_the_shared_one_once()
    {
        using var f = new RenderFixture();
        var shared = new Material(Skin) { Emission = 0.5f };
        var renderer = Primitives.AddRenderer(f.Create("part"), PrimitiveShape.Box, shared);

        // Reading this property has a side effect: the first read makes the copy and puts it in
        // the shared material's place on this renderer, so later reads return the same instance.
        var own = renderer.Material;
        own.BaseColor = Color.Green;

        Assert.Same(own, renderer.Material);
        Assert.Same(own, renderer.SharedMaterial);
        // The emission set on the shared material shows that the copy takes over its values and
        // does not start from defaults.
        Assert.Equal(0.5f, own.Emission);
        Assert.Equal(Skin, shared.BaseColor);
        Assert.Equal(Color.Green, renderer.DisplayedColor);
    }

    [Fact]
    public void Hidden_renderers_leave_the_draw_list_and_come_back_when_shown()
    {
        using var f = new RenderFixture();
        var part = f.Create("part");
        var renderer = Primitives.AddRenderer(part, PrimitiveShape.Box, new Material(Skin));
        Assert.Equal(1, f.World.RendererCount);

        renderer.Enabled = false;
        Assert.False(renderer.IsVisible);
        Assert.Equal(0, f.World.RendererCount);

        // The renderer is enabled again first, so that the inactive object alone accounts for the
        // next zero.
        renderer.Enabled = true;
        part.SetActive(false);
        Assert.Equal(0, f.World.RendererCount);

        part.SetActive(true);
        Assert.True(renderer.IsVisible);
        part.Destroy();
        f.Host.RunFrames(1);
        Assert.Equal(0, f.World.RendererCount);
    }

    [Fact]
    public void World_bounds_follow_scale_and_rotation()
    {
        using var f = new RenderFixture();
        var limb = Primitives.AddBetween(f.Create("fighter"), "limb", PrimitiveShape.Capsule, new Material(Skin),
            new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), 0.1f);

        // The capsule runs along X from 0 to 1 and its round ends add the radius: half the length
        // plus 0.1 gives 0.6 in X, and the radius alone remains in Y and Z. The 4 in the checks is
        // a number of decimal places, not a tolerance.
        var (centre, extents) = limb.WorldBounds();

        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.6f, extents.X, 4);
        Assert.Equal(0.1f, extents.Y, 4);
        Assert.Equal(0.1f, extents.Z, 4);
    }
}
