using System.Numerics;
using Engine.Input;
using Game.Kernel;
using Game.UI;

namespace Game.Tests.Window;

[Collection(ProcessWideCollection.Name)]
public sealed class WindowPlayTests
{
    // Real frames at 60 per second: ten seconds for each step is far more than a load behind its curtains needs.
    private const int StepFrames = 600;

    [WindowFact]
    public void Start_home_start_home_start_through_the_real_window_keeps_the_game_up_and_drawing()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "CI needs the game window, but there is no DISPLAY to open it on.");
        using var game = new WindowGame();
        Assert.True(game.RunUntil(() => InMenu(game, 1), StepFrames), "the first level never reached the menu");

        Start(game);
        game.Input.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => InMenu(game, 2), StepFrames), "Escape did not bring the menu back");

        Start(game);
        var home = HomeButton(game.Ui.GameplayScreen);
        game.Input.Tap(home.RectTransform.ScreenCenter);
        Assert.True(game.RunUntil(() => InMenu(game, 3), StepFrames), "HOME did not bring the menu back");

        Start(game);
        var frames = game.Runtime.Statistics.Frames;
        game.RunUntil(() => false, 30);
        Assert.Equal(frames + 30, game.Runtime.Statistics.Frames);
        Assert.False(game.Runtime.Application.IsQuitRequested);
        Assert.Empty(game.Runtime.Log.Failures);

        game.DrawLastFrame();
        Assert.True(WindowImage.CountColours(game.ScreenshotPath) > 50, "the last frame drawn is nearly blank");
    }

    private static bool InMenu(WindowGame game, int loads) =>
        game.Loader.LoadRecords.Count >= loads && !game.Loader.IsLoadingLevel &&
        game.States.CurrentGameState == GameState.MainMenu && game.Ui.MainMenuScreen.Opened;

    /// <summary>
    /// A touch and a short drag in the lower half of the window, where the stick appears; tried again, as a player
    /// would, while the menu is still fading in and lets no touch through.
    /// </summary>
    private static void Start(WindowGame game)
    {
        var screen = game.Runtime.Screen;
        var from = new Vector2(screen.Width * 0.5f, screen.Height * 0.7f);
        for (var attempt = 0; attempt < 10; attempt++)
        {
            game.Input.Press(from).MoveTo(from + new Vector2(60f, -40f), 10).Wait(20).Release();
            game.RunUntil(() => !game.Input.IsBusy, StepFrames);
            if (game.States.CurrentGameState == GameState.Gameplay) return;
        }
        Assert.Fail("touches in the menu did not start the level");
    }

    private static Engine.UI.Button HomeButton(GameplayScreen screen)
    {
        foreach (var label in screen.GameObject.GetComponentsInChildren<LocalizedText>())
            if (label.Term == "HOME") return label.GetComponentInParent<Engine.UI.Button>()!;
        throw new InvalidOperationException("The gameplay screen has no HOME button.");
    }
}
