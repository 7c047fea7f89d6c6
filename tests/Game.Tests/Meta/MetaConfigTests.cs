/*
 * Checks the reader of the base configuration and what the game builds from it. ContentFolder
 * supplies a content folder whose files a test may edit; each broken edit must make
 * MetaConfigReader throw and ContentValidator report the same single message. The remaining tests
 * read the shipped file as it is, or cut it down to three buildings and boot a game on it to see
 * that save records and plots follow the configured count.
 */
using Game.Boot;
using Game.Content;
using Game.Kernel;
using Game.Meta;
using Game.Tests.Content;
using Game.Tests.Flow;

namespace Game.Tests.Meta;

/// <summary>The base configuration: broken files refused with the file, the place and the problem, and the saved records made from its size.</summary>
public sealed class MetaConfigTests : IDisposable
{
    private const string File = "catalogues/meta-config.json";
    /// <summary>
    /// The end of the last building's entry, used as the anchor after which a seventh building is
    /// added.
    /// </summary>
    private const string Last = "\"premiumIcon\": \"#D8DEEA\"}";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each row is one text replacement and the error it must cause. The place is compared as a
    /// prefix and the problem as a substring, so "line" matches whichever line the JSON error
    /// names.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken() => new()
    {
        // from, to, place, problem
        { "\"buildings\": [", "\"buildings\": {", "line", "not valid JSON" },
        { "{\"id\": 1, \"name\": \"windmill\"", "{\"id\": 2, \"name\": \"windmill\"", "buildings[1].id", "must be 1, not 2" },
        { "\"name\": \"windmill\"", "\"name\": \"cabin\"", "buildings[1].name", "\"cabin\" names two buildings" },
        { "\"name\": \"windmill\"", "\"name\": \"Wind Mill\"", "buildings[1].name", "not a valid name" },
        { "\"priceInBlocks\": 25", "\"priceInBlocks\": -25", "buildings[1].priceInBlocks", "out of range" },
        { "\"coinsIncomePerMin\": 20", "\"coinsIncomePerMin\": \"20\"", "buildings[1].coinsIncomePerMin", "a number is required" },
        { "\"baseIcon\": \"#EDE3CF\"", "\"baseIcon\": \"white\"", "buildings[1].baseIcon", "a colour" },
        { "\"baseIcon\": \"#EDE3CF\",", "\"baseIcon\": \"#EDE3CF\", \"cost\": 3,", "buildings[1].cost", "no such field" },
        { Last, Last + ", {\"id\": 6, \"name\": \"fort\", \"priceInBlocks\": 1, \"coinsIncomePerMin\": 1, \"baseIcon\": \"#FFFFFF\", \"premiumIcon\": \"#FFFFFF\"}", "buildings", "room for 1 to 6" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_base_configuration_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        _content.Edit(File, from, to);

        var e = Assert.Throws<ContentException>(() => MetaConfigReader.Read(_content.Path));

        Assert.EndsWith("meta-config.json", e.File);
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        // Exactly one message is expected, so the validator must find the same fault and add no
        // follow-on errors.
        Assert.Equal([e.Message], ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
    }

    [Fact]
    public void The_shipped_configuration_runs_its_ids_in_build_order_and_a_lookup_by_an_unknown_id_finds_none()
    {
        var config = MetaConfigReader.Read(GameContent.DefaultFolder);

        Assert.Equal(Enumerable.Range(0, config.BuildingSettingsArray.Count), config.BuildingSettingsArray.Select(b => b.ID));
        // Ids run from 0 to Count - 1, which makes Count the first id that no building has.
        Assert.Null(config.GetBuildingSettingsByID(config.BuildingSettingsArray.Count));
    }

    [Fact]
    public void The_save_file_gets_one_record_per_configured_building_and_the_island_one_plot_each()
    {
        var text = System.IO.File.ReadAllText(_content.File(File));
        // Keeps the entries 0, 1 and 2, then drops the comma left at the end and closes the array
        // and the object, so the file stays valid JSON. If the marker text were not found, the
        // index would be -1 and the slice would throw.
        var cut = text.IndexOf("{\"id\": 3,", StringComparison.Ordinal);
        _content.Write(File, text[..cut].TrimEnd().TrimEnd(',') + "\n  ]\n}\n");

        using var game = new GameHost(contentFolder: _content.Path);

        Assert.Equal([0, 1, 2], game.Saves.GameSaveData.MetaDataSaves.Select(s => s.MetaBuildingId));
        Assert.Equal([0, 1, 2], game.Service<MetaManager>().MetaBuildings.Select(b => b.ID));
    }
}
