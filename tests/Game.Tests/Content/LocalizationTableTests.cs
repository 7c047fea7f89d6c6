/*
 * Checks the two language tables against the running interface and against each other. The first
 * test starts a GameHost, collects the terms of the texts in the boot and game scenes and looks
 * them up in both tables. The theory breaks one table at a time in a ContentFolder of its own and
 * expects a single problem from ContentValidator. The last test makes sure that harmless
 * differences between placeholders are let through.
 */
using Game.Boot;
using Game.Content;
using Game.Flow;
using Game.Tests.Flow;
using Game.UI;
using Game.UI.Loading;

namespace Game.Tests.Content;

public sealed class LocalizationTableTests
{
    // Simplified forms whose Traditional form differs, among the characters the interface uses.
    private const string Simplified = "战斗竞场宝奖励设乐动页试载关闭继续胜败语调隐币块连击摇优结计级这进";

    [Fact]
    public void Every_term_the_interface_shows_is_in_both_tables_and_the_hong_kong_table_is_traditional()
    {
        // A debug run, so the debug panel's captions are among those checked.
        using var game = new GameHost(debugKeys: true);
        // Ordinal comparison keeps terms that differ only in case apart. The loading term is put
        // in by hand, ahead of those the scenes give.
        var terms = new SortedSet<string>(StringComparer.Ordinal) { GameLoadingScreen.LoadingTerm };
        var found = new List<LocalizedText>();
        foreach (var name in new[] { GameBoot.BootSceneName, ContentLoader.GameSceneName })
        {
            // Inactive objects are searched too, so texts on panels that are hidden at this moment
            // are checked as well.
            game.Runtime.Scenes.GetScene(name)!.FindComponents(found, includeInactive: true);
            foreach (var text in found) terms.Add(text.Term);
            found.Clear();
        }
        // Guards the scan itself: All below holds for an empty set, so a search that found nothing
        // would otherwise pass.
        Assert.Contains("SHOP", terms);
        Assert.Contains("LEVEL NOT LOADED", terms);
        Assert.Contains("HIDE UI", terms);

        var languages = game.Runtime.Localization.Languages;
        // The names are sorted, so the order of the languages does not matter. That there are
        // exactly two makes comparing index 0 with index 1 below enough.
        Assert.Equal(["Chinese (Hong Kong)", "English"], languages.Select(l => l.Name).Order(StringComparer.Ordinal));
        foreach (var language in languages)
            Assert.True(terms.All(language.Terms.ContainsKey), $"{language} lacks {string.Join(", ", terms.Where(t => !language.Terms.ContainsKey(t)))}");
        // Works both ways: a term that only one table has fails here even when no scene shows it.
        Assert.Equal(languages[0].Terms.Keys.Order(StringComparer.Ordinal), languages[1].Terms.Keys.Order(StringComparer.Ordinal));

        var hongKong = languages.Single(l => l.Code == GameInitializer.LanguageCode);
        // IndexOfAny gives -1 when none of the characters occurs, so an index of 0 or more means a
        // Simplified form is in the text.
        foreach (var (term, text) in hongKong.Terms)
            Assert.True(text.IndexOfAny(Simplified.ToCharArray()) < 0, $"\"{term}\" reads \"{text}\", in Simplified characters");
        Assert.Equal("RAGDOLL FIGHTER", hongKong.Terms["RAGDOLL FIGHTER"]);
    }

    private const string English = "localization/english.json";
    private const string HongKong = "localization/chinese-hong-kong.json";
    private const string Level = "\"LEVEL\": \"LEVEL\"";

    /// <summary>
    /// The first file is the one edited, the second the one blamed, and they can differ: adding
    /// ARMOURY to the Hong Kong table is reported against the English one, which then lacks it. An
    /// edit such as "terms": [], "x": { keeps the JSON well formed by moving the old object under
    /// "x", so the wrong type is reported and not a syntax error.
    /// </summary>
    [Theory]
    [InlineData(English, "    \"SHOP\": \"SHOP\",\n", "", English, "terms[\"SHOP\"]", "the term is missing (given by chinese-hong-kong.json)")]
    [InlineData(HongKong, "\"SHOP\": \"商店\",", "\"SHOP\": \"商店\", \"ARMOURY\": \"軍械庫\",", English, "terms[\"ARMOURY\"]", "the term is missing (given by chinese-hong-kong.json)")]
    [InlineData(English, Level, "\"LEVEL\": \"LEVEL {0}\"", English, "terms[\"LEVEL\"]", "uses the placeholders {0} where chinese-hong-kong.json uses none")]
    [InlineData(English, Level, "\"LEVEL\": \"LEVEL {0\"", English, "terms[\"LEVEL\"]", "is never closed")]
    [InlineData(English, Level, "\"LEVEL\": \"LEVEL {level}\"", English, "terms[\"LEVEL\"]", "\"{level}\" is not a placeholder")]
    [InlineData(English, Level, "\"LEVEL\": \"LEVEL }\"", English, "terms[\"LEVEL\"]", "closes nothing")]
    [InlineData(English, Level, "\"LEVEL\": 5", English, "terms[\"LEVEL\"]", "a text is required, not the number 5")]
    [InlineData(English, Level, "\"LEVEL\": \" \"", English, "terms[\"LEVEL\"]", "must not be empty")]
    [InlineData(English, "\"code\": \"EN\"", "\"code\": \"cn\"", English, "code", "the code \"cn\" is already used by chinese-hong-kong.json")]
    [InlineData(English, "\"code\": \"EN\",", "", English, "$", "\"code\" is required")]
    [InlineData(English, "\"terms\": {", "\"terms\": [], \"x\": {", English, "terms", "an object is required, not a list")]
    public void Validation_reports_missing_terms_terms_of_one_language_and_bad_placeholders(string file, string from, string to, string faulty, string place, string problem)
    {
        using var content = new ContentFolder();
        content.Edit(file, from, to);
        var found = Assert.Single(ContentValidator.Validate(content.Path, LevelPieceInstaller.Build()));
        Assert.StartsWith(content.File(faulty) + ": " + place + ": ", found);
        Assert.Contains(problem, found);
    }

    [Fact]
    public void Placeholders_that_agree_and_escaped_braces_pass()
    {
        using var content = new ContentFolder();
        // Doubled braces are literal text, so this entry uses placeholders 0 and 1. The Hong Kong
        // text below uses the same two in another order, with a width of 3 on {0}, and must still
        // count as agreeing.
        content.Edit(English, Level, "\"LEVEL\": \"{{LEVEL}} {0} {1:0.0}\"");
        content.Edit(HongKong, "\"LEVEL\": \"關卡\"", "\"LEVEL\": \"{1:0.0} 關卡 {0,3}\"");
        Assert.Empty(ContentValidator.Validate(content.Path, LevelPieceInstaller.Build()));
    }
}
