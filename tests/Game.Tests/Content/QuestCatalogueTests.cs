/*
 * Checks the quests file by reading the shipped one and by breaking copies of it. The shipped
 * quests must follow QuestSystem.QuestEvents in order, and their texts must be terms in the
 * localization tables, which are parsed directly as JSON. The broken ones are edited or cut in a
 * ContentFolder first and then read, with QuestCatalogueReader expected to throw a
 * ContentException at the named place; the edited ones go through ContentValidator too.
 */
using System.Text.Json;
using Game.Boot;
using Game.Content;
using Game.Kernel;
using Game.Progression.Quests;

namespace Game.Tests.Content;

/// <summary>The quests file: the shipped one read in the rows' order with every text a term; broken ones refused by the reader and by --validate-content.</summary>
public sealed class QuestCatalogueTests : IDisposable
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why the calls that read files
    /// below spell out the namespace.
    /// </summary>
    private const string File = "catalogues/quests.json";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_quests_cover_the_nine_counters_in_order_and_every_text_is_a_term_of_both_languages()
    {
        var quests = QuestCatalogueReader.Read(GameContent.DefaultFolder).Quests;

        // Compared in order, so a quest that is moved, missing or repeated fails as surely as an
        // unknown counter.
        Assert.Equal(QuestSystem.QuestEvents, quests.Select(q => q.EventName));
        foreach (var table in Directory.GetFiles(Path.Combine(GameContent.DefaultFolder, "localization"), "*.json"))
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(table));
            var terms = document.RootElement.GetProperty("terms");
            foreach (var quest in quests)
            {
                // Both halves of the description are looked up as keys, so a changed text in
                // quests.json needs the same term in the tables. The message names the table and
                // the term because the loops cover many pairs.
                Assert.True(terms.TryGetProperty(quest.DescriptionLeft, out _), $"{table} lacks {quest.DescriptionLeft}");
                Assert.True(terms.TryGetProperty(quest.DescriptionRight, out _), $"{table} lacks {quest.DescriptionRight}");
            }
            Assert.True(terms.TryGetProperty(Game.UI.Quests.QuestsPopup.RewardTerm, out _));
        }
    }

    /// <summary>
    /// All rows hit quests[8], the ninth and last quest, HitsCount. The reward row takes in the
    /// closing bracket of the list to pick out the last entry. "24" tries digits, which .NET enum
    /// parsing would accept as a value but which are no counter name here.
    /// </summary>
    [Theory]
    [InlineData("\"event\": \"HitsCount\"", "\"event\": \"DeathEnemy\"", "quests[8].event", "DeathEnemy has a quest already")]
    [InlineData("\"event\": \"HitsCount\"", "\"event\": \"LevelStart\"", "quests[8].event", "not a quest counter")]
    [InlineData("\"event\": \"HitsCount\"", "\"event\": \"24\"", "quests[8].event", "not a quest counter")]
    [InlineData("\"target\": 50,", "\"target\": 0,", "quests[8].target", "out of range")]
    [InlineData("\"reward\": 50 }\n  ]", "\"reward\": -5 }\n  ]", "quests[8].reward", "out of range")]
    [InlineData("\"left\": \"LAND\",", "\"left\": \"\",", "quests[8].left", "must not be empty")]
    [InlineData("\"target\": 50,", "\"target\": 50, \"goal\": 3,", "quests[8].goal", "no such field")]
    public void A_broken_quest_is_refused_naming_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        _content.Edit(File, from, to);

        var e = Assert.Throws<ContentException>(() => QuestCatalogueReader.Read(_content.Path));
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
        // One broken field must give one report, and it must start with the path of the quests
        // file.
        var reported = Assert.Single(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        Assert.StartsWith(_content.File(File) + ": ", reported);
    }

    [Fact]
    public void A_missing_quest_is_refused_naming_its_counter()
    {
        var text = System.IO.File.ReadAllText(_content.File(File));
        // Searches from the end for the last quest with its leading comma, so the text before it
        // can be closed as a valid list. If it is not found, the -1 makes the range below throw
        // before the file is written.
        var last = text.LastIndexOf(",\n    { \"event\": \"HitsCount\"", StringComparison.Ordinal);
        _content.Write(File, text[..last] + "\n  ]\n}\n");

        var e = Assert.Throws<ContentException>(() => QuestCatalogueReader.Read(_content.Path));
        // No entry is at fault when a quest is missing, so the place is the list as a whole and
        // the problem names the counter.
        Assert.Equal("quests", e.Place);
        Assert.Contains("no quest for HitsCount", e.Problem);
    }
}
