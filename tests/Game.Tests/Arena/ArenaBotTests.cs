/*
 * Lets the bot play the arena levels of the shipped catalogue and checks that it wins each one,
 * reaches the result screen and leaves no failure in the log. BotGame runs the game and its
 * RunUntil steps it until a condition holds or the time is up. A second test reads the level files
 * as plain JSON to check the number of opponents and that no two levels share the same floors.
 */
using System.Text.Json;
using Game.Content;
using Game.Gameplay.Enemy;
using Game.Kernel;
using Game.Tests.Autoplay;

namespace Game.Tests.Arena;

/// <summary>The bot fights each arena level of the catalogue headless, started as --level starts it, to its result.</summary>
public sealed class ArenaBotTests
{
    /// <summary>Simulated seconds the bot has for one arena fight.</summary>
    private const double Limit = 150;

    /// <summary>
    /// The cases come from the catalogue, so an arena level added there is played without a change
    /// here.
    /// </summary>
    public static TheoryData<string> ArenaLevels() => new(LevelCatalogue.Read(GameContent.DefaultFolder).ArenaLevels);

    [Fact]
    public void The_catalogue_has_five_arena_levels_of_two_to_four_opponents_in_several_shapes()
    {
        var catalogue = LevelCatalogue.Read(GameContent.DefaultFolder);
        Assert.True(catalogue.ArenaLevels.Count >= 5);
        var counts = catalogue.ArenaLevels.Select(OpponentCount).ToList();
        Assert.All(counts, count => Assert.InRange(count, 2, 4));
        // The range check alone would accept five levels of three opponents; this one demands that
        // 2, 3 and 4 each occur.
        Assert.Equal([2, 3, 4], counts.Distinct().Order());
        Assert.Equal(catalogue.ArenaLevels.Count, catalogue.ArenaLevels.Select(Floors).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ArenaLevels))]
    public void The_bot_fights_the_arena_to_a_win_and_its_result_screen(string level)
    {
        using var game = new BotGame(level);
        // IsLoadingLevel alone could be false before loading has begun, so a load record is
        // required as well.
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > 0 && !game.Loader.IsLoadingLevel, 20));
        var initializer = game.Loader.LoadedLevel!.GetComponent<EnemyInitializer>()!;
        var opponents = game.Loader.LoadedLevel.ArenaOpponentCount;
        // The lobby's loading ends in the fight; the test stands in for that one step.
        game.States.SetGameState(GameState.Gameplay);

        var seconds = game.RunUntil(() => game.Won > 0, Limit);

        Assert.True(seconds is not null, $"{level}: no win in {Limit} s; state {game.States.CurrentGameState}, lost {game.Lost}, bot: {game.Bot.Intent.Reason}");
        Assert.Equal(opponents, initializer.EnemyDeathCount);
        // The win is counted before the result screen has to be open, so the screen gets up to 10
        // more seconds.
        Assert.NotNull(game.RunUntil(() => game.Ui.LevelCompleteArenaScreen.Opened, 10));
        Assert.Empty(game.Runtime.Log.Failures);
    }

    private static List<JsonElement> Pieces(string level)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "levels", level + ".json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The elements belong to the JsonDocument, which is disposed on return. Clone makes each
        // one independent, and ToList makes the copies before that happens.
        return file.RootElement.GetProperty("pieces").EnumerateArray().Select(p => p.Clone()).ToList();
    }

    private static string Kind(JsonElement piece) => piece.GetProperty("kind").GetString()!;

    /// <summary>
    /// GetProperty throws when a property is missing, so "type" is read only after the piece is
    /// known to be an enemy.
    /// </summary>
    private static int OpponentCount(string level) =>
        Pieces(level).Count(p => Kind(p) == "enemy" && p.GetProperty("type").GetString() == EnemyArenaTemplate.Kind);

    /// <summary>The level's floors, platforms and ramps as written: what gives it its shape.</summary>
    private static string Floors(string level) =>
        string.Join("\n", Pieces(level).Where(p => Kind(p) is "floor" or "platform" or "ramp" or "ground").Select(p => p.GetRawText()));
}
