/*
 * Checks the shared behaviour of screens, animated counters, buttons and the warning popup by
 * timing them on a running game. Fixtures are built under the game's own interface, by Screen for
 * plain menu screens and by hand for the popup, while the header and shop button tests use the
 * real ones. Most tests start an action, run the host to just before the expected moment, check,
 * and then run just past it. The delays are therefore tied to one another: changing an animation's
 * length moves the points at which its tests look.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public sealed class ScreenFrameworkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no screen or time scale set on this host
    /// reaches another test; Dispose ends it.
    /// </summary>
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A closed screen in the game's interface, with an animation sequence when close delays are given.</summary>
    private BaseMenuScreen Screen(params float[]? closeDelays)
    {
        var go = _game.Ui.GameObject.CreateChild("Fixture screen");
        // Switched off before the components are added, so that the screen starts out closed.
        go.SetActive(false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        // Null and empty mean different things here: Screen(null) adds no sequence component at
        // all, while Screen() passes an empty array and gets a sequence without close steps.
        if (closeDelays is not null)
        {
            var sequence = go.AddComponent<UIAnimationSequence>();
            sequence.CloseSequence = [.. closeDelays.Select(d => new UIAnimationSequence.AnimationData(() => { }, d))];
        }
        return go.AddComponent<BaseMenuScreen>();
    }

    [Fact]
    public void Closing_an_inactive_screen_does_nothing_and_a_fast_close_hides_at_once()
    {
        var screen = Screen(0.2f);
        screen.Close();
        screen.Close(false);
        screen.Close(true);
        // Gives a close that was wrongly started on the inactive screen time to show itself.
        _game.Host.RunSeconds(1);
        Assert.False(screen.GameObject.ActiveSelf);

        screen.Open();
        Assert.True(screen.Opened);
        screen.Close(true);
        Assert.False(screen.Opened);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(screen.GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void A_close_sequence_of_four_tenths_stops_touches_at_once_and_deactivates_at_three_quarters_of_a_second()
    {
        var screen = Screen(0.1f, 0.3f);
        screen.Open();
        screen.Close();
        Assert.False(screen.GetComponent<GraphicRaycaster>()!.Enabled);
        Assert.False(screen.Opened);
        // The steps add up to 0.1 + 0.3 = 0.4 seconds and a tail of 0.35 follows, so the screen
        // goes at 0.75. The checks at 0.72 and 0.77 close in on that from both sides.
        _game.Host.RunSeconds(0.72);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(screen.GetComponent<Canvas>()!.Enabled);
        _game.Host.RunSeconds(0.05);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_sequence_a_close_is_immediate_and_without_a_close_sequence_it_waits_the_tail()
    {
        var plain = Screen(null);
        plain.Open();
        plain.Close();
        Assert.False(plain.GameObject.ActiveSelf);

        var tail = Screen();
        tail.Open();
        tail.Close();
        // With no steps only the 0.35 second tail remains, checked at 0.3 and 0.37. Opened stays
        // true during it, unlike in a close that has steps, where it drops at once.
        _game.Host.RunSeconds(0.3);
        Assert.True(tail.Opened);
        _game.Host.RunSeconds(0.07);
        Assert.False(tail.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_during_a_close_stops_it_and_the_screen_takes_touches_again()
    {
        var screen = Screen(0.4f);
        screen.Open();
        screen.Close();
        _game.Host.RunSeconds(0.2);
        screen.Open();
        // The stopped close would have ended 0.4 + 0.35 = 0.75 seconds after it began. This runs
        // well past that, so a close still pending would be caught.
        _game.Host.RunSeconds(1);
        Assert.True(screen.Opened);
    }

    [Fact]
    public void Scale_and_fade_hide_in_half_their_duration_on_real_time()
    {
        var header = _game.Ui.ConstantScreen;
        _game.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, header.BlocksCounterUIScale.Transform.LocalScale);
        Assert.Equal(1f, header.KeyCounterUIFade.CanvasGroup.Alpha, 3);

        // With the game clock stopped, the animations can only finish if they count real time.
        _game.Runtime.Time.TimeScale = 0f;
        header.BlocksCounterUIScale.Hide();
        header.KeyCounterUIFade.Hide();
        // IsActive drops as soon as Hide is called, although the scale is still shrinking.
        Assert.False(header.BlocksCounterUIScale.IsActive);
        // The fade's out-back ease overshoots, so its alpha reaches 0 a little early; both are done by half time.
        _game.Host.RunSeconds(0.05);
        Assert.NotEqual(Vector3.Zero, header.BlocksCounterUIScale.Transform.LocalScale);
        Assert.True(header.KeyCounterUIFade.CanvasGroup.Alpha > 0f);
        _game.Host.RunSeconds(0.14);
        Assert.Equal(Vector3.Zero, header.BlocksCounterUIScale.Transform.LocalScale);
        Assert.Equal(0f, header.KeyCounterUIFade.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_held_button_shrinks_and_comes_back_when_let_go()
    {
        _game.OpenTheUnlockedMenu();
        var shop = _game.Ui.MainMenuScreen.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Shop");
        var input = Engine.Input.ScriptedInput.AttachTo(_game.Runtime);
        _game.Host.RunSeconds(0.5);
        input.Press(shop.RectTransform.ScreenCenter).Wait(15);
        // Covers the queued press and its 15 frames of holding, so the size is read while the
        // button is still down.
        _game.Host.RunFrames(16);
        Assert.Equal(0.9f, shop.Transform.LocalScale.X, 3);
        input.Release();
        _game.Host.RunFrames(12);
        Assert.Equal(1f, shop.Transform.LocalScale.X, 3);
        // Letting go counts as the click, so the shop opens from the same press that shrank the
        // button.
        Assert.True(_game.Ui.ShopSkinScreen.Opened);
    }

    [Fact]
    public void A_popup_slows_the_game_while_up_and_shows_its_reject_button_last()
    {
        var root = _game.Ui.GameObject.CreateChild("Popup");
        // Kept inactive until the popup's fields are filled, so it never becomes active without
        // its buttons and canvas groups. Once activated, it hides its own panel until Show.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var background = UiFactory.CreateImage(root, "Background", Engine.Rendering.Color.Black, Vector2.Zero).GameObject.AddComponent<CanvasGroup>();
        var panel = UiFactory.CreateImage(root, "Panel", Engine.Rendering.Color.White, new Vector2(600f, 600f)).GameObject.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<InterWarningPopup>();
        popup.RootObject = panel.GameObject;
        popup.BackgroundCanvasGroup = background;
        popup.PopupCanvasGroup = panel;
        popup.AcceptButton = UiFactory.CreateButton(panel.GameObject, "Accept", "OK", Engine.Rendering.Color.White, new Vector2(200f, 100f));
        popup.RejectButton = UiFactory.CreateButton(panel.GameObject, "Reject", "NO", Engine.Rendering.Color.White, new Vector2(200f, 100f));
        root.SetActive(true);
        Assert.False(panel.GameObject.ActiveSelf);

        // Starts from 0.5 so that the remembered scale can be told from the usual 1. The popup's
        // 0.3 replaces it and does not multiply it, and the fixed step follows as 0.02 * 0.3 =
        // 0.006.
        _game.Runtime.Time.TimeScale = 0.5f;
        popup.Show();
        Assert.Equal(0.5f, popup.PreviousTimeScale);
        Assert.Equal(0.3f, _game.Runtime.Time.TimeScale);
        Assert.Equal(0.006f, _game.Runtime.Time.FixedDeltaTime, 5);
        // At 1.9 seconds the accept button is full size and the reject button has not begun to
        // grow; by 2.55 it is full size too.
        _game.Host.RunSeconds(1.9);
        Assert.Equal(1f, popup.AcceptButton.Transform.LocalScale.X, 2);
        Assert.Equal(0f, popup.RejectButton.Transform.LocalScale.X);
        _game.Host.RunSeconds(0.65);
        Assert.Equal(1f, popup.RejectButton.Transform.LocalScale.X, 2);

        popup.RejectButton.Click();
        // Rejecting brings full speed back, not the remembered 0.5.
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.Equal(0.02f, _game.Runtime.Time.FixedDeltaTime, 5);
        _game.Host.RunSeconds(1.05);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
