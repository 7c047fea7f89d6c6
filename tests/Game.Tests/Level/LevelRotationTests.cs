/*
 * Reads the shipped catalogue and level files as plain JSON, without starting a game, and checks
 * the content as a whole. The catalogue and the list of base levels are read once into static
 * fields, while Read, Pieces and BasePieces parse the level files anew on each use. The tests
 * compare what the files use with what the code registers, so a new enemy or piece kind fails here
 * until a base level uses it.
 */
using System.Text.Json;
using Game.Boot;
using Game.Content;
using Game.Gameplay.Enemy;

namespace Game.Tests.Level;

/// <summary>
/// The shipped rotation as a player meets it: enough base levels, every enemy kind, piece and level kind in them,
/// no two levels alike, and arena levels that differ in shape and in the skills of their opponents.
/// </summary>
public sealed class LevelRotationTests
{
    /// <summary>
    /// JsonDocument rejects comments by default; this lets the content files contain them.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };
    private static readonly LevelCatalogue Catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this one has to stay below
    /// Catalogue.
    /// </summary>
    private static readonly List<string> BaseLevels = [.. Catalogue.TutorialLevels, .. Catalogue.StartingLevels, .. Catalogue.RandomLevels];

    private static JsonElement Read(string level)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(LevelReader.LevelPath(GameContent.DefaultFolder, level)), Comments);
        // The clone is needed because disposing the document makes its own elements unusable.
        return document.RootElement.Clone();
    }

    private static IEnumerable<JsonElement> Pieces(string level) => Read(level).GetProperty("pieces").EnumerateArray();

    private static IEnumerable<JsonElement> BasePieces => BaseLevels.SelectMany(Pieces);

    [Fact]
    public void The_rotation_holds_at_least_forty_base_levels_each_once()
    {
        Assert.True(BaseLevels.Count >= 40, $"{BaseLevels.Count} base levels");
        Assert.Equal(BaseLevels.Count, BaseLevels.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_enemy_kind_fights_in_a_base_level()
    {
        var used = BasePieces.Where(p => p.GetProperty("kind").GetString() == "enemy").Select(p => p.GetProperty("type").GetString()).ToHashSet();
        Assert.All(EnemyTemplate.Kinds.Keys, kind => Assert.Contains(kind, used));
    }

    [Fact]
    public void Every_level_piece_but_scenery_ground_stands_in_a_base_level()
    {
        var used = BasePieces.Select(p => p.GetProperty("kind").GetString()).ToHashSet();
        // Ground is drawn only: environments lay it under the scenery.
        Assert.All(LevelPieceInstaller.Build().Names.Where(kind => kind != "ground"), kind => Assert.Contains(kind, used));
    }

    /// <summary>
    /// Both sides are sorted, so only the set of kinds has to agree, in both directions: a kind
    /// without a level and a level with an unknown kind both fail. The random levels need a bonus
    /// level of their own because they are the ones that keep coming round.
    /// </summary>
    [Fact]
    public void Every_kind_the_progress_strip_shows_and_a_bonus_level_are_in_the_rotation()
    {
        Assert.Equal(LevelCatalogue.KindNames.Order(StringComparer.Ordinal), BaseLevels.Select(l => Catalogue.LevelKinds[l]).Distinct().Order(StringComparer.Ordinal));
        Assert.Contains(Catalogue.StartingLevels.Concat(Catalogue.RandomLevels), l => Read(l).GetProperty("levelType").GetString() == "Bonus");
        Assert.Contains(Catalogue.RandomLevels, l => Read(l).GetProperty("levelType").GetString() == "Bonus");
    }

    /// <summary>
    /// The names are keys for the test below, which takes "base" as the base levels and any other
    /// value as the arena levels.
    /// </summary>
    public static TheoryData<string> LevelLists() => ["base", "arena"];

    [Theory]
    [MemberData(nameof(LevelLists))]
    public void No_two_levels_are_alike(string list)
    {
        var levels = list == "base" ? BaseLevels : Catalogue.ArenaLevels.ToList();
        // Two levels are alike when they hold the same pieces in the same places, whatever their order in the file.
        var shapes = levels.ToDictionary(l => l, l => string.Join("\n", Pieces(l).Select(p => p.GetRawText()).Order(StringComparer.Ordinal)));
        // Levels with equal text fall into one group, and the failure message then names them,
        // such as "a = b".
        var twins = shapes.GroupBy(s => s.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(s => s.Key)));
        Assert.Empty(twins);
    }

    [Fact]
    public void There_are_five_arena_levels_each_with_its_own_table_of_opponent_skills()
    {
        Assert.True(Catalogue.ArenaLevels.Count >= 5, $"{Catalogue.ArenaLevels.Count} arena levels");
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "catalogues", "arena-config.json")), Comments);
        var tables = config.RootElement.GetProperty("levels").EnumerateArray()
            .ToDictionary(l => l.GetProperty("level").GetString()!, l => string.Join(",", l.GetProperty("enemies").EnumerateArray().Select(e => e.GetString())));
        // This comes before the lookup below, so an arena level without a table is reported by its
        // name and not as a missing key.
        Assert.All(Catalogue.ArenaLevels, level => Assert.Contains(level, tables.Keys));
        Assert.Equal(Catalogue.ArenaLevels.Count, Catalogue.ArenaLevels.Select(l => tables[l]).Distinct().Count());
    }

    /// <summary>
    /// The three kinds must be present, and others may be. A floor's top is y plus half its height:
    /// y -3 and height 6 give 0, y -2 and height 6 give 1, and two different tops in one level make
    /// a ledge.
    /// </summary>
    [Fact]
    public void The_base_levels_use_the_vertical_plane()
    {
        var kinds = BasePieces.Select(p => p.GetProperty("kind").GetString()).ToHashSet();
        Assert.Superset(new HashSet<string?> { "ramp", "platform", "lava" }, kinds);
        // A ledge: floors of one level at more than one height.
        Assert.Contains(BaseLevels, l => Pieces(l).Where(p => p.GetProperty("kind").GetString() == "floor")
            .Select(p => p.GetProperty("y").GetDouble() + p.GetProperty("height").GetDouble() / 2).Distinct().Count() > 1);
    }
}
