using Game.Core;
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
        var terms = new SortedSet<string>(StringComparer.Ordinal) { GameLoadingScreen.LoadingTerm };
        var found = new List<LocalizedText>();
        foreach (var name in new[] { GameBoot.BootSceneName, ContentLoader.GameSceneName })
        {
            game.Runtime.Scenes.GetScene(name)!.FindComponents(found, includeInactive: true);
            foreach (var text in found) terms.Add(text.Term);
            found.Clear();
        }
        Assert.Contains("SHOP", terms);
        Assert.Contains("LEVEL NOT LOADED", terms);
        Assert.Contains("HIDE UI", terms);

        var languages = game.Runtime.Localization.Languages;
        Assert.Equal(["Chinese (Hong Kong)", "English"], languages.Select(l => l.Name).Order(StringComparer.Ordinal));
        foreach (var language in languages)
            Assert.True(terms.All(language.Terms.ContainsKey), $"{language} lacks {string.Join(", ", terms.Where(t => !language.Terms.ContainsKey(t)))}");
        Assert.Equal(languages[0].Terms.Keys.Order(StringComparer.Ordinal), languages[1].Terms.Keys.Order(StringComparer.Ordinal));

        var hongKong = languages.Single(l => l.Code == GameInitializer.LanguageCode);
        foreach (var (term, text) in hongKong.Terms)
            Assert.True(text.IndexOfAny(Simplified.ToCharArray()) < 0, $"\"{term}\" reads \"{text}\", in Simplified characters");
        Assert.Equal("RAGDOLL FIGHTER", hongKong.Terms["RAGDOLL FIGHTER"]);
    }
}
