/*
 * Plays through the simulated ads and payments in a real window, pressing the overlay's buttons as
 * a player would. Each test starts a game and waits for its first level, then calls the ad or
 * payment entry point, lets a few frames pass so the panel is up, and taps a button at its screen
 * centre. Results arrive in later frames, so the tests count callbacks or watch a panel's state
 * under a frame limit.
 */
using Engine.UI;
using Game.Ads;
using Game.Boot;
using Game.Tests.Window;

namespace Game.Tests.Ads;

[Collection(ProcessWideCollection.Name)]
public sealed class DesktopAdOverlayTests
{
    private const int StepFrames = 600;

    /// <summary>
    /// Inactive children are included because a panel may be hidden at the time. Single throws when
    /// the name is missing or used twice, so a renamed button fails here and not as a tap that hits
    /// nothing.
    /// </summary>
    private static Button ButtonOf(WindowGame game, string name) => game.Runtime.Scenes.FindComponent<DesktopAdOverlay>()!
        .GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    private static WindowGame Started(AdsMode mode)
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "CI needs the game window, but there is no DISPLAY to open it on.");
        var game = new WindowGame(new GameBootOptions { Ads = mode });
        // A load record alone is not enough, since another load may be running; both conditions
        // must hold within 600 frames.
        Assert.True(game.RunUntil(() => game.Loader.LoadRecords.Count > 0 && !game.Loader.IsLoadingLevel, StepFrames), "the first level never loaded");
        return game;
    }

    [WindowFact]
    public void Skipping_the_simulated_video_fails_it_and_watching_it_to_the_end_pays()
    {
        using var game = Started(AdsMode.Simulate);
        var (paid, failed) = (0, 0);

        ADHelper.ShowVideo(() => paid++, () => failed++);
        // The condition is never true, so this simply runs five frames.
        game.RunUntil(() => false, 5);
        game.DrawLastFrame();
        Assert.True(WindowImage.CountColours(game.ScreenshotPath) > 3, "the video overlay is not drawn");
        game.Input.Tap(ButtonOf(game, "Skip").RectTransform.ScreenCenter);
        Assert.True(game.RunUntil(() => failed == 1, 30), "SKIP did not fail the video");
        Assert.Equal(0, paid);

        // The second video is left alone until it pays. The failure count must stay at 1 from the
        // skipped one, which shows that only one of the two callbacks ran.
        ADHelper.ShowVideo(() => paid++, () => failed++);
        Assert.True(game.RunUntil(() => paid == 1, StepFrames), "the finished video did not pay");
        Assert.Equal(1, failed);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    [WindowFact]
    public void The_payment_dialog_buys_with_buy_and_fails_with_cancel()
    {
        using var game = Started(AdsMode.Simulate);
        var (bought, cancelled) = (0, 0);

        SDKManager.Instance!.Pay("3", "coins", _ => bought++, _ => cancelled++);
        game.RunUntil(() => false, 5);
        game.Input.Tap(ButtonOf(game, "Cancel").RectTransform.ScreenCenter);
        Assert.True(game.RunUntil(() => cancelled == 1, 30), "CANCEL did not fail the payment");

        SDKManager.Instance.Pay("3", "coins", _ => bought++, _ => cancelled++);
        game.RunUntil(() => false, 5);
        game.Input.Tap(ButtonOf(game, "Buy").RectTransform.ScreenCenter);
        Assert.True(game.RunUntil(() => bought == 1, 30), "BUY did not complete the payment");
        // Still 1 from the first dialog: buying must not also report a failure.
        Assert.Equal(1, cancelled);
    }

    [WindowFact]
    public void The_interstitial_card_closes_with_its_button_and_the_banner_stands_at_the_bottom()
    {
        using var game = Started(AdsMode.Simulate);
        var overlay = game.Runtime.Scenes.FindComponent<DesktopAdOverlay>()!;
        var card = overlay.Transform.Find("Interstitial")!.GameObject;
        var banner = overlay.Transform.Find("Banner")!.GameObject;

        ADHelper.ShowInter();
        ADHelper.ShowBanner();
        game.RunUntil(() => false, 5);
        Assert.True(card.ActiveSelf);
        Assert.True(banner.ActiveSelf);
        // Screen y grows downwards, so a centre past half the height lies in the lower half.
        Assert.True(banner.GetComponent<RectTransform>()!.ScreenCenter.Y > game.Runtime.Screen.Height / 2f);

        game.Input.Tap(ButtonOf(game, "Close").RectTransform.ScreenCenter);
        Assert.True(game.RunUntil(() => !card.ActiveSelf, 30), "the close button left the card up");
        ADHelper.CloseBanner();
        // No frame is run in between, so closing the banner must hide it at once, unlike the card,
        // which waits for the tap to be handled.
        Assert.False(banner.ActiveSelf);
    }
}
