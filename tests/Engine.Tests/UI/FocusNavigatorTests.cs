/*
 * Drives the focus through a running UI fixture: the tests build buttons, a slider or a scroll
 * list, feed scripted keys, pad buttons, stick and pointer moves, and read the result after a few
 * frames. Input only queues in the script until RunFrames is called, so each press is followed by
 * frames before anything is asserted. Where the first press is not the subject, Focus.Show() puts
 * the focus on screen directly, so that the next key already acts on the focused element.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class FocusNavigatorTests
{
    private static Button Button(UiFixture f, string name, Vector2 centre, Vector2? size = null)
    {
        // The name doubles as the label, and the tests identify the focused button by its
        // GameObject's name. Place repeats the size given to the factory, so both must change
        // together.
        var button = UiFactory.CreateButton(f.Root, name, name, Color.Blue, size ?? new Vector2(300f, 120f));
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, centre, size ?? new Vector2(300f, 120f));
        return button;
    }

    [Fact]
    public void The_first_press_shows_the_focus_on_the_biggest_button_and_the_next_ones_move_it()
    {
        using var f = new UiFixture();
        Button(f, "Left", new Vector2(300f, 900f));
        Button(f, "Main", new Vector2(700f, 900f), new Vector2(400f, 160f));
        Button(f, "Below", new Vector2(700f, 1300f));
        f.Host.RunFrames(2);
        var focus = f.Runtime.Ui.Focus;
        Assert.False(focus.IsVisible);

        // Left has a neighbour to go to, yet this press must end on Main: while the focus is
        // hidden, a direction only shows it. Main wins the start with 400 × 160 against 300 × 120.
        f.Script.PressKey(Key.Left);
        f.Host.RunFrames(2);
        Assert.True(focus.IsVisible);
        Assert.Equal("Main", focus.Focused!.GameObject.Name);

        f.Script.PressKey(Key.Left);
        f.Host.RunFrames(2);
        Assert.Equal("Left", focus.Focused!.GameObject.Name);
        f.Script.PressButton(GamepadButton.DpadRight);
        f.Host.RunFrames(2);
        // The pad's step right has brought the focus back to Main, and Below lies straight under
        // it. Without that step the press would start from Left, so this also covers a pad and
        // keys taking turns.
        f.Script.PressKey(Key.S);
        f.Host.RunFrames(2);
        Assert.Equal("Below", focus.Focused!.GameObject.Name);
    }

    [Theory]
    [InlineData(Key.Enter, GamepadButton.DpadUp)]
    [InlineData(Key.Space, GamepadButton.DpadUp)]
    [InlineData(Key.None, GamepadButton.A)]
    public void Submitting_presses_the_focused_button_as_a_tap_does(Key key, GamepadButton pad)
    {
        using var f = new UiFixture();
        var button = Button(f, "Only", new Vector2(540f, 900f));
        var events = new List<string>();
        button.Pressed += () => events.Add("down");
        button.Released += () => events.Add("up");
        button.Clicked += () => events.Add("click");
        f.Runtime.Ui.Focus.Show();

        // Key.None marks the row that tests the pad; in the rows with a key the pad value is
        // ignored.
        if (key != Key.None) f.Script.PressKey(key);
        else f.Script.PressButton(pad);
        f.Host.RunFrames(3);
        Assert.Equal(["down", "up", "click"], events);

        // A button that is not interactable is not pressed, as a tap would not press it.
        button.Interactable = false;
        events.Clear();
        f.Script.PressKey(Key.Enter);
        f.Host.RunFrames(3);
        Assert.Empty(events);
    }

    [Fact]
    public void A_held_key_cut_short_by_the_pointer_lifts_the_button_without_a_click()
    {
        using var f = new UiFixture();
        var button = Button(f, "Only", new Vector2(540f, 900f));
        var events = new List<string>();
        button.Released += () => events.Add("up");
        button.Clicked += () => events.Add("click");
        f.Runtime.Ui.Focus.Show();

        f.Script.HoldKey(Key.Enter);
        f.Host.RunFrames(2);
        Assert.True(button.IsPressed);
        // Moving the pointer while Enter is down ends the press early. The key's own release comes
        // later and must add nothing, so the list holds one \"up\" and no \"click\".
        f.Script.MoveTo(new Vector2(10f, 10f));
        f.Host.RunFrames(2);
        f.Script.ReleaseKey(Key.Enter);
        f.Host.RunFrames(2);
        Assert.False(button.IsPressed);
        Assert.Equal(["up"], events);
    }

    [Fact]
    public void Pointer_use_hides_the_focus_and_a_covered_button_is_not_reachable()
    {
        using var f = new UiFixture();
        var under = Button(f, "Under", new Vector2(540f, 600f));
        Button(f, "Other", new Vector2(540f, 1300f));
        var focus = f.Runtime.Ui.Focus;
        focus.Show();
        // Establishes that the button is reachable before it is covered; otherwise the last
        // assertion could pass for another reason.
        Assert.Contains(under, focus.ReachableNow());

        f.Script.MoveTo(new Vector2(10f, 10f));
        f.Host.RunFrames(2);
        Assert.False(focus.IsShown);

        // A popup's backdrop over the first button takes it out of reach.
        f.Square("Cover", new Vector2(540f, 600f), 500f);
        Assert.DoesNotContain(under, focus.ReachableNow());
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_a_held_stick_repeats_after_a_delay()
    {
        using var f = new UiFixture();
        var slider = UiFactory.CreateSlider(f.Root, "Volume", new Vector2(600f, 80f), Color.Gray, Color.Green, Color.White);
        slider.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(540f, 900f), new Vector2(600f, 80f));
        slider.Value = 0.5f;
        var focus = f.Runtime.Ui.Focus;
        focus.Show();
        Assert.Same(slider, focus.Focused);

        f.Script.PressKey(Key.Right);
        f.Host.RunFrames(2);
        // One press to the right is one step of 0.1, from 0.5 to 0.6; the range for the held stick
        // below is counted from here.
        Assert.Equal(0.6f, slider.Value, 3);

        // Held for a second: one step at once, then one per repeat after the delay.
        f.Script.DeflectStick(new Vector2(-1f, 0f), 60);
        f.Host.RunFrames(61);
        // One step at once, the repeats that fit in the rest of the second, and one more as slack
        // for frame timing. With a delay of 0.5 and an interval of 0.2 it would be 1 + 2 + 1 = 4,
        // allowing values from 0.2 to 0.3.
        var steps = 1 + (int)((1f - FocusNavigator.RepeatDelay) / FocusNavigator.RepeatInterval) + 1;
        Assert.InRange(slider.Value, MathF.Max(0f, 0.6f - 0.1f * steps) - 0.001f, 0.6f - 0.1f * (steps - 1) + 0.001f);
    }

    [Fact]
    public void A_scroll_list_scrolls_the_focused_item_into_view()
    {
        using var f = new UiFixture();
        var view = UiFactory.CreateImage(f.Root, "View", Color.Clear, new Vector2(600f, 400f));
        view.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(540f, 900f), new Vector2(600f, 400f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var content = UiFactory.CreateElement(view.GameObject, "Content", new Vector2(600f, 1000f));
        content.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 1000f), new Vector2(0.5f, 0f));
        scroll.Content = content;
        for (var i = 0; i < 5; i++)
        {
            var item = UiFactory.CreateButton(content.GameObject, "Item " + i, "", Color.Blue, new Vector2(500f, 150f));
            // Items are 150 high at a pitch of 160, so the first three span 470, more than the
            // view's 400.
            item.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, i * 160f), new Vector2(500f, 150f));
        }
        f.Host.RunFrames(1);
        var focus = f.Runtime.Ui.Focus;
        focus.Show();
        Assert.Equal("Item 0", focus.Focused!.GameObject.Name);

        // Item 2 sits half out of the view: stepping to it brings it in whole.
        var before = content.AnchoredPosition;
        // A precondition: if the item already fitted, the steps below could pass without any
        // scrolling.
        Assert.True(content.Transform.Find("Item 2")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds.Max.Y > view.RectTransform.ScreenBounds.Max.Y + 1f);
        f.Script.PressKey(Key.Down);
        f.Host.RunFrames(2);
        f.Script.PressKey(Key.Down);
        f.Host.RunFrames(2);
        Assert.Equal("Item 2", focus.Focused!.GameObject.Name);
        var (viewMin, viewMax) = view.RectTransform.ScreenBounds;
        var (itemMin, itemMax) = focus.Focused.RectTransform.ScreenBounds;
        // Half a unit of tolerance at both edges allows for rounding in the scrolled position.
        Assert.True(itemMax.Y <= viewMax.Y + 0.5f && itemMin.Y >= viewMin.Y - 0.5f);
        Assert.NotEqual(before, content.AnchoredPosition);
    }
}
