/*
 * Checks two moving pieces by adding them to the tutorial-1 level and watching their positions
 * while frames run. Level builds that level unstarted, so a test can look at a piece before the
 * start and call Start itself when the start matters. The follower is compared with the fighter's
 * hip plus an offset, the pendulum with its distance from the pivot.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Objects;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Hazards;

/// <summary>The moving pieces of a level file: a lantern that trails the fighter, a wrecking ball linked to its pivot at the start.</summary>
public sealed class MotionPiecesTests
{
    /// <summary>
    /// Puts the new pieces right after the player piece by replacing its text with itself plus the
    /// addition. The searched text must match the file to the letter, and pieces must come without
    /// a trailing comma.
    /// </summary>
    private static EnemyLevel Level(string pieces) => new(start: false, edit: content =>
        content.Edit("levels/tutorial-1.json", "{\"kind\": \"player\", \"x\": 4, \"y\": 0}", "{\"kind\": \"player\", \"x\": 4, \"y\": 0}, " + pieces));

    [Theory]
    [InlineData("lerp")]
    [InlineData("move-towards")]
    public void A_follower_trails_the_fighter_by_its_offset(string mode)
    {
        using var level = Level($"{{\"kind\": \"follower\", \"x\": -5, \"y\": 4, \"mode\": \"{mode}\", \"speed\": 4, \"offsetX\": 1, \"offsetY\": 1.5, \"offsetZ\": 0}}");
        var follower = level.Level.GetComponentsInChildren<TransfomCopier>().Single();
        var hip = level.Player.RootBone!;

        level.Host.RunSeconds(4);
        Assert.Same(hip, follower.TransformToCopyPosition);
        // The follower only trails its target, so the check allows a gap of 0.3 units instead of
        // asking for an exact match.
        Assert.True(Vector3.Distance(follower.Transform.Position, hip.Position + new Vector3(1f, 1.5f, 0f)) < 0.3f, $"{follower.Transform.Position} {hip.Position}");
    }

    [Fact]
    public void A_pendulum_swings_from_its_pivot_before_and_after_the_start_and_is_linked_to_it_at_the_start()
    {
        using var level = Level("{\"kind\": \"pendulum\", \"x\": -6, \"y\": 5, \"length\": 2.5, \"angle\": 60}");
        var ball = level.Level.GetComponentsInChildren<WreckingBall>().Single();
        var joint = ball.GetComponent<ConfigurableJoint>()!;
        var pivot = new Vector3(-6f, 5f, 0f);
        // Holds the sign of the ball's X offset from the pivot: -1 left, 1 right, 0 straight
        // below. Both loops add to the same set.
        var sides = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            level.Host.RunFrames(1);
            // The authored length is 2.5, and the joint may give by 0.1 either way.
            Assert.InRange(Vector3.Distance(ball.Transform.Position, pivot), 2.4f, 2.6f);
            sides.Add(Math.Sign(ball.Transform.Position.X - pivot.X));
        }
        // The ball has kept its distance for 120 frames with no connected body; the link and
        // IsActive come only with Start.
        Assert.Null(joint.ConnectedBody);
        Assert.False(ball.IsActive);

        level.Start();
        Assert.NotNull(joint.ConnectedBody);
        Assert.True(ball.IsActive);
        for (var i = 0; i < 120; i++)
        {
            level.Host.RunFrames(1);
            Assert.InRange(Vector3.Distance(ball.Transform.Position, pivot), 2.4f, 2.6f);
            sides.Add(Math.Sign(ball.Transform.Position.X - pivot.X));
        }
        // It swung through the bottom to both sides.
        Assert.Contains(-1, sides);
        Assert.Contains(1, sides);
        Assert.Empty(level.Runtime.Log.Failures);
    }
}
