/*
 * Checks that broken skin progression and blocks offer catalogues are refused with a message that
 * names the file and the place, and that the shipped ones read as expected. The refusal tests
 * write one bad catalogue into a temporary content folder, run the validator over it and look at
 * the only problem that comes back. The shipped lists are read from the game's default folder
 * instead, and the offers are also compared with what the running screen holds.
 */
using Game.Boot;
using Game.Content;
using Game.Save;
using Game.Tests.Content;

namespace Game.Tests.UI.LevelComplete;

public sealed class LevelCompleteContentTests : IDisposable
{
    private const string File = "catalogues/skin-progression.json";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Validates whatever the test has written so far, so a catalogue must be written before this
    /// is called.
    /// </summary>
    private IReadOnlyList<string> Problems() => ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build());

    /// <summary>
    /// Each row breaks one rule only, because the test demands a single problem. An empty last
    /// argument matches whatever text is found, so those rows pin the place alone.
    /// </summary>
    [Theory]
    [InlineData("""{"fillingStep": 30, "fillingDuration": 1, "items": []}""", "fillingStep", "never brings the ring within one point of 100")]
    [InlineData("""{"fillingStep": 0, "fillingDuration": 1, "items": []}""", "fillingStep", "")]
    [InlineData("""{"fillingStep": 20, "fillingDuration": 0, "items": []}""", "fillingDuration", "")]
    [InlineData("""{"fillingStep": 20, "fillingDuration": 1, "items": [{"type": "hat", "id": 1}]}""", "items[0].type", "neither")]
    [InlineData("""{"fillingStep": 20, "fillingDuration": 1, "items": [{"type": "skin", "id": 1}, {"type": "skin", "id": 1}]}""", "items[1]", "already in the sequence")]
    [InlineData("""{"fillingStep": 20, "fillingDuration": 1, "items": [{"type": "skin", "id": 1, "price": 3}]}""", "items[0].price", "no such field")]
    [InlineData("""{"fillingStep": 20, "fillingDuration": 1}""", "$", "\"items\" list is required")]
    public void A_broken_sequence_is_refused_naming_the_file_and_the_place(string text, string place, string problem)
    {
        _content.Write(File, text);
        var found = Assert.Single(Problems());
        // The message has to begin with file, then place, each followed by a colon, so a reader
        // can go straight to the faulty field.
        Assert.StartsWith(_content.File(File) + ": " + place + ": ", found);
        Assert.Contains(problem, found);
    }

    /// <summary>
    /// Whole steps are added up until they come near 100: three of 33.4 make 100.2, within a point,
    /// while 30 goes from 90 to 120 and 40 from 80 to 120, both missing it.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(25f, true)]
    [InlineData(50f, true)]
    [InlineData(100f, true)]
    [InlineData(33.4f, true)]
    [InlineData(30f, false)]
    [InlineData(40f, false)]
    public void A_step_is_sound_only_when_it_lands_within_a_point_of_full(float step, bool sound) => Assert.Equal(sound, SkinProgressionReader.ReachesFull(step));

    [Fact]
    public void The_shipped_sequence_reads_in_order_and_an_id_the_catalogue_lacks_is_left_out()
    {
        // The catalogue handed in has weapon 1 but no weapon 2, which the shipped sequence names;
        // that entry must land in Missing and not among the items.
        var shipped = SkinProgressionReader.Read(GameContent.DefaultFolder, [new SkinData { ID = 1, SkinType = SkinType.Weapon }],
            [new SkinData { ID = 1, SkinType = SkinType.Skin }, new SkinData { ID = 2, SkinType = SkinType.Skin }]);
        Assert.Equal([(SkinType.Weapon, 1), (SkinType.Skin, 1), (SkinType.Skin, 2)], shipped.Items.Select(s => (s.SkinType, s.ID)));
        Assert.Contains("weapon 2", shipped.Missing);
        Assert.Equal(20f, shipped.FillingStep);
        Assert.Empty(Problems());
    }

    /// <summary>
    /// Places inside the list are counted from 0, so the second number is reported as [1]; a
    /// missing list has no place of its own and is reported at the root, "$".
    /// </summary>
    [Theory]
    [InlineData("""{"levelsWithMultiplyBlocksOffer": [3, 0]}""", "levelsWithMultiplyBlocksOffer[1]", "a level number from 1 is required, not the number 0")]
    [InlineData("""{"levelsWithMultiplyBlocksOffer": [3, 2.5]}""", "levelsWithMultiplyBlocksOffer[1]", "a level number from 1 is required")]
    [InlineData("""{"levelsWithMultiplyBlocksOffer": [3, 3]}""", "levelsWithMultiplyBlocksOffer[1]", "level 3 is listed twice")]
    [InlineData("""{"levelsWithMultiplyBlocksOffer": 3}""", "levelsWithMultiplyBlocksOffer", "a list is required")]
    [InlineData("""{}""", "$", "\"levelsWithMultiplyBlocksOffer\" list is required")]
    [InlineData("""{"levelsWithMultiplyBlocksOffer": [], "skins": []}""", "skins", "no such field")]
    public void A_broken_list_of_blocks_offers_is_refused_naming_the_file_and_the_place(string text, string place, string problem)
    {
        const string Offers = "catalogues/level-complete.json";
        _content.Write(Offers, text);
        var found = Assert.Single(Problems());
        Assert.StartsWith(_content.File(Offers) + ": " + place + ": ", found);
        Assert.Contains(problem, found);
    }

    [Fact]
    public void The_shipped_blocks_offers_come_after_levels_3_6_10_and_15()
    {
        using var game = new Game.Tests.Flow.GameHost();
        // The screen in the running game and a direct read must agree, which shows that the
        // catalogue reaches the screen unchanged.
        Assert.Equal([3, 6, 10, 15], game.Ui.LevelCompleteScreen.LevelsWithMultiplyBlocksOffer);
        Assert.Equal([3, 6, 10, 15], LevelCompleteOffersReader.Read(GameContent.DefaultFolder).LevelsWithMultiplyBlocksOffer);
    }
}
