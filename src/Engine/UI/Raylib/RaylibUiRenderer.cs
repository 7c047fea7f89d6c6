using System.Numerics;
using System.Text;
using Engine.Rendering.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Rendering.Color;

namespace Engine.UI.Raylib;

/// <summary>Draws the canvases over the 3D view: shapes and sprites as textured triangle fans, texts glyph by glyph.</summary>
public sealed class RaylibUiRenderer : IWindowBackend, IFrameDrawer
{
    private const int CornerSegments = 8;
    private const int EllipseSegments = 64;
    private const int MaxPoints = 4 * (CornerSegments + 1) + EllipseSegments + 16;

    private readonly Vector2[] _outline = new Vector2[MaxPoints];
    private readonly Vector2[] _shape = new Vector2[MaxPoints * 2];
    private readonly Vector2[] _clipped = new Vector2[MaxPoints * 2];
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new();
    private readonly Visitor _visitor;
    private FontAtlas? _fonts;
    private UiSystem? _ui;

    public RaylibUiRenderer() => _visitor = new Visitor(this);

    public void Open(Runtime runtime)
    {
        _ui = UiSystem.Of(runtime);
        _fonts = new FontAtlas(runtime.Log);
        _ui.Layout.Measurer = _fonts;
        runtime.AddDrawer(this);
    }

    public void Close(Runtime runtime)
    {
        if (_ui is not null) _ui.Layout.Measurer = EstimatedTextMeasurer.Instance;
        _fonts?.Dispose();
        _fonts = null;
        foreach (var (texture, _) in _textures.Values) UnloadTexture(texture);
        _textures.Clear();
    }

    public void Draw(Runtime runtime)
    {
        if (_ui is null || _fonts is null) return;
        _fonts.Update(_ui.Glyphs);
        _ui.RefreshCanvases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        _ui.Walk(_visitor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private sealed class Visitor(RaylibUiRenderer renderer) : IUiVisitor
    {
        public void Visit(Graphic graphic, in Matrix3x2 toScreen, Vector2 size, float alpha, bool takesTouches)
        {
            var tint = graphic.Tinter?.CurrentTint ?? EngineColor.White;
            var color = graphic.Color * tint;
            color = color with { A = color.A * alpha };
            if (color.A <= 0.002f) return;
            if (graphic is Image image) renderer.DrawImage(image, toScreen, size, color);
            else if (graphic is Text text) renderer.DrawText(text, toScreen, size, color, alpha);
        }
    }

    private void DrawImage(Image image, in Matrix3x2 m, Vector2 size, EngineColor color)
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
        var texture = image.Sprite is null ? Rlgl.GetTextureIdDefault() : TextureOf(image.Sprite).Id;
        Fan(polygon, m, size, texture, ToRaylib(color));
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

    private static void Fan(ReadOnlySpan<Vector2> polygon, in Matrix3x2 m, Vector2 size, uint texture, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit((polygon.Length - 2) * 4);
        // Quads, as raylib's own shapes use: a change of draw mode would reset the batch's texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var first = polygon[0];
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            Vertex(first, m, size);
            Vertex(polygon[i], m, size);
            Vertex(polygon[i + 1], m, size);
            Vertex(polygon[i + 1], m, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 local, in Matrix3x2 m, Vector2 size)
    {
        var screen = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(local.X / size.X, local.Y / size.Y);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var cached))
        {
            if (cached.Version == sprite.Version) return cached.Texture;
            UnloadTexture(cached.Texture);
        }
        var image = GenImageColor(sprite.Width, sprite.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        UpdateTexture<byte>(texture, sprite.Pixels);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    private void DrawText(Text text, in Matrix3x2 m, Vector2 size, EngineColor color, float alpha)
    {
        if (_ui is null || _fonts is null || text.Value.Length == 0) return;
        var layout = _ui.Layout;
        var fontSize = layout.Resolve(text, size, _fonts);
        if (fontSize <= 0f) return;
        var lines = layout.Lines;
        var lineHeight = fontSize * text.LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (size.Y - blockHeight) * 0.5f, _ => size.Y - blockHeight };
        // Text does not turn with its element; it follows the element's position and scale only.
        var scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f) return;

        if (text.ShadowOffset != Vector2.Zero && text.ShadowColor.A > 0f)
            DrawLines(text, m, size, fontSize, top, lineHeight, column, scale, text.ShadowOffset, 0f,
                ToRaylib(text.ShadowColor with { A = text.ShadowColor.A * alpha }));
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
            DrawLines(text, m, size, fontSize, top, lineHeight, column, scale, Vector2.Zero, text.OutlineWidth,
                ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * alpha }));
        DrawLines(text, m, size, fontSize, top, lineHeight, column, scale, Vector2.Zero, 0f, ToRaylib(color));
    }

    private void DrawLines(Text text, in Matrix3x2 m, Vector2 size, float fontSize, float top, float lineHeight, int column,
        float scale, Vector2 offset, float outline, Raylib_cs.Color color)
    {
        var lines = _ui!.Layout.Lines;
        var value = text.Value;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var width = line.Width * fontSize;
            var x = column switch { 0 => 0f, 1 => (size.X - width) * 0.5f, _ => size.X - width };
            var y = top + l * lineHeight + (lineHeight - fontSize) * 0.5f;
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
                Rune.DecodeFromUtf16(value.AsSpan(i), out var rune, out var units);
                var origin = Vector2.Transform(new Vector2(x, y) + offset, m);
                if (outline > 0f)
                {
                    var o = outline * scale;
                    for (var k = 0; k < 8; k++)
                    {
                        var a = k * MathF.Tau / 8f;
                        DrawGlyph(rune.Value, text.Style, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, fontSize * scale, color);
                    }
                }
                else DrawGlyph(rune.Value, text.Style, origin, fontSize * scale, color);
                x += _fonts!.Advance(rune.Value, text.Style) * fontSize;
                i += units;
            }
        }
    }

    private unsafe void DrawGlyph(int codepoint, FontStyle style, Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        if (codepoint == ' ' || !_fonts!.TryFind(codepoint, style, out var font, out var index)) return;
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        var pad = (float)font.GlyphPadding;
        var k = pixelSize / font.BaseSize;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(position.X + (glyph.OffsetX - pad) * k, position.Y + (glyph.OffsetY - pad) * k,
            (rec.Width + 2f * pad) * k, (rec.Height + 2f * pad) * k);
        DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
        if (style != FontStyle.Bold || !GlyphSet.IsWide(codepoint)) return;
        // The CJK font has no bold face: a second pass a hair to the right thickens its strokes.
        target.X += MathF.Max(1f, pixelSize * 0.04f);
        DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
