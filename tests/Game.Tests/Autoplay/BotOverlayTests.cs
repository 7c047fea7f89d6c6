/*
 * Checks that the bot's overlay exists in debug mode and agrees with the bot's current intent, and
 * that it is absent otherwise.
 */
using Game.Autoplay;
using Game.Kernel;

namespace Game.Tests.Autoplay;

public sealed class BotOverlayTests
{
    [Fact]
    public void With_debug_the_overlay_marks_the_bots_target_and_says_what_it_does()
    {
        using var game = new BotGame("starting-1", debug: true);
        // Gameplay alone is not enough: the marker needs a target, and the bot may not have chosen
        // one yet.
        Assert.NotNull(game.RunUntil(() => game.States.CurrentGameState == GameState.Gameplay && game.Bot.Intent.Target is not null, 30));
        // One more frame lets the overlay catch up with the intent.
        game.Host.RunFrames(1);
        var overlay = game.Runtime.Scenes.FindComponent<AutoplayOverlay>();
        Assert.NotNull(overlay);
        Assert.True(overlay.IsTargetShown);
        Assert.StartsWith("BOT: " + game.Bot.Intent.Reason, overlay.Caption, StringComparison.Ordinal);
        // It lies over the game and takes no touch: the bot's own touches still reach the stick.
        Assert.NotNull(game.RunUntil(() => game.Won > 0, 120));
        Assert.Empty(game.Runtime.Log.Failures);
    }

    [Fact]
    public void Without_debug_there_is_no_overlay()
    {
        using var game = new BotGame("starting-1");
        // Waiting for gameplay keeps the check from passing merely because the game is still
        // loading; inactive objects are searched too, so a hidden overlay would fail it.
        Assert.NotNull(game.RunUntil(() => game.States.CurrentGameState == GameState.Gameplay, 30));
        Assert.Null(game.Runtime.Scenes.FindComponent<AutoplayOverlay>(includeInactive: true));
    }
}
