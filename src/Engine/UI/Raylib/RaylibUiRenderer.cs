using System.Numerics;
using Engine.Rendering.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Engine.Rendering.Raylib.RaylibColor;
using EngineColor = Engine.Rendering.Color;

namespace Engine.UI.Raylib;

/// <summary>Draws the canvases over the 3D view: shapes and sprites as textured quads, texts glyph by glyph from the font atlases.</summary>
public sealed class RaylibUiRenderer : IWindowBackend, IFrameDrawer, IUiSink
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new();
    private readonly UiPainter _painter = new();
    private FontAtlas? _fonts;
    private UiSystem? _ui;
    // The texture of the last shape or glyph sent, and for the shape being sent the white texel it samples, if any.
    private uint _lastTexture;
    private Vector2? _white;

    /// <inheritdoc/>
    public void Open(Runtime runtime)
    {
        _ui = runtime.Ui;
        _fonts = new FontAtlas(runtime.Log);
        _ui.Layout.Measurer = _fonts;
        // Without a CJK font, captions in a language that needs one would draw as blanks.
        runtime.Localization.WideGlyphsShown = _fonts.HasWideGlyphs;
        runtime.AddDrawer(this);
    }

    /// <inheritdoc/>
    public void Close(Runtime runtime)
    {
        if (_ui is not null) _ui.Layout.Measurer = EstimatedTextMeasurer.Instance;
        _fonts?.Dispose();
        _fonts = null;
        foreach (var (texture, _) in _textures.Values) UnloadTexture(texture);
        _textures.Clear();
    }

    /// <inheritdoc/>
    public void Draw(Runtime runtime)
    {
        if (_ui is null || _fonts is null) return;
        _fonts.Update(_ui.Glyphs);
        FrameDraws.Flush();
        Rlgl.DisableBackfaceCulling();
        _painter.Paint(_ui, this);
        FrameDraws.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    ITextMeasurer IUiSink.Measurer => _fonts ?? (ITextMeasurer)EstimatedTextMeasurer.Instance;

    void IUiSink.Shape(ReadOnlySpan<Vector2> polygon, in Matrix3x2 toScreen, Vector2 size, Sprite? sprite, EngineColor color)
    {
        var texture = sprite is null ? Rlgl.GetTextureIdDefault() : TextureOf(sprite).Id;
        // A plain shape right after text samples the white corner of that text's atlas instead of the default white
        // texture, so it stays in the same draw (software GL pays for each draw call on this thread).
        _white = sprite is null && _fonts!.TryFindWhite(_lastTexture, out var white) ? white : null;
        if (_white is not null) texture = _lastTexture;
        _lastTexture = texture;
        var c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(polygon.Length * 2 + 4);
        // Quads, as raylib's own shapes use: a change of draw mode would reset the batch's texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Zig-zag across the polygon from both ends: half the quads of a fan and none of its slivers from one corner,
        // which the software rasterizer pays for by the edge.
        var left = 0;
        var right = polygon.Length - 1;
        while (left + 1 < right - 1)
        {
            Vertex(polygon[left], toScreen, size);
            Vertex(polygon[left + 1], toScreen, size);
            Vertex(polygon[right - 1], toScreen, size);
            Vertex(polygon[right], toScreen, size);
            left++;
            right--;
        }
        if (left + 1 == right - 1)
        {
            Vertex(polygon[left], toScreen, size);
            Vertex(polygon[left + 1], toScreen, size);
            Vertex(polygon[right], toScreen, size);
            Vertex(polygon[right], toScreen, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 local, in Matrix3x2 m, Vector2 size)
    {
        var screen = Vector2.Transform(local, m);
        if (_white is { } white) Rlgl.TexCoord2f(white.X, white.Y);
        else Rlgl.TexCoord2f(local.X / size.X, local.Y / size.Y);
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

    unsafe void IUiSink.Glyph(int codepoint, FontStyle style, Vector2 position, float pixelSize, EngineColor color)
    {
        if (!_fonts!.TryFind(codepoint, style, out var font, out var index)) return;
        var tint = ToRaylib(color);
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        var pad = (float)font.GlyphPadding;
        var k = pixelSize / font.BaseSize;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(position.X + (glyph.OffsetX - pad) * k, position.Y + (glyph.OffsetY - pad) * k,
            (rec.Width + 2f * pad) * k, (rec.Height + 2f * pad) * k);
        DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, tint);
        _lastTexture = font.Texture.Id;
        if (style != FontStyle.Bold || !GlyphSet.IsWide(codepoint)) return;
        // The CJK font has no bold face: a second pass a hair to the right thickens its strokes.
        target.X += MathF.Max(1f, pixelSize * 0.04f);
        DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, tint);
    }
}
