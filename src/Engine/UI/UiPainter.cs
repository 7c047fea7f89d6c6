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
    private const int CornerSegments = 8;
    private const int EllipseSegments = 64;
    private const int MaxPoints = 4 * (CornerSegments + 1) + EllipseSegments + 16;

    private readonly Vector2[] _outline = new Vector2[MaxPoints];
    private readonly Vector2[] _shape = new Vector2[MaxPoints * 2];
    private readonly Vector2[] _clipped = new Vector2[MaxPoints * 2];
    private UiSystem? _ui;
    private IUiSink? _sink;

    /// <summary>Refreshes the canvases for this frame and sends every visible graphic, bottom to top, to the sink.</summary>
    public void Paint(UiSystem ui, IUiSink sink)
    {
        _ui = ui;
        _sink = sink;
        try
        {
            ui.RefreshCanvases();
            ui.Walk(this);
        }
        finally
        {
            _ui = null;
            _sink = null;
        }
    }

    void IUiVisitor.Visit(Graphic graphic, in Matrix3x2 toScreen, Vector2 size, float alpha, bool takesTouches)
    {
        var tint = graphic.Tinter?.CurrentTint ?? Color.White;
        var color = graphic.Color * tint;
        color = color with { A = color.A * alpha };
        if (color.A <= 0.002f) return;
        if (graphic is Image image) PaintImage(image, toScreen, size, color);
        else if (graphic is Text text) PaintText(text, toScreen, size, color, alpha);
    }

    private void PaintImage(Image image, in Matrix3x2 m, Vector2 size, Color color)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        var shape = image.Sprite is null ? image.Shape : ImageShape.Rectangle;
        var count = BuildOutline(shape, size, image.CornerRadius);
        var points = _outline.AsSpan(0, count);
        Span<Vector2> polygon;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                polygon = Clip(points, image.FillReversed ? -1 : 1, 0, image.FillReversed ? -(1f - image.FillAmount) * size.X : image.FillAmount * size.X);
                break;
            case FillMethod.Vertical:
                polygon = Clip(points, 0, image.FillReversed ? 1 : -1, image.FillReversed ? image.FillAmount * size.Y : -(1f - image.FillAmount) * size.Y);
                break;
            case FillMethod.Radial:
                polygon = Radial(points, size, image.FillAmount, image.FillReversed);
                break;
            default:
                polygon = points;
                break;
        }
        if (polygon.Length < 3) return;
        _sink!.Shape(polygon, m, size, image.Sprite, color);
    }

    /// <summary>The outline in the element's space, clockwise on screen from the top centre, so angles only grow.</summary>
    private int BuildOutline(ImageShape shape, Vector2 size, float cornerRadius)
    {
        var n = 0;
        var w = size.X;
        var h = size.Y;
        _outline[n++] = new Vector2(w * 0.5f, 0f);
        switch (shape)
        {
            case ImageShape.Ellipse:
                for (var i = 1; i < EllipseSegments; i++)
                {
                    var a = i * MathF.Tau / EllipseSegments;
                    _outline[n++] = new Vector2(w * 0.5f * (1f + MathF.Sin(a)), h * 0.5f * (1f - MathF.Cos(a)));
                }
                break;
            case ImageShape.Rounded:
                var r = Math.Clamp(cornerRadius, 0f, MathF.Min(w, h) * 0.5f);
                Arc(ref n, new Vector2(w - r, r), r, -MathF.PI / 2f);
                Arc(ref n, new Vector2(w - r, h - r), r, 0f);
                Arc(ref n, new Vector2(r, h - r), r, MathF.PI / 2f);
                Arc(ref n, new Vector2(r, r), r, MathF.PI);
                break;
            default:
                _outline[n++] = new Vector2(w, 0f);
                _outline[n++] = new Vector2(w, h);
                _outline[n++] = new Vector2(0f, h);
                _outline[n++] = Vector2.Zero;
                break;
        }
        return n;
    }

    private void Arc(ref int n, Vector2 centre, float r, float startAngle)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = startAngle + i * (MathF.PI / 2f) / CornerSegments;
            _outline[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    /// <summary>Keeps the part of a convex polygon where nx·x + ny·y ≤ limit.</summary>
    private Span<Vector2> Clip(ReadOnlySpan<Vector2> points, float nx, float ny, float limit)
    {
        var n = 0;
        var normal = new Vector2(nx, ny);
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var da = Vector2.Dot(normal, a) - limit;
            var db = Vector2.Dot(normal, b) - limit;
            if (da <= 0f) _clipped[n++] = a;
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f)) _clipped[n++] = a + (b - a) * (da / (da - db));
        }
        return _clipped.AsSpan(0, n);
    }

    /// <summary>The centre, then the outline from twelve o'clock up to the fill angle; mirrored when anticlockwise.</summary>
    private Span<Vector2> Radial(ReadOnlySpan<Vector2> points, Vector2 size, float amount, bool reversed)
    {
        if (amount <= 0f) return Span<Vector2>.Empty;
        var centre = size * 0.5f;
        var end = amount * MathF.Tau;
        var n = 0;
        _shape[n++] = centre;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            if (AngleOf(a, centre, i) > end) break;
            _shape[n++] = a;
            var b = points[(i + 1) % points.Length];
            var angleB = i + 1 == points.Length ? MathF.Tau : AngleOf(b, centre, i + 1);
            if (angleB > end)
            {
                _shape[n++] = RayHit(centre, end, a, b);
                break;
            }
        }
        if (amount >= 1f) _shape[n++] = points[0];
        if (reversed)
            for (var i = 0; i < n; i++) _shape[i].X = size.X - _shape[i].X;
        return _shape.AsSpan(0, n);
    }

    private static float AngleOf(Vector2 p, Vector2 centre, int index)
    {
        if (index == 0) return 0f;
        var angle = MathF.Atan2(p.X - centre.X, centre.Y - p.Y);
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 RayHit(Vector2 centre, float angle, Vector2 a, Vector2 b)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var e = b - a;
        var denominator = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(denominator) < 1e-9f) return b;
        var w = a - centre;
        var t = (d.X * w.Y - d.Y * w.X) / denominator;
        return a + e * Math.Clamp(-t, 0f, 1f);
    }

    private void PaintText(Text text, in Matrix3x2 m, Vector2 size, Color color, float alpha)
    {
        if (text.Value.Length == 0) return;
        var layout = _ui!.Layout;
        var fontSize = layout.Resolve(text, size, _sink!.Measurer);
        if (fontSize <= 0f) return;
        var lineHeight = fontSize * text.LineSpacing;
        var blockHeight = layout.Lines.Count * lineHeight;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (size.Y - blockHeight) * 0.5f, _ => size.Y - blockHeight };
        // Text does not turn with its element; it follows the element's position and scale only.
        var scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f) return;
        var block = new TextBlock(text, m, size, fontSize, top, lineHeight, column, scale);

        if (text.ShadowOffset != Vector2.Zero && text.ShadowColor.A > 0f)
            PaintLines(block, text.ShadowOffset, 0f, text.ShadowColor with { A = text.ShadowColor.A * alpha });
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
            PaintLines(block, Vector2.Zero, text.OutlineWidth, text.OutlineColor with { A = text.OutlineColor.A * alpha });
        PaintLines(block, Vector2.Zero, 0f, color);
    }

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
            var width = line.Width * b.FontSize;
            var x = b.Column switch { 0 => 0f, 1 => (b.Size.X - width) * 0.5f, _ => b.Size.X - width };
            var y = b.Top + l * b.LineHeight + (b.LineHeight - b.FontSize) * 0.5f;
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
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
                x += measurer.Advance(rune.Value, text.Style) * b.FontSize;
                i += units;
            }
        }
    }
}
