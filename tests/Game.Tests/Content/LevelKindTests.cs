/*
 * Checks the kinds that levels/catalogue.json gives to its levels, which the progress strip shows
 * as pictures. The first test reads the shipped catalogue and compares its kinds with KindNames
 * and with the results of ProgressController.KindOf. The theory edits a ContentFolder and expects
 * LevelCatalogue.Read to throw a ContentException with the right file, place and problem.
 */
using Game.Content;
using Game.Kernel;

namespace Game.Tests.Content;

public sealed class LevelKindTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_level_the_catalogue_lists_carries_a_kind_of_its_own()
    {
        var catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
        foreach (var level in catalogue.AllLevels) Assert.Contains(catalogue.LevelKinds[level], LevelCatalogue.KindNames);
        // The play order must hold one kind for each entry of the tutorial, starting and random
        // lists together.
        Assert.Equal(catalogue.TutorialLevels.Count + catalogue.StartingLevels.Count + catalogue.RandomLevels.Count, catalogue.KindsInPlayOrder.Count);
        // The shipped rotation has every kind the strip can show.
        Assert.Equal(LevelCatalogue.KindNames.Order(), catalogue.LevelKinds.Values.Distinct().Order());
        // Each kind is a strip picture of its own.
        Assert.Equal(LevelCatalogue.KindNames.Count, LevelCatalogue.KindNames.Select(Game.UI.Gameplay.ProgressController.KindOf).Distinct().Count());
    }

    /// <summary>
    /// The rows cover an unknown name, a value that is not text, a level without a kind and a kind
    /// without a level file. The third takes the comma out with the entry, so the JSON still parses
    /// and the missing kind is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("\"random-8\": \"chest\"", "\"random-8\": \"dragon\"", "levelKinds.random-8", "\"dragon\" is no kind of level; the kinds are default, chest, boss, bomber, swordman, archer")]
    [InlineData("\"random-8\": \"chest\"", "\"random-8\": 3", "levelKinds.random-8", "a kind is required")]
    [InlineData("\"random-8\": \"chest\",", "", "levelKinds", "the level \"random-8\" has no kind")]
    [InlineData("\"random-8\": \"chest\"", "\"random-8\": \"chest\", \"random-99\": \"boss\"", "levelKinds.random-99", "no file levels/random-99.json")]
    public void A_level_kind_the_strip_cannot_show_is_refused(string from, string to, string place, string problem)
    {
        _content.Edit("levels/catalogue.json", from, to);
        var e = Assert.Throws<ContentException>(() => LevelCatalogue.Read(_content.Path));
        Assert.EndsWith("catalogue.json", e.File);
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
    }
}
