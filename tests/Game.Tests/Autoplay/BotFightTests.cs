using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Tests.Content;

namespace Game.Tests.Autoplay;

/// <summary>The bot's fight on small levels made for one behaviour each, with an enemy that does not fight back.</summary>
public sealed class BotFightTests
{
    private const string Walls = """
        {"kind": "wall", "x": 8.5, "y": 12, "width": 1, "height": 36},
        {"kind": "wall", "x": -14.5, "y": 12, "width": 1, "height": 36},
        {"kind": "player", "x": 5, "y": 0},
        """;

    /// <summary>The enemy stands in a pit beside a lava pool the fighter must cross: the bot keeps the body above the lava's reach.</summary>
    [Fact]
    public void The_bot_crosses_a_lava_pit_without_burning()
    {
        using var content = Level("""
            {"kind": "floor", "x": 5.5, "y": -3, "width": 5, "height": 6},
            {"kind": "floor", "x": -0.5, "y": -3.7, "width": 7, "height": 6},
            {"kind": "lava", "x": 1, "y": -0.65, "width": 4, "damagePerSec": 40},
            {"kind": "floor", "x": -9, "y": -3, "width": 10, "height": 6},
            {"kind": "enemy", "x": -2.5, "y": -0.7, "type": "passive"}
            """);
        using var game = new BotGame("tutorial-1", contentFolder: content.Path);
        var health = Health(game);
        var lowest = float.PositiveInfinity;
        Assert.NotNull(game.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, health.CurrentHealth);
            return game.Won > 0;
        }, 90));
        Assert.Equal(health.MaxHealth, lowest);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    /// <summary>A lone bomber: once it is down and its fuse burns, the bot takes the fighter out of the blast.</summary>
    [Fact]
    public void The_bot_gets_clear_of_a_burning_bomber()
    {
        using var content = Level("""
            {"kind": "floor", "x": -3.0, "y": -3, "width": 22, "height": 6},
            {"kind": "enemy", "x": 1, "y": 0, "type": "bomber"}
            """);
        using var game = new BotGame("tutorial-1", contentFolder: content.Path);
        var health = Health(game);
        var lowest = float.PositiveInfinity;
        var fled = false;
        Assert.NotNull(game.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, health.CurrentHealth);
            fled |= game.Bot.Intent.Reason == "fleeing a fuse";
            return game.Won > 0;
        }, 90));
        // The bomber counts as dead once it has blown up; a moment more shows whether the blast reached the fighter.
        game.RunUntil(() => false, 1);
        lowest = MathF.Min(lowest, health.CurrentHealth);
        Assert.True(fled, "the bot never fled the fuse");
        Assert.Equal(health.MaxHealth, lowest);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    /// <summary>
    /// An enemy behind a wall the weapon cannot pass: with no hit landing, the bot lets go so the fighter stands up,
    /// then climbs and comes again, over and over, without an error.
    /// </summary>
    [Fact]
    public void With_no_hit_landing_the_bot_lets_go_then_climbs_and_comes_again()
    {
        using var content = Level("""
            {"kind": "floor", "x": -3.0, "y": -3, "width": 22, "height": 6},
            {"kind": "wall", "x": 0, "y": 12, "width": 1, "height": 36},
            {"kind": "enemy", "x": -4, "y": 0, "type": "passive"}
            """);
        using var game = new BotGame("tutorial-1", contentFolder: content.Path);
        var steps = new List<string>();
        game.RunUntil(() =>
        {
            var step = game.Bot.Intent.Reason == "standing up" && !game.Bot.Touch.Down ? "let go" : game.Bot.Intent.Reason == "climbing" ? "climb" : "fight";
            if (steps.Count == 0 || steps[^1] != step) steps.Add(step);
            return false;
        }, 30);
        var cycle = string.Join(' ', steps);
        Assert.Contains("fight let go climb fight let go climb fight", cycle, StringComparison.Ordinal);
        Assert.Equal(0, game.Won);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    /// <summary>A coin hangs above the way to the enemy, off the weapon's straight line: the bot takes it on its way.</summary>
    [Fact]
    public void The_bot_takes_a_coin_on_its_way_to_the_enemy()
    {
        using var content = Level("""
            {"kind": "floor", "x": -3.0, "y": -3, "width": 22, "height": 6},
            {"kind": "coin", "x": 2.5, "y": 3.3},
            {"kind": "enemy", "x": -4, "y": 0, "type": "passive"}
            """);
        using var game = new BotGame("tutorial-1", contentFolder: content.Path);
        var coin = Loaded(game).GetComponentInChildren<Coin>()!;
        Assert.NotNull(game.RunUntil(() => game.Won > 0, 90));
        Assert.True(coin.IsDestroyed || coin.IsCollected, "the coin is still there");
        Assert.Empty(game.Runtime.Log.Failures);
    }

    private static ContentFolder Level(string pieces)
    {
        var content = new ContentFolder();
        content.Write("levels/tutorial-1.json", $$"""
            {
              "levelType": "Base",
              "pieces": [
                {{Walls}}
                {{pieces}}
              ]
            }
            """);
        return content;
    }

    private static Game.Gameplay.Level.LevelFacade Loaded(BotGame game)
    {
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadedLevel?.PlayerMovementController is not null, 20));
        return game.Loader.LoadedLevel!;
    }

    private static PlayerHealthController Health(BotGame game) => Loaded(game).PlayerMovementController!.GetComponent<PlayerHealthController>()!;
}
