/*
 * Checks how anchors, pivots, offsets and scales turn into pixels on a canvas laid out against a
 * 1080×1920 reference. The tests build elements in a headless UiFixture, run a frame and compare
 * ScreenBounds or ScreenPosition with values worked out by hand. Screen coordinates start at the
 * top left with Y pointing down, and canvas units become pixels when multiplied by ScaleFactor.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // At 540×960 the reference fits exactly at half scale; a square 1080×1080 window fits the height at 0.5625
    // and widens the canvas to 1920 units so nothing is cut off.
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)]
    [InlineData(1080, 3840, 1f, 1080f, 3840f)]
    public void Canvas_fits_the_reference_inside_the_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        // The scale is the smaller of width / 1080 and height / 1920. For 1080×3840 that is min(1,
        // 2) = 1, so the spare height becomes extra canvas units instead of larger elements.
        using var f = new UiFixture(width, height);
        f.Host.RunFrames(1);

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, f.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, f.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1080)]
    public void Anchored_elements_keep_to_their_corners_and_stretch_with_the_canvas(int width, int height)
    {
        using var f = new UiFixture(width, height);
        // Anchor and pivot share the top right corner, so the offset (-20, 30) is the gap to that
        // corner. At 540×960 the scale is 0.5 and the box runs from (430, 15) to (530, 65).
        var topRight = UiFactory.CreateElement(f.Root, "Top right", Vector2.Zero)
            .Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 30f), new Vector2(200f, 100f), new Vector2(1f, 0f));
        // With anchors spread over the full width, the size is relative to it: -40 leaves 20 units
        // free on either side, while 150 stays a plain height.
        var bar = UiFactory.CreateElement(f.Root, "Bottom bar", Vector2.Zero)
            .Place(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(-40f, 150f), new Vector2(0.5f, 1f));
        f.Host.RunFrames(1);
        var s = f.Canvas.ScaleFactor;

        var (min, max) = topRight.ScreenBounds;
        AssertClose(new Vector2(width - 220f * s, 30f * s), min);
        AssertClose(new Vector2(width - 20f * s, 130f * s), max);

        (min, max) = bar.ScreenBounds;
        AssertClose(new Vector2(20f * s, height - 150f * s), min);
        AssertClose(new Vector2(width - 20f * s, height), max);
    }

    [Fact]
    public void Scale_turns_about_the_pivot_and_carries_the_children()
    {
        using var f = new UiFixture();
        var panel = UiFactory.CreateElement(f.Root, "Panel", new Vector2(400f, 200f));
        // The 50 unit inset leaves 300×100 of the 400×200 panel. The canvas scale makes that
        // 150×50 pixels and the panel's own scale 75×25, hence the half extents 37.5 and 12.5.
        var child = UiFactory.CreateElement(panel.GameObject, "Child", Vector2.Zero).Stretch(50f);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        f.Host.RunFrames(1);

        // The panel is centred on the 540×960 screen: 200×100 px at scale 1, halved by its own scale.
        var (min, max) = child.ScreenBounds;
        AssertClose(new Vector2(270f - 37.5f, 480f - 12.5f), min);
        AssertClose(new Vector2(270f + 37.5f, 480f + 12.5f), max);
    }

    [Fact]
    public void Offsets_and_screen_position_round_trip()
    {
        using var f = new UiFixture();
        var rect = UiFactory.CreateElement(f.Root, "Box", new Vector2(100f, 60f));
        // The centred box starts with offsets (-50, -30) and (50, 30). Moving only the maximum to
        // (50, 530) must grow the size to 560 and leave the minimum where it was.
        rect.OffsetMax += new Vector2(0f, 500f);
        Assert.Equal(new Vector2(100f, 560f), rect.SizeDelta);
        Assert.Equal(new Vector2(-50f, -30f), rect.OffsetMin);

        f.Host.RunFrames(1);
        rect.ScreenPosition = new Vector2(100f, 700f);
        AssertClose(new Vector2(100f, 700f), rect.ScreenPosition);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
