/*
 * Each frame, Paint refreshes the canvases, lets the UI system walk them, and receives every
 * graphic back through Visit, bottom to top. Visit folds tint and opacity into one colour and
 * hands images to PaintImage and texts to PaintText; the focus frame comes last, so it lies on
 * top. Shapes go to the sink as polygons with a matrix, glyphs as single characters already placed
 * on screen. The two point buffers and the current sink are shared by all these steps, so one
 * painter cannot run two paints at once.
 */
using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns the visible graphics of the canvases into what a backend draws: images as convex outlines (rectangles,
/// rounded rectangles, ellipses, cut to their fill), texts as laid-out glyphs with their shadow and outline. The
/// window's UI renderer and the headless recorder both paint through it, so both meet the same walk.
/// </summary>
internal sealed class UiPainter : IUiVisitor
{
    /// <summary>
    /// Reused for each image and each focus bar: a sink that kept the span past its Shape call
    /// would see the points overwritten.
    /// </summary>
    private readonly Vector2[] _outline = new Vector2[UiGeometry.MaxOutlinePoints];
    /// <summary>
    /// Holds the cut polygon apart from the outline it is read from; twice the size because Clip
    /// and Radial ask for that room.
    /// </summary>
    private readonly Vector2[] _shape = new Vector2[UiGeometry.MaxOutlinePoints * 2];
    /// <summary>
    /// Set only while Paint runs; the drawing methods rely on it and on the sink being non-null.
    /// </summary>
    private UiSystem? _ui;
    private IUiSink? _sink;

    /// <summary>Refreshes the canvases for this frame and sends every visible graphic, bottom to top, to the sink.</summary>
    public void Paint(UiSystem ui, IUiSink sink)
    {
        _ui = ui;
        _sink = sink;
        try
        {
            // Must precede the walk, which uses the scales worked out here for the current window
            // and camera.
            ui.RefreshCanvases();
            ui.Walk(this);
            PaintFocus(ui.Focus);
        }
        finally
        {
            // Cleared even when a sink or the walk throws, so no reference outlives the frame.
            _ui = null;
            _sink = null;
        }
    }

    void IUiVisitor.Visit(Graphic graphic, in Matrix3x2 toScreen, Vector2 size, float alpha, bool takesTouches)
    {
        var tint = graphic.Tinter?.CurrentTint ?? Color.White;
        var color = graphic.Color * tint;
        color = color with { A = color.A * alpha };
        // The text's own colour decides for its shadow and outline too: a fully transparent text
        // shows neither.
        if (color.A <= 0.002f) return;
        // A popup scaled to nothing (shut, or before its opening tween) covers no pixel: nothing to send.
        if (MathF.Abs(toScreen.GetDeterminant()) < 1e-6f) return;
        if (graphic is Image image) PaintImage(image, toScreen, size, color);
        else if (graphic is Text text) PaintText(text, toScreen, size, color, alpha);
    }

    private static readonly Color FocusGold = new(1f, 0.84f, 0.22f);
    private static readonly Color FocusEdge = new(0.1f, 0.07f, 0.02f, 0.85f);

    // Over everything: a gold frame round the focused button, breathing outward, with a soft glow and a dark edge so
    // it reads on light and dark panels alike.
    private void PaintFocus(FocusNavigator focus)
    {
        if (!focus.IsVisible || focus.Focused is not { IsDestroyed: false } target || !target.GameObject.ActiveInHierarchy) return;
        var (min, max) = target.RectTransform.ScreenBounds;
        if (max.X - min.X < 1f || max.Y - min.Y < 1f) return;
        var unit = focus.UnitPixels;
        // Swings between 0 and 1, so the padding below runs from 8 to 16 units.
        var pulse = 0.5f + 0.5f * MathF.Sin((float)(focus.PulseTime * Math.Tau * 1.2));
        var pad = (8f + 8f * pulse) * unit;
        var thickness = 9f * unit;
        min -= new Vector2(pad);
        max += new Vector2(pad);
        var glow = 10f * unit;
        // Bars grow inward from the given bounds. Widening by 10 units and thickening by 10 keeps
        // the glow's inner edge on the gold's, so it spreads outward only.
        Frame(min - new Vector2(glow), max + new Vector2(glow), thickness + glow, FocusGold with { A = 0.18f + 0.17f * pulse });
        // Out by 2 units and 4 thicker, so the dark edge shows 2 units on both sides of the gold
        // drawn over it.
        Frame(min - new Vector2(2f * unit), max + new Vector2(2f * unit), thickness + 4f * unit, FocusEdge);
        Frame(min, max, thickness, FocusGold);
    }

    private void Frame(Vector2 min, Vector2 max, float thickness, Color color)
    {
        Bar(min, new Vector2(max.X, min.Y + thickness), color);
        Bar(new Vector2(min.X, max.Y - thickness), max, color);
        // The side bars fit between the top and bottom ones, since overlapping translucent bars
        // would blend twice. On a tiny target their height can go negative, and Bar then skips
        // them.
        Bar(new Vector2(min.X, min.Y + thickness), new Vector2(min.X + thickness, max.Y - thickness), color);
        Bar(new Vector2(max.X - thickness, min.Y + thickness), new Vector2(max.X, max.Y - thickness), color);
    }

    private void Bar(Vector2 min, Vector2 max, Color color)
    {
        var size = max - min;
        if (size.X <= 0f || size.Y <= 0f) return;
        // Half the shorter side as radius gives the bar round ends.
        var count = UiGeometry.Outline(ImageShape.Rounded, size, MathF.Min(size.X, size.Y) * 0.5f, _outline);
        // The bounds are already screen pixels, so the matrix only moves the bar into place.
        _sink!.Shape(_outline.AsSpan(0, count), Matrix3x2.CreateTranslation(min), size, null, color);
    }

    private void PaintImage(Image image, in Matrix3x2 m, Vector2 size, Color color)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        // A sprite is always drawn on a rectangle; the image's own shape counts only without one.
        var shape = image.Sprite is null ? image.Shape : ImageShape.Rectangle;
        var points = _outline.AsSpan(0, UiGeometry.Outline(shape, size, image.CornerRadius, _outline));
        var w = size.X;
        var h = size.Y;
        var fill = image.FillAmount;
        var reversed = image.FillReversed;
        // Clip keeps the side where normal·p ≤ limit, so keeping the far side takes a negated
        // normal and limit. Y points down: an upward fill of 0.25 on height 200 keeps y ≥ 150, the
        // bottom quarter.
        ReadOnlySpan<Vector2> polygon = image.FillMethod switch
        {
            FillMethod.Horizontal => _shape.AsSpan(0, reversed
                ? UiGeometry.Clip(points, new Vector2(-1f, 0f), -(1f - fill) * w, _shape)
                : UiGeometry.Clip(points, new Vector2(1f, 0f), fill * w, _shape)),
            FillMethod.Vertical => _shape.AsSpan(0, reversed
                ? UiGeometry.Clip(points, new Vector2(0f, 1f), fill * h, _shape)
                : UiGeometry.Clip(points, new Vector2(0f, -1f), -(1f - fill) * h, _shape)),
            FillMethod.Radial => _shape.AsSpan(0, UiGeometry.Radial(points, size, fill, reversed, _shape)),
            _ => points,
        };
        // An empty fill can leave no points, or just an edge, which encloses no area.
        if (polygon.Length < 3) return;
        _sink!.Shape(polygon, m, size, image.Sprite, color);
    }

    private void PaintText(Text text, in Matrix3x2 m, Vector2 size, Color color, float alpha)
    {
        if (text.Value.Length == 0) return;
        var layout = _ui!.Layout;
        // Resolve comes before Lines is read, here and again in PaintLines, so no other text may
        // be resolved in between.
        var fontSize = layout.Resolve(text, size, _sink!.Measurer);
        if (fontSize <= 0f) return;
        var lineHeight = fontSize * text.LineSpacing;
        var blockHeight = layout.Lines.Count * lineHeight;
        // Alignments count row by row, three to a row: value 5 gives column 2 (right) and row 1
        // (middle).
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (size.Y - blockHeight) * 0.5f, _ => size.Y - blockHeight };
        // Text does not turn with its element; it follows the element's position and scale only.
        var scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f) return;
        var block = new TextBlock(text, m, size, fontSize, top, lineHeight, column, scale);

        // Shadow, outline, then fill, each covering the one before. Shadow and outline have their
        // own colours, so the inherited alpha is applied here, while the fill's colour already
        // contains it.
        if (text.ShadowOffset != Vector2.Zero && text.ShadowColor.A > 0f)
            PaintLines(block, text.ShadowOffset, 0f, text.ShadowColor with { A = text.ShadowColor.A * alpha });
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
            PaintLines(block, Vector2.Zero, text.OutlineWidth, text.OutlineColor with { A = text.OutlineColor.A * alpha });
        PaintLines(block, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// What the passes over one text share. Sizes are in element units; Scale turns them into
    /// screen pixels.
    /// </summary>
    private readonly record struct TextBlock(Text Text, Matrix3x2 ToScreen, Vector2 Size, float FontSize, float Top, float LineHeight, int Column, float Scale);

    private void PaintLines(in TextBlock b, Vector2 offset, float outline, Color color)
    {
        var sink = _sink!;
        var measurer = sink.Measurer;
        var lines = _ui!.Layout.Lines;
        var text = b.Text;
        var value = text.Value;
        var pixelSize = b.FontSize * b.Scale;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // Line widths are stored for font size 1: width 5 at size 20 is 100, which starts at x
            // = 100 when centred in 300.
            var width = line.Width * b.FontSize;
            var x = b.Column switch { 0 => 0f, 1 => (b.Size.X - width) * 0.5f, _ => b.Size.X - width };
            // Extra line spacing is split above and below: size 20 in a line height of 30 starts 5
            // lower.
            var y = b.Top + l * b.LineHeight + (b.LineHeight - b.FontSize) * 0.5f;
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
                // A surrogate pair is one character of two units; a broken one decodes to the
                // replacement character and still moves on by one, so the loop ends.
                Rune.DecodeFromUtf16(value.AsSpan(i), out var rune, out var units);
                var origin = Vector2.Transform(new Vector2(x, y) + offset, b.ToScreen);
                if (rune.Value != ' ')
                {
                    if (outline > 0f)
                    {
                        // Eight copies around the glyph make its outline.
                        var o = outline * b.Scale;
                        for (var k = 0; k < 8; k++)
                        {
                            var a = k * MathF.Tau / 8f;
                            sink.Glyph(rune.Value, text.Style, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, pixelSize, color);
                        }
                    }
                    else sink.Glyph(rune.Value, text.Style, origin, pixelSize, color);
                }
                // Spaces are not sent, but they still move the pen.
                x += measurer.Advance(rune.Value, text.Style) * b.FontSize;
                i += units;
            }
        }
    }
}
