using System.Text;

namespace Engine.UI;

/// <summary>Every character any text has shown, so a backend can build font atlases holding just those glyphs.</summary>
public sealed class GlyphSet
{
    private readonly HashSet<int> _codepoints = new();
    private readonly List<int> _sorted = new();

    /// <summary>A set holding printable ASCII and the ellipsis.</summary>
    public GlyphSet()
    {
        for (var c = 32; c < 127; c++) _codepoints.Add(c);
        _codepoints.Add('…');
        Version = 1;
    }

    /// <summary>Changes whenever a new character arrives.</summary>
    public int Version { get; private set; }

    /// <summary>Whether a character is in the set.</summary>
    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds every character of a text.</summary>
    public void Add(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            if (_codepoints.Add(rune.Value)) Version++;
        }
    }

    /// <summary>The characters in ascending order; allocates only when the set has grown.</summary>
    public IReadOnlyList<int> Sorted
    {
        get
        {
            if (_sorted.Count != _codepoints.Count)
            {
                _sorted.Clear();
                _sorted.AddRange(_codepoints);
                _sorted.Sort();
            }
            return _sorted;
        }
    }

    /// <summary>East Asian ideographs, kana, hangul and full-width forms: drawn from the CJK font, one em wide, breakable anywhere.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF
            or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x2FFFF;

    internal static bool IsWide(Rune rune) => IsWide(rune.Value);
}
