/*
 * Checks automatic font size, line breaking and the growth of the glyph set. Reading a text's
 * ResolvedFontSize lays it out, and the tests then read the result from the Layout of the UI
 * system. That layout is measured in multiples of the font size, so its widths are multiplied by
 * the size to get canvas units.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    private static Text MakeText(UiFixture f, string value, Vector2 box)
    {
        var text = UiFactory.CreateText(f.Root, "Text", value, 60f, Color.White);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, box);
        return text;
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_within_the_limits()
    {
        using var f = new UiFixture();
        var text = MakeText(f, "COINS 12345", new Vector2(400f, 200f));
        text.AutoSize = true;
        text.Wrap = false;
        text.MinFontSize = 20f;
        text.MaxFontSize = 200f;

        var size = text.ResolvedFontSize;
        var layout = f.Runtime.Ui.Layout;

        // The width is the limit here. The upper bound proves that the text fits, the lower one
        // that it is not needlessly small.
        Assert.InRange(layout.MaxWidth * size, 390f, 400.01f);
        text.RectTransform.SizeDelta = new Vector2(4000f, 200f);
        // With 4000 units of width the height decides: a line takes 1.15 times the font size, so
        // 200 / 1.15 is about 173.9, still under the maximum of 200.
        Assert.Equal(200f / 1.15f, text.ResolvedFontSize, 1);
        text.RectTransform.SizeDelta = new Vector2(10f, 10f);
        // Nothing fits into 10×10, so the minimum wins even though the text then overflows.
        Assert.Equal(20f, text.ResolvedFontSize);
    }

    [Theory]
    [InlineData("LEVEL 12", 1)]
    [InlineData("one two three four five six", 3)]
    [InlineData("关卡竞技场关卡竞技场关卡竞技场", 3)]
    [InlineData("first\nsecond", 2)]
    [InlineData("", 1)]
    public void Wrapping_breaks_at_spaces_and_between_chinese_characters(string value, int lines)
    {
        using var f = new UiFixture();
        var text = MakeText(f, value, new Vector2(300f, 1000f));
        text.FontSize = 50f;

        // Read only for its side effect of filling the layout used below.
        _ = text.ResolvedFontSize;
        var layout = f.Runtime.Ui.Layout;

        // At size 50 a line holds 300 / 50 = 6 font sizes. The fifteen Chinese characters have no
        // spaces and still must break into three lines, and an empty text still counts as one
        // line.
        Assert.Equal(lines, layout.Lines.Count);
        Assert.True(layout.MaxWidth * 50f <= 300.01f);
    }

    [Fact]
    public void The_glyph_set_grows_with_every_new_character_shown()
    {
        using var f = new UiFixture();
        var glyphs = f.Runtime.Ui.Glyphs;
        var text = MakeText(f, "ABC", new Vector2(100f, 100f));
        // Taken after the text was created, so "ABC" is already accounted for and showing it again
        // must not raise the version.
        var before = glyphs.Version;

        text.Value = "ABC";
        Assert.Equal(before, glyphs.Version);
        text.Value = "竞技场 3";
        Assert.True(glyphs.Contains('竞') && glyphs.Contains('场'));
        Assert.True(glyphs.Version > before);
    }
}
