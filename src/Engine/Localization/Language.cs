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

    /// <summary>The language's own name, as the language list shows it.</summary>
    public string Name { get; }
    /// <summary>Short code of the table, such as "en" or "zh-HK".</summary>
    public string Code { get; }
    /// <summary>Translations by term.</summary>
    public IReadOnlyDictionary<string, string> Terms { get; }
    /// <summary>The table it was read from.</summary>
    public string File { get; }
    /// <summary>True when some translation holds CJK characters, which only a CJK font can draw.</summary>
    public bool NeedsWideGlyphs { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Code})";
}
