/*
 * Lets the autoplay bot play in a real window until three CompletedLevels events have been
 * counted, then checks that frames kept coming, nothing asked to quit and no failure was logged. A
 * final frame is saved and its colours counted to show that something was drawn.
 */
using Game.Boot;
using Game.Kernel;

namespace Game.Tests.Window;

[Collection(ProcessWideCollection.Name)]
public sealed class AutoplayWindowTests
{
    private const int Levels = 3;
    // Real frames at 60 per second: three minutes for three short levels and their screens.
    private const int FrameBudget = 60 * 180;

    [WindowFact]
    public void The_bot_plays_three_levels_in_the_real_window_and_it_keeps_drawing_with_no_error()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "CI needs the game window, but there is no DISPLAY to open it on.");
        using var game = new WindowGame(new GameBootOptions { Autoplay = true });
        var won = 0;
        EventManager.Subscribe(EventName.CompletedLevels, () => won++, owner: null);
        // Taken after start-up, so frames drawn while the window opened do not count towards the
        // 60.
        var frames = game.Runtime.Statistics.Frames;

        Assert.True(game.RunUntil(() => won >= Levels, FrameBudget), $"the bot won {won} of {Levels} levels in the window");
        Assert.True(game.Runtime.Statistics.Frames > frames + 60, "the window stopped drawing frames");
        Assert.False(game.Runtime.Application.IsQuitRequested);
        Assert.Empty(game.Runtime.Log.Failures);

        game.DrawLastFrame();
        Assert.True(WindowImage.CountColours(game.ScreenshotPath) > 50, "the last frame drawn is nearly blank");
    }
}
