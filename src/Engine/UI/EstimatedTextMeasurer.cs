namespace Engine.UI;

/// <summary>Glyph widths close to a sans-serif font's, for laying out text where no font is loaded (headless).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>The one shared measurer.</summary>
    public static readonly EstimatedTextMeasurer Instance = new();

    /// <inheritdoc/>
    public float Advance(int codepoint, FontStyle style)
    {
        var width = codepoint switch
        {
            ' ' => 0.32f,
            >= '0' and <= '9' => 0.64f,
            >= 'A' and <= 'Z' => 0.7f,
            >= 'a' and <= 'z' => 0.58f,
            _ when GlyphSet.IsWide(codepoint) => 1f,
            _ => 0.5f,
        };
        return style == FontStyle.Bold ? width * 1.08f : width;
    }
}
