/*
 * Breaks the fighter and enemy rig files in a ContentFolder and checks that they are refused at
 * the right place, then pins what the shipped rigs contain. Each theory makes one edit, catches
 * the ContentException of RigReader and expects ContentValidator to give the same message alone.
 * RigReader.Read serves the rules on limbs, while ReadFighter and ReadEnemy are used where a grip
 * or body parts are required. Other tests cut out or delete larger pieces and count the problems
 * that follow.
 */
using Game.Kernel;
using Game.Content;
using Game.Boot;

namespace Game.Tests.Content;

/// <summary>Broken rig files, each refused with its file, place and problem, by the reader and by --validate-content.</summary>
public sealed class RigRefusalTests : IDisposable
{
    private const string Rig = "rigs/fighter.json";
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A parent must stand earlier in the list, so a limb cannot name itself: limbs[1] is Spine,
    /// and giving it the parent Spine is refused. A shape of radius 0.15 must be at least twice
    /// that high, 0.3, so a height of 0.2 fails. The first limb is the root and may have no parent,
    /// not even a wrong one.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenRigs() => new()
    {
        // from, to, place, problem
        { "\"limbDrag\": {", "\"limbDrag\": [", "line", "not valid JSON" },
        { "\"name\": \"Hip\", \"joint\"", "\"name\": \"Hip\", \"jiont\": [0, 1, 0], \"joint\"", "limbs[0].jiont", "no such field" },
        { "\"solver\": {", "\"solvers\": 1, \"solver\": {", "solvers", "no such field" },
        { "\"mass\": 12,", "\"mass\": -12,", "limbs[1].mass", "out of range" },
        { "\"mass\": 12,", "\"mass\": \"heavy\",", "limbs[1].mass", "a number is required" },
        { "\"mass\": 12, ", "", "limbs[1]", "\"mass\" is required" },
        { "\"parent\": \"Spine\", \"joint\": [0, 0.44, 0]", "\"parent\": \"Neck\", \"joint\": [0, 0.44, 0]", "limbs[2].parent", "no limb \"Neck\" before this one" },
        { "\"parent\": \"Hip\", \"joint\": [0, 0.08, 0]", "\"parent\": \"Spine\", \"joint\": [0, 0.08, 0]", "limbs[1].parent", "no limb \"Spine\" before this one" },
        { "\"name\": \"Head\"", "\"name\": \"Spine\"", "limbs[2].name", "named twice" },
        { "\"name\": \"Head\"", "\"name\": \"../Head\"", "limbs[2].name", "not a valid limb name" },
        { "\"shape\": \"sphere\"", "\"shape\": \"cone\"", "limbs[2].shape", "not a shape" },
        { "\"radius\": 0.15, \"height\": 0.46", "\"radius\": 0.15, \"height\": 0.2", "limbs[1].height", "at least 0.3 high" },
        { "\"size\": [0.32, 0.2, 0.2]", "\"size\": [0.32, 0.2]", "limbs[0].size", "a list of three numbers" },
        { "\"drive\": \"neck\"", "\"drive\": \"jaw\"", "limbs[2].drive", "no drive \"jaw\"" },
        { "\"look\": \"head\"", "\"look\": \"hat\"", "limbs[2].look", "not a look" },
        { "\"stance\": true", "\"stance\": 1", "limbs[7].stance", "true or false" },
        { "\"limb\": \"ForearmRight\"", "\"limb\": \"Tail\"", "grip.limb", "no limb \"Tail\"" },
        { "\"forward\": [0, 1, 0]", "\"forward\": [0, 0, 0]", "grip.forward", "must not be zero" },
        { "\"feet\": [\"ShinLeft\", \"ShinRight\"]", "\"feet\": [\"ShinLeft\", \"Foot\"]", "parts.feet[1]", "no limb \"Foot\"" },
        { "\"iterations\": 8", "\"iterations\": 0", "solver.iterations", "out of range" },
        { "\"angularYZ\": \"hipSwing\"", "\"angularYZ\": \"hipSpin\"", "root.angularYZ", "no drive \"hipSpin\"" },
        { "\"downDelay\": 0.25", "\"downDelay\": 1e40", "recovery.downDelay", "a number is required" },
        { "\"name\": \"Hip\", \"joint\"", "\"name\": \"Hip\", \"parent\": \"Hip\", \"joint\"", "limbs[0].parent", "the root and has no parent" },
    };

    [Theory]
    [MemberData(nameof(BrokenRigs))]
    public void A_broken_rig_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        // The searched text is copied from the shipped rig with its spacing, so laying out
        // fighter.json anew means changing the rows too.
        _content.Edit(Rig, from, to);
        var e = Assert.Throws<ContentException>(() => RigReader.Read(_content.Path, "fighter"));
        Assert.EndsWith("fighter.json", e.File);
        // Compares the start only: the row for invalid JSON gives "line" and leaves the position
        // open.
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        var problems = ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build());
        // An exact list: the broken rig must be reported once, in the reader's own words, with no
        // problems that merely follow from it.
        Assert.Equal([e.Message], problems);
        Assert.Equal(1, GameLauncher.ValidateContent(_content.Path));
    }

    /// <summary>
    /// A limb belongs to exactly one body part. If Head also takes Spine, the second owner is
    /// blamed, at bodyParts[1].limbs[1]; if ShinRight is dropped from its part, no entry is wrong
    /// by itself and the place is "bodyParts" as a whole. Putting 7 at the front of the list makes
    /// it bodyParts[0].
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenEnemyRigs() => new()
    {
        // from, to, place, problem
        { "\"destructionType\": \"Killing\"", "\"destructionType\": \"Fatal\"", "bodyParts[0].destructionType", "\"Fatal\" is not one of Destructible, Indestructible, Killing" },
        { "\"bodyPartType\": \"ArmLeft\"", "\"bodyPartType\": \"Wing\"", "bodyParts[2].bodyPartType", "\"Wing\" is not one of Other, ArmLeft, ArmRight" },
        { "\"limbs\": [\"Head\"]", "\"limbs\": [\"Skull\"]", "bodyParts[0].limbs[0]", "no limb \"Skull\"" },
        { "\"limbs\": [\"Head\"]", "\"limbs\": [\"Head\", \"Spine\"]", "bodyParts[1].limbs[1]", "the limb \"Spine\" already belongs to \"Head\"" },
        { "\"limbs\": [\"ThighRight\", \"ShinRight\"]", "\"limbs\": [\"ThighRight\"]", "bodyParts", "the limb \"ShinRight\" belongs to no body part" },
        { "\"limbs\": [\"Head\"]", "\"limbs\": []", "bodyParts[0].limbs", "at least one limb" },
        { "{ \"name\": \"Torso\"", "{ \"name\": \"Head\"", "bodyParts[1].name", "named twice" },
        { "{ \"name\": \"Torso\"", "{ \"name\": \"To rso\"", "bodyParts[1].name", "not a valid body part name" },
        { "\"destructionType\": \"Killing\", ", "", "bodyParts[0]", "\"destructionType\" is required" },
        { "\"bodyPartType\": \"Other\" },\n    { \"name\": \"Torso\"", "\"bodyPartType\": \"Other\", \"health\": 5 },\n    { \"name\": \"Torso\"", "bodyParts[0].health", "no such field" },
        { "\"bodyParts\": [", "\"bodyParts\": [7, ", "bodyParts[0]", "an object is required" },
    };

    [Theory]
    [MemberData(nameof(BrokenEnemyRigs))]
    public void A_broken_enemy_rig_is_refused_naming_the_file_the_place_and_the_problem(string from, string to, string place, string problem)
    {
        const string Enemy = "rigs/enemy.json";
        _content.Edit(Enemy, from, to);
        // ReadEnemy is needed here, since the rules in this table are about body parts.
        var e = Assert.Throws<ContentException>(() => RigReader.ReadEnemy(_content.Path, "enemy"));
        Assert.EndsWith("enemy.json", e.File);
        Assert.StartsWith(place, e.Place);
        Assert.Contains(problem, e.Problem);
        Assert.Equal([e.Message], ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        // Loading the content must fail as well, so a start cannot get past a rig that the
        // validator refuses.
        Assert.Throws<ContentException>(() => GameContent.Load(_content.Path, LevelPieceInstaller.Build()));
    }

    [Fact]
    public void A_fighter_rig_without_a_grip_or_an_enemy_rig_without_body_parts_is_refused()
    {
        var fighter = File.ReadAllText(_content.File(Rig));
        var grip = fighter.IndexOf("\n  \"grip\": {", StringComparison.Ordinal);
        var parts = fighter.IndexOf("\n  \"parts\":", StringComparison.Ordinal);
        // Joins the text before "grip" to the text from "parts" on. The grip goes together with
        // the comma after it, while the comma before it now leads to "parts", so the JSON stays
        // valid. It relies on "parts" following "grip" in the file.
        _content.Write(Rig, fighter[..grip] + fighter[parts..]);
        var e = Assert.Throws<ContentException>(() => RigReader.ReadFighter(_content.Path, "fighter"));
        // A field missing from the outermost object is placed at "$".
        Assert.Equal(("$", "\"grip\" is required: the fighter holds a weapon"), (e.Place, e.Problem));

        var enemy = File.ReadAllText(_content.File("rigs/enemy.json"));
        // The text searched for includes a // comment of the rig file and the comma before it.
        // Cutting at the comma leaves a last field that can be followed directly by the closing
        // brace.
        var from = enemy.IndexOf(",\n  // What breaks off", StringComparison.Ordinal);
        _content.Write("rigs/enemy.json", enemy[..from] + "\n}\n");
        e = Assert.Throws<ContentException>(() => RigReader.ReadEnemy(_content.Path, "enemy"));
        Assert.Contains("\"bodyParts\" list is required", e.Problem);
        // The fighter rig is still without its grip at this point, so both rigs are broken. The
        // validator has to go on after the first one and report two problems.
        Assert.Equal(2, ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()).Count);
    }

    [Fact]
    public void The_shipped_enemy_rig_puts_every_limb_in_one_part_with_a_killing_head_and_two_armed_hands()
    {
        var rig = RigReader.ReadEnemy(GameContent.DefaultFolder, "enemy");
        // A grip is required for the fighter only; the enemy rig reads well without one.
        Assert.Null(rig.Grip);
        // Both sides are sorted and compared as whole lists, so a limb in no part and a limb in
        // two parts both fail.
        Assert.Equal(rig.Limbs.Select(l => l.Name).Order(), rig.BodyParts.SelectMany(p => p.Limbs).Order());
        // Assert.Single with a condition returns the one match, so this checks both that a single
        // part holds the head and what type that part has.
        Assert.Equal("Killing", Assert.Single(rig.BodyParts, p => p.Limbs.Contains(rig.Head)).DestructionType);
        Assert.Equal("Indestructible", Assert.Single(rig.BodyParts, p => p.Limbs.Contains(rig.Chest)).DestructionType);
        // Follows the order of Hands: the part holding the first hand must be ArmLeft, that of the
        // second ArmRight.
        Assert.Equal(["ArmLeft", "ArmRight"], rig.Hands.Select(h => rig.BodyParts.Single(p => p.Limbs.Contains(h)).BodyPartType));
        // Every name a rig may use is a value of the game's own enums.
        Assert.Equal(RigReader.DestructionTypes, Enum.GetNames<Game.Gameplay.Enemy.DestructionType>());
        // Enum.GetNames goes by value, so the reader's lists must keep the order of the enums as
        // well as the names.
        Assert.Equal(RigReader.BodyPartTypes, Enum.GetNames<Game.Gameplay.Enemy.BodyPartType>());
    }

    [Fact]
    public void A_missing_fighter_rig_is_reported_by_the_validator()
    {
        // With the file gone there is no place inside it to name, so the report uses "file"
        // instead.
        File.Delete(_content.File(Rig));
        var problem = Assert.Single(ContentValidator.Validate(_content.Path, LevelPieceInstaller.Build()));
        Assert.Contains("fighter.json: file: cannot be read", problem);
    }

    [Fact]
    public void The_shipped_rig_reads_its_limbs_in_order_with_their_parents_and_tuning()
    {
        var rig = RigReader.Read(GameContent.DefaultFolder, "fighter");
        // The order is part of the check: parents come before their children, and the places in
        // the tables above, such as limbs[1] for Spine and limbs[7] for ThighLeft, count on it.
        Assert.Equal(["Hip", "Spine", "Head", "UpperArmLeft", "ForearmLeft", "UpperArmRight", "ForearmRight", "ThighLeft", "ShinLeft", "ThighRight", "ShinRight"],
            rig.Limbs.Select(l => l.Name));
        // Null marks the root, Hip, which is the first limb.
        Assert.Null(rig.Limbs[0].Parent);
        Assert.Equal("UpperArmRight", rig.Limb("ForearmRight").Parent);
        // This and the next line pin tuning values from fighter.json, so tuning the rig means
        // changing them here too.
        Assert.Equal(6000f, rig.Root.AngularYZ.PositionSpring);
        Assert.Equal(0.015f, rig.Limbs[0].Sway);
        Assert.Equal("ForearmRight", rig.Grip!.Limb);
    }
}
