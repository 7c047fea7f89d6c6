/*
 * Breaks the weapon, body and enemy look catalogues one edit at a time and checks how they are
 * refused. Each of the three tables of edits feeds a theory that edits the file, catches the
 * ContentException of the matching LookReader method and then expects ContentValidator to give
 * that same message and nothing else. Further tests cut whole entries out of a catalogue, or read
 * the shipped ones to pin their order and contents. The edits search for exact text, so the
 * spacing of the shipped JSON matters here.
 */
using Game.Kernel;
using Game.Boot;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>Broken weapon look catalogues, each refused with its file, place and problem, by the reader and by the validator.</summary>
public sealed class LookRefusalTests : IDisposable
{
    private const string Looks = "catalogues/weapon-looks.json";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Ids have to equal the position in the list: an id of 7 at index 1 is refused with "1 is
    /// expected here". A heft mass of 0 is out of range just as -2 is. An angularDrag of 1e39,
    /// beyond the largest float of about 3.4e38, is refused as "a number is required" and not as
    /// out of range.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLooks() => new()
    {
        // from, to, place, problem
        { "\"looks\": [", "\"looks\": {", "line", "not valid JSON" },
        { "\"materials\": {", "\"material\": {}, \"materials\": {", "material", "no such field" },
        { "\"colour\": \"#DCE6F2\"", "\"colour\": \"steel\"", "materials.steel.colour", "a colour \"#RRGGBB\"" },
        { "{ \"id\": 1, \"name\": \"Axe\"", "{ \"id\": 7, \"name\": \"Axe\"", "looks[1].id", "1 is expected here, not 7" },
        { "\"name\": \"Sword\"", "\"name\": \"../Sword\"", "looks[0].name", "not a valid model name" },
        { "\"material\": \"leather\"", "\"material\": \"gold\"", "looks[0].parts[0].material", "no material \"gold\"" },
        { "\"name\": \"Pommel\", \"shape\": \"sphere\"", "\"name\": \"Pommel\", \"shape\": \"torus\"", "looks[0].parts[1].shape", "not a shape here" },
        { "\"at\": [0, 0, -0.13]", "\"at\": [0, 0]", "looks[0].parts[1].at", "a list of three numbers" },
        { "\"size\": [0.3, 0.06, 0.05]", "\"size\": [0.3, -0.06, 0.05]", "looks[0].parts[2].size[1]", "out of range" },
        { "\"radius\": 0.032, \"material\": \"leather\"}", "\"radius\": 0.032, \"material\": \"leather\", \"size\": [1, 1, 1]}", "looks[0].parts[0].size", "has no \"size\"" },
        { "\"turn\": {\"axis\": [0, 1, 0], \"degrees\": 45}", "\"turn\": {\"axis\": [0, 0, 0], \"degrees\": 45}", "looks[0].parts[4].turn.axis", "must not be zero" },
        { "{\"shape\": \"box\", \"at\": [0, 0, 0.45]", "{\"shape\": \"capsule\", \"at\": [0, 0, 0.45]", "looks[0].hits[0].shape", "not a shape here" },
        { "{\"shape\": \"sphere\", \"at\": [0, 0, 0.62], \"radius\": 0.17}", "{\"shape\": \"sphere\", \"at\": [0, 0, 0.62], \"size\": [1, 1, 1]}", "looks[5].hits[1].size", "no such field" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7,", "\"heft\": {\"mass\": 0, \"drag\": 7,", "looks[0].heft.mass", "out of range" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7,", "\"heft\": {\"mass\": -2, \"drag\": 7,", "looks[0].heft.mass", "out of range" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7,", "\"heft\": {\"mass\": 1.5, \"drag\": 0,", "looks[0].heft.drag", "out of range" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7, \"angularDrag\": 2.5}", "\"heft\": {\"mass\": 1.5, \"drag\": 7, \"angularDrag\": 1e39}", "looks[0].heft.angularDrag", "a number is required" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7,", "\"heft\": {\"mass\": \"heavy\", \"drag\": 7,", "looks[0].heft.mass", "a number is required" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7, \"angularDrag\": 2.5}", "\"heft\": {\"mass\": 1.5, \"angularDrag\": 2.5}", "looks[0].heft", "\"drag\" is required" },
        { "\"heft\": {\"mass\": 1.5, \"drag\": 7,", "\"heft\": {\"weight\": 1, \"mass\": 1.5, \"drag\": 7,", "looks[0].heft.weight", "no such field" },
    };

    [Theory]
    [MemberData(nameof(BrokenLooks))]
    public void A_broken_look_catalogue_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        // The edit has to come before both readings below, since the reader and the validator each
        // take the file from disk.
        _content.Edit(Looks, from, to);
        var e = Assert.Throws<ContentException>(() => LookReader.Read(LookReader.WeaponLooksPath(_content.Path)));
        Assert.EndsWith("weapon-looks.json", e.File);
        // Only the start of the place is compared, because a syntax error is placed by "line" and
        // the row does not give the rest.
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        // The list must hold this one message, word for word: the validator reports what the
        // reader threw, and a catalogue that cannot be read brings no further complaints about
        // weapons without looks.
        Assert.Equal([e.Message], ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
    }

    /// <summary>
    /// A field that is missing is placed at the object that lacks it: without "limbs" the place is
    /// looks[0], not looks[0].limbs. A wrong value is placed at the field itself, as
    /// materials.visor.emission is when 0.6 becomes 6.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenBodyLooks() => new()
    {
        // from, to, place, problem
        { "\"face\": [", "\"face\": {", "line", "not valid JSON" },
        { "\"body\": \"ninjaBody\"", "\"body\": \"ninja\"", "looks[1].body", "no material \"ninja\"" },
        { "\"limbs\": \"knightLimbs\",", "", "looks[0]", "\"limbs\" is required" },
        { "\"castShadows\": false}", "\"castShadows\": \"no\"}", "face[0].castShadows", "true or false" },
        { "\"emission\": 0.6", "\"emission\": 6", "materials.visor.emission", "out of range" },
        { "{ \"id\": 2, \"name\": \"Viking\"", "{ \"id\": 3, \"name\": \"Viking\"", "looks[2].id", "2 is expected here, not 3" },
        { "\"headgear\": [", "\"hat\": [], \"headgear\": [", "looks[0].hat", "no such field" },
    };

    [Theory]
    [MemberData(nameof(BrokenBodyLooks))]
    public void A_broken_body_look_catalogue_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        const string Bodies = "catalogues/body-looks.json";
        _content.Edit(Bodies, from, to);
        // Body looks have a reading method and a path of their own; the validator below must reach
        // the same file without being told which catalogue was edited.
        var e = Assert.Throws<ContentException>(() => LookReader.ReadBodyLooks(LookReader.BodyLooksPath(_content.Path)));
        Assert.EndsWith("body-looks.json", e.File);
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        Assert.Equal([e.Message], ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
    }

    /// <summary>
    /// When shooter is turned into melee, the blame falls on looks[2], the second entry with that
    /// kind, not on looks[1]. The shooter kind is then without a look too, but the repeated kind is
    /// the problem that gets reported.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenEnemyLooks() => new()
    {
        // from, to, place, problem
        { "\"kind\": \"melee\"", "\"kind\": \"ninja\"", "looks[1].kind", "\"ninja\" is not an enemy kind" },
        { "\"kind\": \"shooter\"", "\"kind\": \"melee\"", "looks[2].kind", "the kind \"melee\" has a look already" },
        { "\"particles\": \"#C8102E\"", "\"particles\": \"red\"", "looks[1].particles", "a colour \"#RRGGBB\"" },
        { "\"body\": \"meleeBody\"", "\"body\": \"redBody\"", "looks[1].body", "no material \"redBody\"" },
        { "\"name\": \"Brawler\"", "\"name\": \"../Brawler\"", "looks[1].name", "not a valid model name" },
        { "\"headgear\": [] }", "\"headgear\": [], \"weapon\": 1 }", "looks[0].weapon", "no such field" },
    };

    [Theory]
    [MemberData(nameof(BrokenEnemyLooks))]
    public void A_broken_enemy_look_catalogue_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        const string Enemies = "catalogues/enemy-looks.json";
        _content.Edit(Enemies, from, to);
        var e = Assert.Throws<ContentException>(() => LookReader.ReadEnemyLooks(LookReader.EnemyLooksPath(_content.Path)));
        Assert.EndsWith("enemy-looks.json", e.File);
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        // The whole list is compared, so a second report from a kind that lost its look would fail
        // the row.
        Assert.Equal([e.Message], ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
    }

    [Fact]
    public void Every_enemy_kind_of_the_levels_has_its_look_and_a_kind_without_one_is_refused()
    {
        var looks = LookReader.ReadEnemyLooks(LookReader.EnemyLooksPath(GameContent.DefaultFolder));
        // Sequences are compared in order, so the catalogue must list the kinds in the order of
        // LookReader.EnemyKinds. With the next check, a new kind has to be added to the catalogue,
        // the reader and EnemyTemplate.Kinds alike.
        Assert.Equal(LookReader.EnemyKinds, looks.Looks.Select(l => l.Kind));
        Assert.Equal(LookReader.EnemyKinds, Game.Gameplay.Enemy.EnemyTemplate.Kinds.Keys);
        // Told apart at a glance: no two kinds share a body colour.
        Assert.Equal(looks.Looks.Count, looks.Looks.Select(l => l.Body.BaseColor).Distinct().Count());

        var text = File.ReadAllText(_content.File("catalogues/enemy-looks.json"));
        // The text searched for begins with the comma before the entry, so cutting there leaves no
        // comma behind. It relies on a plain line feed and four spaces of indent in the shipped
        // file.
        var special = text.IndexOf(",\n    { \"kind\": \"special\"", StringComparison.Ordinal);
        // IndexOf gives -1 when the text is not found; stopping here shows that the layout
        // changed, before the cut below throws a less telling range error.
        Assert.True(special > 0);
        // Drops the special entry and all that follows it, then closes the list and the outer
        // object again, so the file is valid JSON that merely lacks a kind.
        _content.Write("catalogues/enemy-looks.json", text[..special] + "\n  ]\n}\n");
        var e = Assert.Throws<ContentException>(() => LookReader.ReadEnemyLooks(LookReader.EnemyLooksPath(_content.Path)));
        Assert.Equal(("looks", "the kind \"special\" has no look"), (e.Place, e.Problem));
    }

    [Fact]
    public void A_catalogue_without_looks_is_refused()
    {
        // Both fields are present and of the right type, so the empty list is the one thing left
        // to refuse.
        _content.Write(Looks, """{"materials": {}, "looks": []}""");
        var e = Assert.Throws<ContentException>(() => LookReader.Read(LookReader.WeaponLooksPath(_content.Path)));
        Assert.Equal(("looks", "at least one look is required"), (e.Place, e.Problem));
    }

    [Fact]
    public void A_weapon_of_the_catalogue_without_a_look_is_refused()
    {
        var text = File.ReadAllText(_content.File(Looks));
        // Finds the look of id 5 by its layout in the file, with the comma before it, as in the
        // enemy test above.
        var mace = text.IndexOf(",\n    { \"id\": 5", StringComparison.Ordinal);
        Assert.True(mace > 0);
        // The shipped list has twelve looks, so this cut removes ids 5 to 11 and leaves 0 to 4,
        // numbered without a gap. The look file still reads well by itself; it fails only when
        // compared with weapons.json.
        _content.Write(Looks, text[..mace] + "\n  ]\n}\n");
        // Several looks are gone, yet one problem is expected, naming the first weapon left
        // without a look.
        var problem = Assert.Single(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        Assert.Contains("weapons.json: items[5].id: no look of id 5 in weapon-looks.json", problem);
        // Loading must refuse the same folder, so the match between weapons and looks is not left
        // to the validator alone.
        Assert.Throws<ContentException>(() => GameContent.Load(_content.Path, LevelPieceInstaller.Build()));
    }

    [Fact]
    public void The_shipped_weapon_looks_are_numbered_by_weapon_id_with_their_hit_shapes()
    {
        var looks = LookReader.Read(LookReader.WeaponLooksPath(GameContent.DefaultFolder));
        // The position in this list is the weapon id: Sword is 0, Mace is 5, War pick is 11.
        // Moving a name here means moving ids in the catalogue.
        Assert.Equal(["Sword", "Axe", "Hammer", "Spear", "Katana", "Mace", "Dagger", "Greatsword", "Scythe", "Club", "Trident", "War pick"], looks.Select(l => l.Name));
        Assert.All(looks, l => Assert.NotEmpty(l.Hits));
        // Index 5 is the Mace, whose last hit shape is a sphere; the row on looks[5].hits[1] in
        // BrokenLooks edits a sphere as well.
        Assert.True(looks[5].Hits[^1].IsSphere);
    }
}
