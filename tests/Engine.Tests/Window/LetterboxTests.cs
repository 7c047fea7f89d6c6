using System.Numerics;
using Engine.Rendering.Raylib;

namespace Engine.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    // The game's own shape, at any size: all view.
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(270, 480, 0, 0, 270, 480)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(540, 961, 0, 0, 540, 961)]
    // Wider: bars left and right (a fullscreen monitor, a window dragged wide).
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(900, 700, 253, 0, 394, 700)]
    // Taller: bars above and below.
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(300, 1000, 0, 233, 300, 533)]
    // Degenerate sizes still give a view of at least a pixel.
    [InlineData(0, 0, 0, 0, 1, 1)]
    [InlineData(1, 2000, 0, 999, 1, 2)]
    public void A_window_of_any_shape_holds_the_largest_centred_portrait_view(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Theory]
    // Fullscreen 1280×1024: the view runs from x 352 to 927.
    [InlineData(1280, 1024, 352f, 0f, true, 0f, 0f)]
    [InlineData(1280, 1024, 640f, 512f, true, 288f, 512f)]
    [InlineData(1280, 1024, 927.5f, 1023f, true, 575.5f, 1023f)]
    [InlineData(1280, 1024, 100f, 500f, false, 0f, 500f)]
    [InlineData(1280, 1024, 1200f, 10f, false, 575f, 10f)]
    // Bars above and below: a point on them is held to the top or bottom edge.
    [InlineData(540, 1200, 270f, 60f, false, 270f, 0f)]
    [InlineData(540, 1200, 270f, 1150f, false, 270f, 959f)]
    [InlineData(540, 1200, 270f, 600f, true, 270f, 480f)]
    // No bars: the window's pixel is the view's.
    [InlineData(540, 960, 12.5f, 900f, true, 12.5f, 900f)]
    [InlineData(540, 960, -3f, 970f, false, 0f, 959f)]
    public void A_window_point_maps_into_the_view_and_the_bars_are_outside_it(int windowWidth, int windowHeight, float x, float y, bool onView, float viewX, float viewY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        Assert.Equal(onView, box.ToView(new Vector2(x, y), out var view));
        Assert.Equal(new Vector2(viewX, viewY), view);
    }
}
