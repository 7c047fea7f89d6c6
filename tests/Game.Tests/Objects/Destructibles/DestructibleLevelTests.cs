/*
 * Tests destructible props as part of whole levels rather than alone. Two tests load a catalogue
 * level, count its props, let a scripted player fight for up to 120 s and expect a win with no
 * logged failures. The third puts a faulty prop into a level file and expects the content
 * validator to report it.
 */
using Game.Boot;
using Game.Content;
using Game.Gameplay.Objects;
using Game.Kernel;
using Game.Tests.Content;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Destructibles;

public sealed class DestructibleLevelTests
{
    [Fact]
    public void In_the_barrel_chain_level_every_barrel_goes_off_and_the_fight_is_won()
    {
        using var level = new EnemyLevel("random-5");
        var barrels = level.Level.GetComponentsInChildren<ExplosiveBarrel>();
        Assert.Equal(5, barrels.Count);
        new StickTowardEnemies(level).Play(120f);
        Assert.Equal(GameState.LevelComplete, level.Game.States.CurrentGameState);
        // A row still burning when the last enemy falls finishes its chain, one fuse after another.
        level.Host.RunSeconds(5 * 3 + 1);
        Assert.All(barrels, b => Assert.True(b.IsDestroyed));
        Assert.Empty(level.Runtime.Log.Failures);
    }

    [Fact]
    public void In_the_starting_level_with_boxes_the_boxes_stand_where_they_are_put_and_the_fight_is_won()
    {
        using var level = new EnemyLevel("starting-4");
        var boxes = level.Level.GetComponentsInChildren<Box>();
        // Props are counted before the fight begins, while nothing has been hit yet.
        Assert.Equal(2, boxes.Count);
        Assert.Single(level.Level.GetComponentsInChildren<DestBox>());
        Assert.Single(level.Level.GetComponentsInChildren<ExplosiveBarrel>());
        new StickTowardEnemies(level).Play(120f);
        Assert.Equal(GameState.LevelComplete, level.Game.States.CurrentGameState);
        Assert.Empty(level.Runtime.Log.Failures);
    }

    /// <summary>
    /// Each row carries one offending field, and its second argument is the name that the report
    /// must mention.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\": \"box\", \"x\": 0, \"y\": 0, \"strength\": 0}", "strength")]
    [InlineData("{\"kind\": \"box\", \"x\": 0, \"y\": 0, \"hardness\": 5}", "hardness")]
    [InlineData("{\"kind\": \"destbox\", \"x\": 0, \"y\": 0, \"size\": 9}", "size")]
    [InlineData("{\"kind\": \"barrel\", \"x\": 0, \"y\": 0, \"damage\": -1}", "damage")]
    [InlineData("{\"kind\": \"barrel\", \"x\": 0, \"y\": 0, \"fuse\": 2}", "fuse")]
    public void A_prop_with_a_field_out_of_range_or_unknown_is_refused_by_name(string piece, string field)
    {
        using var content = new ContentFolder();
        // The piece goes in at the head of the array, and the added comma joins it to the pieces
        // already there.
        content.Edit("levels/tutorial-1.json", "\"pieces\": [", "\"pieces\": [\n    " + piece + ",");
        var problems = ContentValidator.Validate(content.Path, LevelPieceInstaller.Build());
        // One message must name both the level and the field, so a general complaint about the
        // file does not pass.
        Assert.Contains(problems, p => p.Contains("tutorial-1", StringComparison.Ordinal) && p.Contains(field, StringComparison.Ordinal));
    }
}
