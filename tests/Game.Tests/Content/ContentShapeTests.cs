/*
 * Feeds content files of the wrong JSON shape to the validator and to the launcher and checks what
 * each answers. One table, Damages, drives two theories: the first compares the reported file,
 * place and reason, the second takes only file and damage through DamagedFiles and expects exit
 * code 3. Both call Damage before anything reads the folder. xUnit builds a new instance of the
 * class for each row, so one row's damage does not reach the next.
 */
using Game.Boot;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>Content files of the wrong shape or type, through the validator and through the real start-up.</summary>
public sealed class ContentShapeTests : IDisposable
{
    private readonly ContentFolder _content = new();
    /// <summary>
    /// The launcher gets this folder as DataDir. The GUID keeps the names apart when test runs
    /// overlap, and nothing in this class creates the folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "content-shape-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _content.Dispose();
        // The tests that only validate pass no DataDir, so the folder may not exist, and
        // Directory.Delete throws on a missing folder.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private const string Weapons = "catalogues/weapons.json";
    private const string Skins = "catalogues/skins.json";
    private const string Desert = "environments/desert.json";
    private const string Catalogue = "levels/catalogue.json";
    /// <summary>
    /// The whole field as the text to be found; the rows add "=&gt;" and the new field, so a change
    /// of these numbers in desert.json has to be made here too.
    /// </summary>
    private const string LightDirection = "\"lightDirection\": [-0.5, -0.9, 0.4]";

    /// <summary>A file, what to put in it (a whole text, or "from=>to" for one edit), where the fault is and a fragment of the reason.</summary>
    public static TheoryData<string, string, string, string> Damages() => new()
    {
        { Weapons, "[]", "$", "an object is required, not a list" },
        { Weapons, "null", "$", "an object is required, not null" },
        { Weapons, "42", "$", "an object is required, not the number 42" },
        { Skins, "[]", "$", "an object is required, not a list" },
        { Skins, "null", "$", "an object is required, not null" },
        { Skins, "42", "$", "an object is required, not the number 42" },
        { Weapons, """{"items": [42]}""", "items[0]", "an object is required, not the number 42" },
        { Weapons, """{"items": [{"id": 0, "price": 0}, "axe"]}""", "items[1]", "an object is required, not a text" },
        { Skins, """{"items": [null]}""", "items[0]", "an object is required, not null" },
        { Skins, """{"items": [[0, 0]]}""", "items[0]", "an object is required, not a list" },
        { Skins, """{"items": {"id": 0}}""", "items", "a list is required, not an object" },
        { Skins, """{"items": [{"id": 0, "price": 0, "icon": 7}]}""", "items[0].icon", "a text is required" },
        { Desert, LightDirection + "=>\"lightDirection\": [\"left\", -0.9, 0.4]", "sky.lightDirection[0]", "a number is required" },
        { Desert, LightDirection + "=>\"lightDirection\": \"down\"", "sky.lightDirection", "three numbers" },
        { Desert, LightDirection + "=>\"lightDirection\": [null, true, {}]", "sky.lightDirection[0]", "a number is required" },
        { Desert, "\"palette\": {=>\"palette\": 3, \"x\": {", "palette", "an object is required, not the number 3" },
        { Catalogue, "[]", "$", "an object is required, not a list" },
        { Catalogue, "\"arenaLevels\": [\"arena-1\", \"arena-2\", \"arena-3\", \"arena-4\", \"arena-5\"]=>\"arenaLevels\": \"arena-1\"", "arenaLevels", "a list of names is required, not a text" },
        { Catalogue, "\"random-27\"]=>\"random-27\", \"catalogue\"]", "randomLevels[27]", "is the level catalogue itself, not a level" },
    };

    /// <summary>
    /// Splits the damage at "=&gt;": two pieces are an edit, any other count replaces the whole
    /// file. "[]" has no arrow, gives one piece and is written as it stands.
    /// </summary>
    private void Damage(string file, string damage)
    {
        var edit = damage.Split("=>");
        if (edit.Length == 2) _content.Edit(file, edit[0], edit[1]);
        else _content.Write(file, damage);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Validation_names_the_file_the_place_and_the_problem(string file, string damage, string place, string problem)
    {
        Damage(file, damage);
        var problems = ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build());
        // A row may hold several wrong values, as [null, true, {}] does, yet one problem is
        // expected, at index 0.
        var found = Assert.Single(problems);
        // The colon after the place makes the match exact: a report at "items[0].icon" does not
        // pass for "items[0]".
        Assert.StartsWith(_content.File(file) + ": " + place + ": ", found);
        Assert.Contains(problem, found);
        Assert.Equal(1, GameLauncher.ValidateContent(_content.Path));
    }

    public static TheoryData<string, string> DamagedFiles()
    {
        var files = new TheoryData<string, string>();
        // A row is read back as plain objects, hence the casts. Place and reason are left out
        // because an exit code carries neither.
        foreach (var row in Damages()) files.Add((string)row[0], (string)row[1]);
        return files;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void The_game_refuses_to_start_with_exit_code_3_with_or_without_a_start_level(string file, string damage)
    {
        Damage(file, damage);
        Assert.Equal(3, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _data, Frames = 1 }, _content.Path));
        // Naming a level must not change the answer: damaged content gives 3 here as well, not the
        // 2 of a bad option.
        Assert.Equal(3, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _data, Frames = 1, Level = "sandbox" }, _content.Path));
    }

    [Fact]
    public void A_start_level_the_catalogue_lacks_is_a_bad_option_and_the_shipped_content_starts()
    {
        // The folder is undamaged here, so the result depends on the level alone: 2 for an unknown
        // name, 0 for a known one.
        Assert.Equal(2, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _data, Frames = 1, Level = "nowhere" }, _content.Path));
        Assert.Equal(0, GameLauncher.Run(new GameOptions { Headless = true, DataDir = _data, Frames = 1, Level = "sandbox" }, _content.Path));
    }
}
