/*
 * Checks loading of JSON language tables, term lookup, language selection and the fallback used
 * when wide glyphs cannot be shown. Most tests write small tables into a temporary folder, load
 * that folder and then select a language by name and code. The localizer reports its problems to
 * the log instead of throwing, so the tests read the log's recent lines to see them. Handlers of
 * LanguageChanged translate a term while they run, which shows what a listener would display at
 * that moment.
 */
using Engine.Localization;
using Engine.Logging;

namespace Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the GUID gives each case
    /// its own folder and no tables leak between them.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "l10n-tests-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly Localizer _localizer;

    public LocalizerTests()
    {
        Directory.CreateDirectory(_folder);
        _localizer = new Localizer(_log);
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, true);
    }

    private void Table(string file, string json) => File.WriteAllText(Path.Combine(_folder, file), json);

    [Fact]
    public void Terms_translate_in_the_current_language_and_fall_back_to_themselves()
    {
        Table("en.json", """{"name": "English", "code": "EN", "terms": {"COMBO": "COMBO", "NICE!": "NICE!"}}""");
        // This table leaves out NICE!, so looking that term up in Chinese gives the term's own
        // text back.
        Table("hk.json", """{"name": "Chinese (Hong Kong)", "code": "CN", "terms": {"COMBO": "連擊"}}""");
        Assert.Equal(2, _localizer.Load(_folder));

        Assert.Equal("COMBO", _localizer.Translate("COMBO"));
        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        Assert.Equal("連擊", _localizer.Translate("COMBO"));
        Assert.Equal("NICE!", _localizer.Translate("NICE!"));
        Assert.Equal(("Chinese (Hong Kong)", "CN"), (_localizer.CurrentLanguage, _localizer.CurrentCode));

        // No table has this name and code: the selection logs a warning and does not throw, and
        // COMBO no longer comes out in Chinese.
        _localizer.SetLanguage("Klingon", "KL");
        Assert.Equal("COMBO", _localizer.Translate("COMBO"));
        Assert.Contains(_log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("Klingon", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_selection_notifies_even_a_repeat_without_reading_the_tables_again()
    {
        Table("hk.json", """{"name": "Chinese (Hong Kong)", "code": "CN", "terms": {"COMBO": "連擊"}}""");
        _localizer.Load(_folder);
        var notified = new List<string>();
        // Translating inside the handler proves that the new language is already in force when the
        // event is raised.
        _localizer.LanguageChanged += () => notified.Add(_localizer.Translate("COMBO"));

        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        // With its file gone, the second selection can succeed only from the table already in
        // memory.
        File.Delete(Path.Combine(_folder, "hk.json"));
        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        Assert.Equal(["連擊", "連擊"], notified);
    }

    /// <summary>
    /// In order: malformed JSON, no code, a term that is not a string, no terms, a root that is not
    /// an object, and a language name that is already taken.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"name": "Broken", "terms": {}}""")]
    [InlineData("""{"name": "Broken", "code": "BR", "terms": {"A": 1}}""")]
    [InlineData("""{"name": "Broken", "code": "BR"}""")]
    [InlineData("""["Broken"]""")]
    [InlineData("""{"name": "English", "code": "EN2", "terms": {}}""")]
    public void A_broken_table_is_logged_by_file_name_and_skipped(string json)
    {
        // The file names put the good table first. The duplicate-name case depends on that: the
        // later file must be the one rejected, and the one named in the warning.
        Table("a-english.json", """{"name": "English", "code": "EN", "terms": {"LEVEL": "LEVEL"}}""");
        Table("b-broken.json", json);
        Assert.Equal(1, _localizer.Load(_folder));
        Assert.Equal("English", Assert.Single(_localizer.Languages).Name);
        Assert.Contains(_log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("b-broken.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_tables_hold_english_and_chinese_hong_kong()
    {
        // Climbs from the test binaries until a folder holds content/localization. If none does,
        // GetDirectoryName returns null at the root and the next Path.Combine throws, so the loop
        // cannot run for ever.
        var folder = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(folder, "content", "localization"))) folder = Path.GetDirectoryName(folder)!;
        Assert.Equal(2, _localizer.Load(Path.Combine(folder, "content", "localization")));
        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        Assert.NotEqual("COMBO", _localizer.Translate("COMBO"));
        _localizer.SetLanguage("English", "EN");
        Assert.Equal("COMBO", _localizer.Translate("COMBO"));
        // An empty log means that both shipped tables loaded, and both selections were found,
        // without a warning.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Without_cjk_glyphs_a_language_that_needs_them_is_shown_through_the_english_table_and_comes_back_with_them()
    {
        Table("en.json", """{"name": "English", "code": "EN", "terms": {"COMBO": "COMBO", "LEVEL": "LEVEL"}}""");
        // LV needs no wide glyphs itself, yet LEVEL is expected below: the fallback swaps the
        // whole table, not single terms.
        Table("hk.json", """{"name": "Chinese (Hong Kong)", "code": "CN", "terms": {"COMBO": "連擊", "LEVEL": "LV"}}""");
        _localizer.Load(_folder);
        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        var notified = new List<string>();
        _localizer.LanguageChanged += () => notified.Add(_localizer.Translate("COMBO"));
        var chinese = _localizer.Languages.Single(l => l.Code == "CN");
        var english = _localizer.Languages.Single(l => l.Code == "EN");
        Assert.True(chinese.NeedsWideGlyphs);
        Assert.False(english.NeedsWideGlyphs);

        _localizer.WideGlyphsShown = false;
        Assert.Equal("COMBO", _localizer.Translate("COMBO"));
        Assert.Equal("LEVEL", _localizer.Translate("LEVEL"));
        Assert.Equal("Chinese (Hong Kong)", _localizer.CurrentLanguage);
        Assert.Same(english, _localizer.ShownLanguage);
        Assert.False(_localizer.CanShow(chinese));
        Assert.True(_localizer.CanShow(english));

        // A choice made while the fonts are missing is kept, and shown once they are back.
        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        // Setting the value it already has raises no event. The three notifications come from
        // turning the glyphs off, selecting Chinese again, and turning them back on.
        _localizer.WideGlyphsShown = false;
        _localizer.WideGlyphsShown = true;
        Assert.Equal("連擊", _localizer.Translate("COMBO"));
        Assert.Equal(["COMBO", "COMBO", "連擊"], notified);
    }

    [Fact]
    public void Without_any_table_free_of_cjk_glyphs_the_terms_show_as_themselves()
    {
        Table("hk.json", """{"name": "Chinese (Hong Kong)", "code": "CN", "terms": {"COMBO": "連擊"}}""");
        _localizer.Load(_folder);
        _localizer.SetLanguage("Chinese (Hong Kong)", "CN");
        _localizer.WideGlyphsShown = false;
        // The only table needs wide glyphs, so there is nothing to fall back to. The shown
        // language is null and lookups return the term.
        Assert.Null(_localizer.ShownLanguage);
        Assert.Equal("COMBO", _localizer.Translate("COMBO"));
    }
}
