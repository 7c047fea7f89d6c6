/*
 * Checks TextFit.Check against captions whose box, font size and wrapping come from the case. Each
 * case builds a canvas, a box and a text in the game scene of its own GameHost, runs the check,
 * and keeps only what was found under that canvas. A case that fits expects no finding; one that
 * spills expects a single finding with the right path, text and box size.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Flow;
using Game.Tests.Flow;

namespace Game.Tests.Captions;

/// <summary>The fit check on texts of known sizes: what spills is reported with its path and both sizes, what fits is not.</summary>
public sealed class TextFitTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // value, box width, box height, font size, auto-size from 24, wraps, spills
    [InlineData("OK", 400f, 100f, 48f, false, false, false)]
    [InlineData("A CAPTION FAR TOO LONG FOR ITS BOX", 400f, 100f, 48f, false, false, true)]
    [InlineData("SHRINKS TO FIT", 400f, 100f, 48f, true, false, false)]
    [InlineData("A CAPTION TOO LONG EVEN AT ITS SMALLEST SIZE ALLOWED", 400f, 100f, 48f, true, false, true)]
    [InlineData("A TEXT THAT WRAPS ONTO THREE LINES", 500f, 180f, 48f, false, true, false)]
    [InlineData("A TEXT THAT WRAPS ONTO MORE LINES THAN ITS BOX HAS ROOM FOR", 500f, 180f, 48f, false, true, true)]
    [InlineData("一行放不下的中文標題文字", 400f, 100f, 48f, false, false, true)]
    [InlineData("縮小後放得下", 400f, 100f, 96f, true, false, false)]
    [InlineData("ONE LINE", 400f, 40f, 48f, false, false, true)]
    public void A_text_is_reported_exactly_when_it_spills_out_of_its_box(string value, float width, float height, float fontSize, bool autoSize, bool wrap, bool spills)
    {
        var scene = _game.Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!;
        var canvas = UiFactory.CreateCanvas(scene, "Fixture");
        var box = UiFactory.CreateElement(canvas.GameObject, "Box", new Vector2(width, height));
        var text = UiFactory.CreateText(box.GameObject, "Caption", value, fontSize, Color.White, FontStyle.Bold);
        text.AutoSize = autoSize;
        // Auto-sizing may only shrink the text, from fontSize down to 24, so a caption still too
        // wide at 24 is reported.
        text.MinFontSize = 24f;
        text.MaxFontSize = fontSize;
        text.Wrap = wrap;

        // Check walks the canvases of the whole runtime, so the path filter drops findings from
        // the game's own screens.
        var found = TextFit.Check(_game.Runtime, "fixture", "EN").Where(o => o.Path.StartsWith("Fixture/", StringComparison.Ordinal)).ToList();

        if (!spills)
        {
            Assert.Empty(found);
            return;
        }
        var overflow = Assert.Single(found);
        Assert.Equal("Fixture/Box/Caption", overflow.Path);
        Assert.Equal(value, overflow.Value);
        Assert.Equal((width, height), (overflow.BoxWidth, overflow.BoxHeight));
        // One side is enough. Check allows 0.5 of slack, so a box 400 wide is exceeded only above
        // 400.5.
        Assert.True(overflow.Width > width || overflow.Height > height, overflow.ToString());
        Assert.Contains("fixture [EN] Fixture/Box/Caption", overflow.ToString());
    }
}
