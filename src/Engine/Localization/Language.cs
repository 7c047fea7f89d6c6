namespace Engine.Localization;

/// <summary>One language of the term tables: its display name, its code and its translations by term.</summary>
public sealed class Language
{
    internal Language(string name, string code, IReadOnlyDictionary<string, string> terms, string file)
    {
        Name = name;
        Code = code;
        Terms = terms;
        File = file;
        foreach (var text in terms.Values)
            foreach (var rune in text.EnumerateRunes())
                if (Engine.UI.GlyphSet.IsWide(rune.Value))
                {
                    NeedsWideGlyphs = true;
                    return;
                }
    }

    public string Name { get; }
    public string Code { get; }
    public IReadOnlyDictionary<string, string> Terms { get; }
    /// <summary>The table it was read from.</summary>
    public string File { get; }
    /// <summary>True when some translation holds CJK characters, which only a CJK font can draw.</summary>
    public bool NeedsWideGlyphs { get; }

    public override string ToString() => $"{Name} ({Code})";
}
