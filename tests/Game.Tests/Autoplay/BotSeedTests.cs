/*
 * Plays the same level three times, twice with seed 5 and once with seed 6, recording the bot's
 * touch and reason after every frame. The traces of the equal seeds must match entry by entry,
 * while the other seed must move the touch elsewhere.
 */
using System.Numerics;
using Game.Kernel;

namespace Game.Tests.Autoplay;

/// <summary>The bot's choices come from its random source, seeded from the game's seed: a seed repeats a run exactly, another seed does not.</summary>
public sealed class BotSeedTests
{
    private const int Frames = 900;

    private static List<(Vector2 Position, bool Down, string Reason)> Play(int seed)
    {
        using var game = new BotGame("random-3", seed);
        var trace = new List<(Vector2, bool, string)>(Frames);
        // Frames run singly because the touch and intent are read as they stand after each one.
        for (var i = 0; i < Frames; i++)
        {
            game.Host.RunFrames(1);
            var (position, down) = game.Bot.Touch;
            trace.Add((position, down, game.Bot.Intent.Reason));
        }
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        Assert.Empty(game.Runtime.Log.Failures);
        return trace;
    }

    [Fact]
    public void The_same_seed_plays_the_same_touches_and_another_seed_other_touches()
    {
        var first = Play(5);
        var again = Play(5);
        var other = Play(6);
        // Falls back to -1 because 0 is a real frame index, so a negative result means no
        // difference.
        var differs = Enumerable.Range(0, Frames).FirstOrDefault(i => first[i] != again[i], -1);
        Assert.True(differs < 0, $"the second run with seed 5 left the first at frame {differs}: {(differs < 0 ? default : again[differs])} for {(differs < 0 ? default : first[differs])}");
        Assert.Contains(first, t => t.Down);
        Assert.NotEqual(first.Select(t => t.Position), other.Select(t => t.Position));
    }
}
