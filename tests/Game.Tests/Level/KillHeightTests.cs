/*
 * Checks what happens to the fighter, enemies and loose bodies below a level's kill height, and
 * how LevelReader settles that height. The play tests go through Play, which boots a GameHost on a
 * named level, records the watched events and switches to Gameplay; the caller must dispose the
 * game. They then let time run and read PlayerLost, the game state and the event list. The reader
 * tests need no game: they write a small level into a ContentFolder and read it back.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Game.Boot;
using Game.Content;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Content;
using Game.Tests.Flow;

namespace Game.Tests.Level;

public sealed class KillHeightTests
{
    private static readonly EventName[] Watched = [EventName.PlayerApplyDamage, EventName.LevelFail, EventName.LevelComplete];

    private static (GameHost Game, List<EventName> Seen) Play(string level)
    {
        var seen = new List<EventName>();
        // The subscriptions are made in beforeBoot so that events raised while the game boots are
        // recorded too. The list keeps the order of the events, which the comparison between a
        // fall and a death depends on.
        var game = new GameHost(startLevel: level, beforeBoot: _ =>
        {
            foreach (var name in Watched) EventManager.Subscribe(name, () => seen.Add(name), owner: null);
        });
        game.States.SetGameState(GameState.Gameplay);
        game.Host.RunFrames(2);
        return (game, seen);
    }

    /// <summary>
    /// Needs a loaded level with a player in it; the null-forgiving operators turn anything else
    /// into an exception here.
    /// </summary>
    private static PlayerHealthController Health(GameHost game) => game.Loader.LoadedLevel!.PlayerMovementController!.GetComponent<PlayerHealthController>()!;

    /// <summary>
    /// Looks only at the level's direct children with these three names; a piece of ground under
    /// another name would stay and could catch the fighter.
    /// </summary>
    private static void RemoveTheGround(GameHost game)
    {
        foreach (var child in game.Loader.LoadedLevel!.Transform.Children)
            if (child.GameObject.Name is "Floor" or "Ramp" or "Platform") child.GameObject.Destroy();
    }

    /// <summary>
    /// An ordinary death is played first, by damage equal to the full health, and its event list
    /// becomes the expected value for the fall. The list stays readable after that game is
    /// disposed. Comparing lists instead of naming the events keeps the test valid if the events of
    /// a death change, as long as both ways still raise the same ones.
    /// </summary>
    [Fact]
    public void A_fighter_falling_below_the_kill_height_fails_the_level_exactly_as_a_death_does()
    {
        var (death, deathEvents) = Play("tutorial-1");
        using (death)
        {
            var health = Health(death);
            health.ApplyDamage(health.CurrentHealth);
            death.Host.RunSeconds(0.5);
        }

        var (game, seen) = Play("tutorial-1");
        using (game)
        {
            var level = game.Loader.LoadedLevel!;
            var kill = level.GetComponent<KillHeight>()!;
            var hip = level.PlayerMovementController!.RootBone!;
            // The level's enemy would fall too, and its death could win the level before the fighter's fall counts.
            foreach (var enemy in level.GetComponentsInChildren<Game.Gameplay.Enemy.EnemyFacade>()) enemy.GameObject.Destroy();
            RemoveTheGround(game);
            game.Host.RunUntil(() => game.States.CurrentGameState != GameState.Gameplay, 60 * 5);

            Assert.True(kill.PlayerLost);
            Assert.Equal(GameState.LevelFailed, game.States.CurrentGameState);
            Assert.Equal(deathEvents, seen);
            Assert.Equal(0f, Health(game).CurrentHealth);
            Assert.True(game.Ui.LevelFailedScreen.Opened);
            Assert.Empty(game.Runtime.Log.Failures);

            // The fighter is held where it fell instead of falling on without end.
            var fell = hip.Position.Y;
            // The fall must be caught within one metre below the limit, so a late check that lets
            // the fighter drop further fails here.
            Assert.InRange(fell, kill.Height - 1f, kill.Height);
            game.Host.RunSeconds(2);
            Assert.Equal(fell, hip.Position.Y, 3);
            // The fighter has now stayed below the limit for two more seconds, so a single
            // LevelFail shows that the loss is reported once and not again on later frames.
            Assert.Equal([EventName.LevelFail], seen.Where(e => e == EventName.LevelFail));
        }
    }

    /// <summary>
    /// The enemy is put below the limit directly, with the ground left in place. Assert.Single
    /// matters for the win: with a second enemy alive in the level, this one's death would not be
    /// enough to complete it.
    /// </summary>
    [Fact]
    public void An_enemy_knocked_below_the_kill_height_dies_whole_and_its_death_wins_the_level()
    {
        var (game, seen) = Play("tutorial-1");
        using (game)
        {
            var level = game.Loader.LoadedLevel!;
            var kill = level.GetComponent<KillHeight>()!;
            var enemy = Assert.Single(level.GetComponentsInChildren<Game.Gameplay.Enemy.EnemyFacade>());
            var limbs = enemy.GetComponentsInChildren<Rigidbody>();
            // Adding the same offset to each limb keeps the body's shape. A limb at height 1 ends
            // at 1 + kill.Height - 5, four metres under the limit.
            foreach (var limb in limbs) limb.Position += new Vector3(0f, kill.Height - 5f, 0f);
            game.Host.RunFrames(2);

            Assert.False(enemy.BodyPartController!.IsAlive);
            Assert.False(kill.PlayerLost);
            game.Host.RunUntil(() => game.States.CurrentGameState != GameState.Gameplay, 60);
            Assert.Equal(GameState.LevelComplete, game.States.CurrentGameState);
            Assert.Contains(EventName.LevelComplete, seen);
            // Held where it fell, limb by limb, until its body is taken away with it.
            Assert.All(limbs, limb => Assert.False(limb.IsDestroyed));
            Assert.All(limbs, limb => Assert.True(limb.IsKinematic));
            // The body has to outlast the win at first, as the checks above show, and be gone
            // after these further 3.2 seconds.
            game.Host.RunSeconds(3.2);
            Assert.True(enemy.IsDestroyed);
            Assert.Empty(game.Runtime.Log.Failures);
        }
    }

    /// <summary>
    /// The falling crate starts two metres above the limit, so it has to pass through it during the
    /// run; this needs a spot without ground at x = 30. The resting crate at x = 3 has to land on
    /// something. Losing a crate must leave the game state and PlayerLost untouched.
    /// </summary>
    [Fact]
    public void A_loose_body_below_the_kill_height_is_removed_and_one_above_it_stays()
    {
        var (game, _) = Play("sandbox");
        using (game)
        {
            var level = game.Loader.LoadedLevel!;
            var kill = level.GetComponent<KillHeight>()!;
            GameObjectWithBody(level, "Falling crate", new Vector3(30f, kill.Height + 2f, 0f));
            var resting = GameObjectWithBody(level, "Resting crate", new Vector3(3f, 1f, 0f));
            var falling = level.Transform.Find("Falling crate")!.GameObject;

            game.Host.RunSeconds(2);
            Assert.True(falling.IsDestroyed);
            Assert.False(resting.IsDestroyed);
            Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
            Assert.False(kill.PlayerLost);
        }
    }

    /// <summary>
    /// Adds a crate as a child of the level, with a box half a metre long on each side and a rigid
    /// body, so that physics moves it.
    /// </summary>
    private static Engine.Scene.GameObject GameObjectWithBody(LevelFacade level, string name, Vector3 at)
    {
        var crate = level.GameObject.CreateChild(name);
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        crate.AddComponent<Rigidbody>();
        return crate;
    }

    /// <summary>
    /// The pieces' y is their centre. The extra platform has its bottom at -9 - 1 = -10, which
    /// gives -14. For the ramp, sin 30 × 4 = 2 and cos 30 × 0.5 = 0.433, half the sum is 1.2165,
    /// and -8 - 1.2165 - 4 = -13.2165.
    /// </summary>
    [Theory]
    // Lowest floor bottom -6 (y -3, height 6), four metres under it.
    [InlineData("", -10f)]
    [InlineData(", {\"kind\": \"platform\", \"x\": -6, \"y\": -9, \"width\": 2, \"height\": 2}", -14f)]
    // A ramp at 30 degrees has its low corner half of (sin 30 × 4 + cos 30 × 0.5) under its centre.
    [InlineData(", {\"kind\": \"ramp\", \"x\": -6, \"y\": -8, \"width\": 4, \"angle\": 30}", -13.216506f)]
    public void The_default_kill_height_lies_under_the_lowest_floor(string extra, float expected)
    {
        using var content = new ContentFolder();
        content.Write("levels/tutorial-1.json", $$"""{"levelType": "Base", "pieces": [{"kind": "floor", "x": 0, "y": -3, "width": 10, "height": 6}, {"kind": "player", "x": 2, "y": 0}{{extra}}]}""");
        Assert.Equal(expected, LevelReader.ReadLevel(content.Path, "tutorial-1", [], LevelPieceInstaller.Build()).KillHeight, 4);
    }

    /// <summary>
    /// The player spawns at y 0, so the value 0 shows that the height must be strictly below the
    /// spawn. A null refusal marks the value that is accepted and used unchanged, without the
    /// default's four metres.
    /// </summary>
    [Theory]
    [InlineData("-2.5", null)]
    [InlineData("0", "must lie below the player's spawn")]
    [InlineData("-900", "out of range")]
    [InlineData("\"deep\"", "a number is required")]
    public void An_authored_kill_height_is_used_when_it_lies_below_the_spawn(string value, string? refusal)
    {
        using var content = new ContentFolder();
        content.Write("levels/tutorial-1.json", $$"""{"levelType": "Base", "killHeight": {{value}}, "pieces": [{"kind": "floor", "x": 0, "y": -3, "width": 10, "height": 6}, {"kind": "player", "x": 2, "y": 0}]}""");
        if (refusal is null)
        {
            Assert.Equal(-2.5f, LevelReader.ReadLevel(content.Path, "tutorial-1", [], LevelPieceInstaller.Build()).KillHeight);
            return;
        }
        var e = Assert.Throws<ContentException>(() => LevelReader.ReadLevel(content.Path, "tutorial-1", [], LevelPieceInstaller.Build()));
        Assert.EndsWith("killHeight", e.Place);
        Assert.Contains(refusal, e.Problem);
    }

    /// <summary>
    /// Gives two rows per level, stick fully right and fully left, from the shipped catalogue, so a
    /// level added there is tested without a change here.
    /// </summary>
    public static TheoryData<string, float> EveryLevelBothWays()
    {
        var rows = new TheoryData<string, float>();
        foreach (var level in LevelCatalogue.Read(GameContent.DefaultFolder).AllLevels)
        {
            rows.Add(level, 1f);
            rows.Add(level, -1f);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryLevelBothWays))]
    public void Holding_the_stick_to_one_side_never_carries_the_fighter_out_of_a_shipped_level(string level, float stick)
    {
        var (game, _) = Play(level);
        using (game)
        {
            var kill = game.Loader.LoadedLevel!.GetComponent<KillHeight>()!;
            var hip = game.Loader.LoadedLevel!.PlayerMovementController!.RootBone!;
            var input = ScriptedInput.AttachTo(game.Runtime);
            input.DeflectStick(new Vector2(stick, 0f));
            game.Host.RunSeconds(6);
            input.DeflectStick(Vector2.Zero);
            // The stick is released and three more seconds pass, so that a fall begun at the end
            // of the push has time to reach the kill height.
            game.Host.RunSeconds(3);
            Assert.False(kill.PlayerLost, $"{level}: the fighter fell out at {hip.Position}");
            // A sweep that kills every enemy on its way wins the level; otherwise play goes on.
            var enemies = game.Loader.LoadedLevel!.GetComponent<Game.Gameplay.Enemy.EnemyInitializer>();
            var won = enemies is { EnemyCount: > 0 } && enemies.EnemyDeathCount == enemies.EnemyCount;
            Assert.Equal(won ? GameState.LevelComplete : GameState.Gameplay, game.States.CurrentGameState);
            // With the default kill height, four metres above it is the bottom of the lowest
            // floor, so a hip below that has left the level even if the fall is not yet counted.
            Assert.InRange(hip.Position.Y, kill.Height + 4f, 20f);
        }
    }
}
