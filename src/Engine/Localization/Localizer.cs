using System.Text.Json;
using Engine.Logging;

namespace Engine.Localization;

/// <summary>
/// Languages read from JSON term tables (one file per language: name, code, terms), the current language, and
/// translation of terms, falling back to the term itself. Where no font can draw CJK characters, a language that
/// needs them is shown through the first table that does not.
/// </summary>
public sealed class Localizer
{
    private readonly Log _log;
    private readonly List<Language> _languages = new();
    private Language? _current;
    private bool _wideGlyphsShown = true;

    /// <summary>A localizer with no tables, reporting missing terms to <paramref name="log"/>.</summary>
    public Localizer(Log log) => _log = log;

    /// <summary>The tables loaded, in order of loading.</summary>
    public IReadOnlyList<Language> Languages => _languages;
    /// <summary>Name of the language last selected; empty before any selection.</summary>
    public string CurrentLanguage { get; private set; } = "";
    /// <summary>Code of the language last selected; empty before any selection.</summary>
    public string CurrentCode { get; private set; } = "";

    /// <summary>Raised after every <see cref="SetLanguage"/>, also when the language was already current, and when <see cref="WideGlyphsShown"/> changes.</summary>
    public event Action? LanguageChanged;

    /// <summary>
    /// Whether CJK characters can be drawn; the window sets it from the fonts it finds (headless runs keep true).
    /// While false, a language that needs them keeps its selection but translates through the first table that
    /// needs none (the English one), so captions never draw as blanks.
    /// </summary>
    public bool WideGlyphsShown
    {
        get => _wideGlyphsShown;
        set
        {
            if (_wideGlyphsShown == value) return;
            _wideGlyphsShown = value;
            Reselect();
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The table terms are translated through now: the current language's, or its stand-in; null leaves terms as they are.</summary>
    public Language? ShownLanguage => _current;

    /// <summary>Whether the language's own table can be shown with the fonts at hand.</summary>
    public bool CanShow(Language language) => _wideGlyphsShown || !language.NeedsWideGlyphs;

    /// <summary>
    /// Reads every *.json table in <paramref name="folder"/> (in file-name order), replacing what was loaded. A
    /// broken table is logged with its file name and skipped. Returns how many languages were read.
    /// </summary>
    public int Load(string folder)
    {
        _languages.Clear();
        if (!Directory.Exists(folder))
        {
            _log.Warning($"No localization folder at {folder}; terms stay untranslated.");
            Reselect();
            return 0;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                var language = Read(file);
                if (Find(language.Name, language.Code) is { } twin && twin.Name == language.Name)
                    throw new FormatException($"the language \"{language.Name}\" is already given by {Path.GetFileName(twin.File)}");
                _languages.Add(language);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
            {
                _log.Warning($"The localization table {Path.GetFileName(file)} was skipped: {e.Message}");
            }
        }
        Reselect();
        return _languages.Count;
    }

    /// <summary>
    /// Selects a language by name (or, failing that, by code) and notifies listeners, even when it was already
    /// current. The tables are not read again. An unknown language is logged and leaves every term untranslated.
    /// </summary>
    public void SetLanguage(string name, string code)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(code);
        CurrentLanguage = name;
        CurrentCode = code;
        Reselect();
        if (_current is null) _log.Warning($"No localization table for {name} ({code}); terms stay untranslated.");
        LanguageChanged?.Invoke();
    }

    /// <summary>The term in the current language, or the term itself when it has no translation.</summary>
    public string Translate(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        return TryTranslate(term, out var text) ? text : term;
    }

    /// <summary>The translation of a term in the current language; false when the table has none.</summary>
    public bool TryTranslate(string term, out string translation)
    {
        if (_current is not null && _current.Terms.TryGetValue(term, out var text))
        {
            translation = text;
            return true;
        }
        translation = term;
        return false;
    }

    private void Reselect()
    {
        _current = CurrentLanguage.Length == 0 && CurrentCode.Length == 0 ? null : Find(CurrentLanguage, CurrentCode);
        if (_current is null || CanShow(_current)) return;
        _current = null;
        foreach (var l in _languages)
            if (CanShow(l))
            {
                _current = l;
                return;
            }
    }

    private Language? Find(string name, string code)
    {
        foreach (var l in _languages) if (l.Name == name) return l;
        foreach (var l in _languages) if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    private static Language Read(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var name = Text(root, "name");
        var code = Text(root, "code");
        if (!root.TryGetProperty("terms", out var terms) || terms.ValueKind != JsonValueKind.Object) throw new FormatException("\"terms\" is missing or not an object");
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var term in terms.EnumerateObject())
        {
            if (term.Value.ValueKind != JsonValueKind.String) throw new FormatException($"the term \"{term.Name}\" is not text");
            table[term.Name] = term.Value.GetString()!;
        }
        return new Language(name, code, table, file);
    }

    private static string Text(JsonElement root, string property)
    {
        if (!root.TryGetProperty(property, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new FormatException($"\"{property}\" is missing or empty");
        return value.GetString()!;
    }
}
