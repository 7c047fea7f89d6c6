/*
 * Checks when the review prompt and the tracking question come up over the menu, and that an
 * answer is stored and keeps them away. Menu sets the saved level and reopens the main menu, which
 * is what gives a prompt its chance to show; Find picks an answer button by its object name. Each
 * test owns its game, and the stored preferences are what carries an answer from one opening to
 * the next.
 */
using Engine.UI;
using Game.Tests.Flow;
using Game.UI.Review;
using Game.UI.Tracking;

namespace Game.Tests.UI.MainMenu;

/// <summary>The review prompt and the tracking question over the menu.</summary>
public sealed class MenuDialogTests
{
    private static Button Find(Engine.Scene.Component root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Takes the saved level, which counts finished levels from zero, so 1 is the menu after the
    /// first win. The 40 frames give a dialog time to open.
    /// </summary>
    private static void Menu(GameHost game, int overallLevel)
    {
        game.RunUntilSettled();
        game.Saves.GameSaveData.OverallLevel = overallLevel;
        game.Ui.MainMenuScreen.Close(isFastClose: true);
        game.Ui.OpenMainMenuScreen();
        game.Host.RunFrames(40);
    }

    [Theory]
    [InlineData("ReviewGoodButton")]
    [InlineData("ReviewBadButton")]
    public void The_review_prompt_shows_after_the_first_level_only_and_once_answered_stays_off(string answer)
    {
        using var game = new GameHost();
        var review = game.Ui.ReviewScreen;
        Assert.True(review.IsEnableToShow);
        Menu(game, 0);
        Assert.False(review.Opened);
        // Levels 0 and 2 are tried before level 1, while the prompt is still unanswered, so its
        // absence there can come only from the level.
        Menu(game, 2);
        Assert.False(review.Opened);

        Menu(game, 1);
        Assert.True(review.Opened);
        Find(review, answer).Click();
        game.Host.RunFrames(60);

        Assert.False(review.Opened);
        Assert.Equal(0, game.Runtime.Preferences.GetInt(ReviewScreen.EnableToShowKey));
        // Goes back to the one level that does show the prompt, so only the stored answer can be
        // keeping it shut.
        Menu(game, 1);
        Assert.False(review.Opened);
    }

    [Fact]
    public void A_level_started_under_the_unanswered_review_prompt_takes_it_away_and_the_next_menu_asks_again()
    {
        using var game = new GameHost();
        Menu(game, 1);
        Assert.True(game.Ui.ReviewScreen.Opened);

        // Play starts with no button pressed, so the prompt closes without an answer being stored
        // and may ask again.
        game.States.SetGameState(Game.Kernel.GameState.Gameplay);
        game.Host.RunFrames(2);
        Assert.False(game.Ui.ReviewScreen.Opened);

        Menu(game, 1);
        Assert.True(game.Ui.ReviewScreen.Opened);
    }

    [Fact]
    public void Without_the_privacy_agreement_the_tracking_question_does_not_show()
    {
        using var game = new GameHost();
        game.RunUntilSettled();
        Assert.False(game.Ui.AllowTrackingScreen.IsShown);
    }

    [Theory]
    [InlineData("TrackingAllowButton", 1)]
    [InlineData("TrackingNotNowButton", 0)]
    public void The_tracking_question_shows_at_the_first_menu_keeps_its_answer_and_never_comes_back(string answer, int kept)
    {
        // The agreement is written before boot because the question comes up with the very first
        // menu.
        using var game = new GameHost(beforeBoot: runtime => runtime.Preferences.SetInt(Game.Ads.Start.PrivacyView.AgreeKey, 1));
        game.RunUntilSettled();
        var tracking = game.Ui.AllowTrackingScreen;
        Assert.True(tracking.IsShown);

        Find(tracking, answer).Click();
        game.Host.RunFrames(40);

        Assert.False(tracking.IsShown);
        Assert.Equal(kept, game.Runtime.Preferences.GetInt(AllowTrackingScreen.AllowTrackingKey));
        Assert.Equal(kept == 1, tracking.IsTrackingAllowed);
        Menu(game, 3);
        Assert.False(tracking.IsShown);
    }
}
