/*
 * Checks the arena configuration: that the shipped one matches the level catalogue, that faulty
 * ones are refused with the exact place, and how materials and level ids are looked up. The tests
 * for faults edit the JSON in their own ContentFolder, then run ArenaConfigReader,
 * ContentValidator or both on it. The lookup test builds a small ArenaConfig in code instead.
 */
using Game.Arena;
using Game.Boot;
using Game.Content;
using Game.Kernel;
using Game.Tests.Content;

namespace Game.Tests.Arena;

public sealed class ArenaConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test case, so every case edits a new ContentFolder and no
    /// edit carries over to the next.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Inside this class File means this path, relative to the content folder, and hides
    /// System.IO.File.
    /// </summary>
    private const string File = "catalogues/arena-config.json";

    /// <summary>
    /// The reader is given the catalogue's arena levels because it refuses a configuration that has
    /// no entry for one of them.
    /// </summary>
    private static ArenaConfig Read(string folder) => ArenaConfigReader.Read(folder, LevelCatalogue.Read(folder).ArenaLevels);

    [Fact]
    public void The_shipped_configuration_covers_every_arena_level_of_the_catalogue_in_its_order()
    {
        var catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
        var config = Read(GameContent.DefaultFolder);
        Assert.Equal(catalogue.ArenaLevels, config.ArenaLevelData.Select(l => l.Level));
        // A skill without a tier would have no material to draw, so each skill that a level lists
        // must have one.
        Assert.All(config.ArenaLevelData.SelectMany(l => l.Enemies), s => Assert.Contains(config.SkinTierLists, t => t.EnemySkillOnArena == s));
        Assert.Equal(152, Names.All.Count);
    }

    /// <summary>
    /// Each case replaces the first text with the second; an empty second text deletes it. Places
    /// count from zero, so "levels[2].enemies[1]" is the second skill of the third level.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": \"arena-2\", \"enemies\": [\"Easy\", \"Medium\", \"Medium\"]},", "", "levels", "the catalogue's arena level \"arena-2\" has no entry")]
    [InlineData("{\"skill\": \"Hard\", \"colours\": [\"#B05AE0\", \"#E05AB4\", \"#8A4FD8\"]},", "", "levels[2].enemies[1]", "Hard has no tier")]
    [InlineData("\"Easy\", \"Easy\", \"Medium\"", "\"Easy\", \"Boss\"", "levels[0].enemies[1]", "a skill (Easy, Medium, Hard or VeryHard) is required")]
    [InlineData("\"Easy\", \"Easy\", \"Medium\"", "\"Easy\", 1", "levels[0].enemies[1]", "not the number 1")]
    [InlineData("\"#7CCB5B\", \"#5FC4A8\", \"#A8D65A\"", "", "skinTiers[0].colours", "a list of 1 to 32 colours")]
    [InlineData("{\"skill\": \"Medium\"", "{\"skill\": \"Easy\"", "skinTiers[1].skill", "Easy already has a tier")]
    public void A_configuration_that_leaves_a_level_or_a_skill_out_is_refused_with_the_place(string from, string to, string place, string problem)
    {
        _content.Edit(File, from, to);
        var e = Assert.Throws<ContentException>(() => Read(_content.Path));
        Assert.EndsWith("arena-config.json", e.File);
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
        // The content check names the same fault.
        Assert.Contains(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()), m => m.Contains(place) && m.Contains(problem));
    }

    [Fact]
    public void The_content_check_refuses_fewer_skills_than_the_level_holds_opponents()
    {
        // The folder passes before the edit, so the message found afterwards can only come from
        // the edit.
        Assert.Empty(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        // Drops the last of four skills while the level file still holds four opponents.
        _content.Edit(File, "\"Medium\", \"Hard\", \"Hard\", \"VeryHard\"", "\"Medium\", \"Hard\", \"Hard\"");

        Assert.Contains(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()),
            m => m.Contains("arena-config.json") && m.Contains("\"arena-4\" holds 4 arena opponents but lists 3 skills"));
    }

    [Fact]
    public void A_skill_draws_a_material_of_its_own_tier_and_none_without_one()
    {
        // With one tier of one material the draw has a single possible result, so the test does
        // not depend on the seed.
        var config = new ArenaConfig([new ArenaLevelData("arena-1", [EnemySkillOnArena.Hard])],
            [new SkinTierList(EnemySkillOnArena.Hard, [new Engine.Rendering.Material(Engine.Rendering.Color.White)])]);
        var random = new Engine.GameRandom(3);
        Assert.Same(config.SkinTierLists[0].Materials[0], config.GetRandomMaterialByEnemySkill(EnemySkillOnArena.Hard, random));
        Assert.Null(config.GetRandomMaterialByEnemySkill(EnemySkillOnArena.Easy, random));
        // Ids count from zero, so with one level id 1 is already past the end and gives null.
        Assert.Null(config.GetArenaDataByID(1));
        // An id or level number outside the list must still lead to an existing entry; with one
        // level, 0, 7 and -2 all give 0.
        Assert.Equal([0, 0, 0], new[] { 0, 7, -2 }.Select(config.IdForArenaLevel));
    }
}
