using System.Numerics;
using Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.UI.Raylib;

/// <summary>
/// The glyphs in use, drawn from up to three font files: Latin regular and bold, and a CJK font for the wide
/// characters (the Latin fonts lack them, the CJK one lacks Latin). Rebuilt whenever new characters appear.
/// </summary>
internal sealed class FontAtlas : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterized at; larger text is scaled up from it.</summary>
    public const int BaseSize = 96;
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, int>[] _index = [new(), new(), new()];
    private readonly Font?[] _fonts = new Font?[3];
    private readonly string?[] _paths = new string?[3];
    private readonly bool[] _builtIn = new bool[3];
    // Per slot, the centre of a block of opaque white texels in its atlas, or NaN without one.
    private readonly Vector2[] _white = [new(float.NaN), new(float.NaN), new(float.NaN)];
    private int _builtVersion;

    public const int Regular = 0;
    public const int Bold = 1;
    public const int Cjk = 2;

    public FontAtlas(Log log)
    {
        _paths[Regular] = FontLocator.FindLatin();
        _paths[Bold] = FontLocator.FindBold() ?? _paths[Regular];
        _paths[Cjk] = FontLocator.FindCjk();
        if (_paths[Regular] is null) log.Warning("No Latin font found through fontconfig; text uses the built-in font.");
        if (_paths[Cjk] is null) log.Warning("No CJK font found through fontconfig; texts that need one are shown in English.");
    }

    /// <summary>True when a CJK font was found, so wide characters can be drawn.</summary>
    public bool HasWideGlyphs => _paths[Cjk] is not null;

    /// <summary>Loads the atlases again when the glyph set has grown since the last build.</summary>
    public void Update(GlyphSet glyphs)
    {
        if (glyphs.Version == _builtVersion) return;
        _builtVersion = glyphs.Version;
        var latin = new List<int>();
        var wide = new List<int>();
        foreach (var c in glyphs.Sorted) (GlyphSet.IsWide(c) ? wide : latin).Add(c);
        Load(Regular, latin);
        Load(Bold, latin);
        Load(Cjk, wide);
    }

    /// <summary>The font and glyph index that draw a character in a style, or false when none has it.</summary>
    public bool TryFind(int codepoint, FontStyle style, out Font font, out int index)
    {
        var slot = GlyphSet.IsWide(codepoint) ? Cjk : style == FontStyle.Bold ? Bold : Regular;
        if (_fonts[slot] is { } f && _index[slot].TryGetValue(codepoint, out index))
        {
            font = f;
            return true;
        }
        font = default;
        index = -1;
        return false;
    }

    /// <summary>
    /// Where in the atlas drawn with <paramref name="textureId"/> a plain shape can sample pure white: raylib leaves a
    /// 3 × 3 white block in the corner of the atlases it builds, so a shape between two texts joins their draw.
    /// </summary>
    public bool TryFindWhite(uint textureId, out Vector2 texCoord)
    {
        for (var slot = 0; slot < _fonts.Length; slot++)
        {
            if (_fonts[slot] is { } font && font.Texture.Id == textureId && !float.IsNaN(_white[slot].X))
            {
                texCoord = _white[slot];
                return true;
            }
        }
        texCoord = default;
        return false;
    }

    public unsafe float Advance(int codepoint, FontStyle style)
    {
        if (!TryFind(codepoint, style, out var font, out var index)) return EstimatedTextMeasurer.Instance.Advance(codepoint, style);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance / (float)font.BaseSize;
    }

    private unsafe void Load(int slot, List<int> codepoints)
    {
        Unload(slot);
        var path = _paths[slot];
        if (path is null && slot != Cjk)
        {
            UseBuiltIn(slot);
            return;
        }
        if (path is null || codepoints.Count == 0) return;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        var points = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = points)
            glyphs = LoadFontData(data, file.Length, BaseSize, cps, points.Length, FontType.Default);
        if (glyphs is null) return;
        // The loader's own packing guesses the atlas too small for a handful of wide glyphs; the skyline packer fits them.
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, points.Length, BaseSize, GlyphPadding, 1);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = points.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(atlas),
        };
        _white[slot] = WhiteCorner(atlas);
        UnloadImage(atlas);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[slot] = font;
        for (var i = 0; i < font.GlyphCount; i++) _index[slot][font.Glyphs[i].Value] = i;
    }

    // The centre texel of the atlas's bottom-right 3 × 3 block when the whole block is opaque white, so that bilinear
    // sampling there gives exactly white; NaN otherwise.
    private static unsafe Vector2 WhiteCorner(Raylib_cs.Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 3 || atlas.Height < 3) return new Vector2(float.NaN);
        var pixels = (byte*)atlas.Data;
        for (var y = atlas.Height - 3; y < atlas.Height; y++)
        for (var x = atlas.Width - 3; x < atlas.Width; x++)
        {
            var texel = pixels + 2 * (y * atlas.Width + x);
            if (texel[0] != 255 || texel[1] != 255) return new Vector2(float.NaN);
        }
        return new Vector2((atlas.Width - 1.5f) / atlas.Width, (atlas.Height - 1.5f) / atlas.Height);
    }

    // raylib's own ASCII font, shared and never unloaded here: small, but it keeps Latin text readable without fonts.
    private unsafe void UseBuiltIn(int slot)
    {
        var font = GetFontDefault();
        if (font.GlyphCount == 0) return;
        _fonts[slot] = font;
        _builtIn[slot] = true;
        for (var i = 0; i < font.GlyphCount; i++) _index[slot][font.Glyphs[i].Value] = i;
    }

    private void Unload(int slot)
    {
        if (_fonts[slot] is { } old && !_builtIn[slot]) UnloadFont(old);
        _fonts[slot] = null;
        _builtIn[slot] = false;
        _white[slot] = new Vector2(float.NaN);
        _index[slot].Clear();
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++) Unload(i);
    }
}
