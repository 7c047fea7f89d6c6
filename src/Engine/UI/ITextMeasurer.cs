namespace Engine.UI;

/// <summary>Glyph widths for laying out text; the window's fonts give real ones, headless runs an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after a character, as a fraction of the font size.</summary>
    float Advance(int codepoint, FontStyle style);
}
