using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a UI drawing backend receives from <see cref="UiPainter"/>: filled convex shapes and glyphs.</summary>
internal interface IUiSink
{
    /// <summary>Glyph advances as this backend's fonts have them.</summary>
    ITextMeasurer Measurer { get; }

    /// <summary>
    /// A convex polygon in its element's space (origin top-left, <paramref name="size"/> in canvas units), mapped to
    /// screen pixels by <paramref name="toScreen"/>; a sprite spans the element's whole rectangle.
    /// </summary>
    void Shape(ReadOnlySpan<Vector2> polygon, in Matrix3x2 toScreen, Vector2 size, Sprite? sprite, Color color);

    /// <summary>One character with its pen position (top-left of the line box) in screen pixels.</summary>
    void Glyph(int codepoint, FontStyle style, Vector2 position, float pixelSize, Color color);
}
