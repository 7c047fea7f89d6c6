/*
 * Breaks content files in a temporary copy and checks that the readers refuse them with a
 * ContentException giving the file, the place and the problem. Level cases overwrite
 * tutorial-1.json with a whole text, while catalogue and environment cases replace one fragment of
 * the shipped file. Levels at the limits and with a well-formed enemy must still read. The last
 * test runs the validator over the whole folder, where problems are collected in a list instead of
 * thrown.
 */
using Game.Boot;
using Game.Content;
using Game.Kernel;

namespace Game.Tests.Content;

public sealed class ContentRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each one breaks its own copy and never sees
    /// another's changes.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Holds two pieces, so one added at the end is pieces[2]. The text "]}" must occur only once,
    /// at the end, because the enemy and chest tests replace it to add their piece.
    /// </summary>
    private const string Good = """{"levelType": "Base", "pieces": [{"kind": "floor", "x": 0, "y": -3, "width": 10, "height": 6}, {"kind": "player", "x": 2, "y": 0}]}""";

    [Theory]
    [InlineData("""{"levelType": "Base", "pieces": [""", "line", "not valid JSON")]
    [InlineData("""{"pieces": []}""", "$", "\"levelType\" is required")]
    [InlineData("""{"levelType": "Boss", "pieces": []}""", "levelType", "not a level type")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "lava-geyser", "x": 0, "y": 0}]}""", "pieces[0].kind", "unknown kind \"lava-geyser\"")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "floor", "x": 0, "y": 0, "height": 1}]}""", "pieces[0]", "\"width\" is required")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "floor", "x": 0, "y": 0, "width": -2, "height": 1}]}""", "pieces[0].width", "out of range")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "ramp", "x": 0, "y": 0, "width": 3, "angle": 75}]}""", "pieces[0].angle", "out of range")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "wall", "x": 0, "y": 0, "width": 1, "height": 2, "hieght": 3}]}""", "pieces[0].hieght", "no field \"hieght\"")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "decoration", "model": "castle", "x": 0, "y": 0}]}""", "pieces[0].model", "unknown model \"castle\"")]
    [InlineData("""{"levelType": "Base", "pieces": [{"kind": "floor", "x": 0, "y": 0, "width": 4, "height": 1}]}""", "pieces", "exactly one \"player\"")]
    [InlineData("""{"levelType": "Base", "customEnvironment": "../../etc", "pieces": []}""", "customEnvironment", "not a valid name")]
    [InlineData("""{"levelType": "Base", "customEnvironment": "moon-base", "pieces": []}""", "customEnvironment", "no environment \"moon-base\"")]
    public void A_broken_level_is_refused_naming_the_file_the_place_and_the_problem(string text, string place, string problem)
    {
        // The name must match the "tutorial-1" given to ReadLevel, which finds the file by level
        // name inside the content folder.
        _content.Write("levels/tutorial-1.json", text);
        // The list holds the environment names the level may use, so "moon-base" is refused as
        // unknown, whereas "../../etc" is already refused as a name.
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadLevel(_content.Path, "tutorial-1", ["grassland"], LevelPieceInstaller.Build()));
        Assert.EndsWith("tutorial-1.json", e.File);
        // Only the start is compared, so the case of cut-off JSON can expect "line" without fixing
        // the exact position.
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        Assert.Contains(e.File, e.Message);
    }

    /// <summary>
    /// Builds a level of the given number of equal floors plus one player, so the piece count is
    /// floors + 1. In the $$ string single braces are plain JSON and only double braces insert a
    /// value.
    /// </summary>
    private static string LevelWith(int floors, string floor = """{"kind": "floor", "x": 0, "y": -3, "width": 10, "height": 6}""") =>
        $$"""{"levelType": "Base", "pieces": [{{string.Join(", ", Enumerable.Repeat(floor, floors))}}, {"kind": "player", "x": 2, "y": 0}]}""";

    /// <summary>
    /// MaxPieces floors plus the player make 257, the smallest count over the limit of 256. The
    /// value 1e309 is valid JSON but too large for a double, and is expected to be refused as not a
    /// number, not as out of range.
    /// </summary>
    public static TheoryData<string, string, string> BeyondTheLimits() => new()
    {
        { LevelWith(LevelReader.MaxPieces), "pieces", "257 pieces is more than the 256" },
        { LevelWith(10_000), "pieces", "10001 pieces is more than the 256" },
        { LevelWith(1, """{"kind": "floor", "x": 1e6, "y": -3, "width": 10, "height": 6}"""), "pieces[0].x", "out of range -500..500" },
        { LevelWith(1, """{"kind": "floor", "x": 0, "y": -3, "z": -501, "width": 10, "height": 6}"""), "pieces[0].z", "out of range -500..500" },
        { LevelWith(1, """{"kind": "floor", "x": 0, "y": 1e309, "width": 10, "height": 6}"""), "pieces[0].y", "a number is required" },
        { LevelWith(1, """{"kind": "floor", "x": 0, "y": -3, "width": 5e5, "height": 6}"""), "pieces[0].width", "out of range" },
        { LevelWith(1, """{"kind": "ground", "x": 0, "y": -3, "width": 5000, "height": 6, "depth": 4}"""), "pieces[0].width", "out of range" },
        { LevelWith(1, """{"kind": "wall", "x": 0, "y": -3, "width": 1, "height": 1e30}"""), "pieces[0].height", "out of range" },
    };

    [Theory]
    [MemberData(nameof(BeyondTheLimits))]
    public void A_level_beyond_the_limits_of_count_size_and_place_is_refused_with_the_reason(string text, string place, string problem)
    {
        _content.Write("levels/tutorial-1.json", text);
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadLevel(_content.Path, "tutorial-1", [], LevelPieceInstaller.Build()));
        // The place is compared whole here, so an error reported on the piece instead of its field
        // would fail.
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_level_at_the_piece_limit_reads_and_a_file_far_larger_than_any_content_is_not_read()
    {
        // 255 floors and the player make exactly 256 pieces, which shows that the limit itself is
        // allowed.
        _content.Write("levels/tutorial-1.json", LevelWith(LevelReader.MaxPieces - 1));
        Assert.Equal(LevelReader.MaxPieces, LevelReader.ReadLevel(_content.Path, "tutorial-1", [], LevelPieceInstaller.Build()).Pieces.Count);

        // Trailing spaces keep the JSON valid, so only the size can cause the refusal: the padding
        // alone equals MaxFileBytes and the level text takes the file over it.
        _content.Write("levels/tutorial-1.json", LevelWith(1) + new string(' ', (int)ContentFile.MaxFileBytes));
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadLevel(_content.Path, "tutorial-1", [], LevelPieceInstaller.Build()));
        Assert.Equal("file", e.Place);
        Assert.Contains("more than the", e.Problem);
    }

    [Fact]
    public void An_enemy_with_its_tuning_reads_in_a_good_level()
    {
        // Replacing the closing "]}" puts the enemy after the floor and the player, which gives
        // the 3 pieces counted below.
        _content.Write("levels/tutorial-1.json", Good.Replace("]}", """, {"kind": "enemy", "x": -3, "y": 0, "type": "bomber", "health": 150, "bounty": 500}]}"""));
        var level = LevelReader.ReadLevel(_content.Path, "tutorial-1", [], LevelPieceInstaller.Build());
        Assert.Equal(LevelType.Base, level.LevelType);
        Assert.Equal(3, level.Pieces.Count);
    }

    /// <summary>
    /// The fields are pasted into an otherwise complete enemy. "z": 0 serves as a harmless field,
    /// so that the type can be missing without leaving a stray comma.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"bomber\", \"fuseSeconds\": 2", "fuseSeconds", "has no field \"fuseSeconds\"")]
    [InlineData("\"type\": \"ninja\"", "type", "not an enemy kind")]
    [InlineData("\"z\": 0", "", "\"type\" is required")]
    [InlineData("\"type\": \"melee\", \"health\": 0", "health", "out of range")]
    [InlineData("\"type\": \"melee\", \"bounty\": -1", "bounty", "out of range")]
    public void A_broken_enemy_is_refused(string fields, string place, string problem)
    {
        // In {{fields}}} the first two closing braces end the insertion and the third closes the
        // enemy object.
        _content.Write("levels/tutorial-1.json", Good.Replace("]}", $$""", {"kind": "enemy", "x": -3, "y": 0, {{fields}}}]}"""));
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadLevel(_content.Path, "tutorial-1", [], LevelPieceInstaller.Build()));
        Assert.EndsWith("tutorial-1.json", e.File);
        // An empty place means that the piece as a whole is at fault: a missing type gives
        // pieces[2], a bad health gives pieces[2].health.
        Assert.EndsWith("pieces[2]" + (place.Length > 0 ? "." + place : ""), e.Place);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// Cases about another field also give a valid "coins", so the required-field error cannot hide
    /// the one under test.
    /// </summary>
    [Theory]
    [InlineData("\"z\": 0", "", "\"coins\" is required")]
    [InlineData("\"coins\": -1", "coins", "out of range")]
    [InlineData("\"coins\": 100, \"strength\": 0", "strength", "out of range")]
    [InlineData("\"coins\": 100, \"gold\": 5", "gold", "has no field \"gold\"")]
    public void A_broken_chest_is_refused(string fields, string place, string problem)
    {
        _content.Write("levels/tutorial-1.json", Good.Replace("]}", $$""", {"kind": "chest", "x": -3, "y": 0, {{fields}}}]}"""));
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadLevel(_content.Path, "tutorial-1", [], LevelPieceInstaller.Build()));
        Assert.EndsWith("pieces[2]" + (place.Length > 0 ? "." + place : ""), e.Place);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The first text of each case must stand in the shipped catalogue exactly as written, since
    /// Edit asserts that it is there. Adding a random level or an environment to the catalogue
    /// therefore means updating these rows too.
    /// </summary>
    [Theory]
    [InlineData("\"randomLevels\": [\"random-1\", \"random-2\", \"random-3\", \"random-4\", \"random-5\", \"random-6\", \"random-7\", \"random-8\", \"random-9\", \"random-10\", \"random-11\", \"random-12\", \"random-13\", \"random-14\", \"random-15\", \"random-16\", \"random-17\", \"random-18\", \"random-19\", \"random-20\", \"random-21\", \"random-22\", \"random-23\", \"random-24\", \"random-25\", \"random-26\", \"random-27\"]", "\"randomLevels\": []", "randomLevels", "must not be empty")]
    [InlineData("\"environments\": [\"grassland\", \"desert\", \"night-city\", \"snowy-peak\", \"volcano\", \"jungle\"]", "\"environments\": []", "environments", "must not be empty")]
    [InlineData("\"environmentChangeInterval\": 1", "\"environmentChangeInterval\": 0", "environmentChangeInterval", "out of range")]
    [InlineData("\"tutorial-1\"", "\"../../secrets\"", "tutorialLevels[0]", "not a valid name")]
    [InlineData("\"tutorial-1\"", "\"tutorial-9\"", "tutorialLevels[0]", "no file levels/tutorial-9.json")]
    [InlineData("\"debugLevel\": \"\"", "\"debugLevel\": \"nowhere\"", "debugLevel", "no file levels/nowhere.json")]
    public void A_broken_catalogue_is_refused(string from, string to, string place, string problem)
    {
        _content.Edit("levels/catalogue.json", from, to);
        // Reading the catalogue alone already checks that the level files it names exist, so
        // "tutorial-9" is refused before any level is read.
        var e = Assert.Throws<ContentException>(() => LevelCatalogue.Read(_content.Path));
        Assert.EndsWith("catalogue.json", e.File);
        Assert.EndsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_broken_environment_is_refused()
    {
        // The new value is still a list of three numbers, so the refusal must come from the
        // direction itself and not from its type.
        _content.Edit("environments/desert.json", "\"lightDirection\": [-0.5, -0.9, 0.4]", "\"lightDirection\": [0, 1, 0]");
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadEnvironment(_content.Path, "desert", LevelPieceInstaller.Build()));
        Assert.Equal("sky.lightDirection", e.Place);
    }

    [Fact]
    public void Validation_passes_the_shipped_content_and_reports_every_broken_file()
    {
        // The shipped folder must be clean first, otherwise the count of 3 below would not come
        // from the three edits alone.
        Assert.Empty(ContentValidator.Validate(GameContent.DefaultFolder, LevelPieceInstaller.Build()));
        Assert.Equal(0, GameLauncher.ValidateContent(GameContent.DefaultFolder));

        _content.Write("levels/tutorial-2.json", "{ nope");
        // Edit replaces every occurrence, so each floor in this level gets the unknown kind.
        _content.Edit("levels/random-1.json", "\"kind\": \"floor\"", "\"kind\": \"flor\"");
        _content.Edit("environments/grassland.json", "\"top\": \"#3D8FE0\"", "\"top\": \"blue\"");
        var problems = ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build());
        // Three broken files give three problems: validation goes on after the first bad file, and
        // the level with its misspelt kind adds only one entry.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("tutorial-2.json") && p.Contains("not valid JSON"));
        Assert.Contains(problems, p => p.Contains("random-1.json") && p.Contains("unknown kind \"flor\""));
        Assert.Contains(problems, p => p.Contains("grassland.json") && p.Contains("sky.top"));
        // The result is 1 with three problems, so it tells failure from success and is not a
        // count.
        Assert.Equal(1, GameLauncher.ValidateContent(_content.Path));
    }
}
