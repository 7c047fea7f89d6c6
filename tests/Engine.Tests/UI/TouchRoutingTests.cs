/*
 * Checks which element receives a touch when several overlap, and which events it gets. Recorder
 * components note the down, up and click calls on plain elements, while the button tests listen to
 * the button's own events. Tap aims at the centre of an element and plays the whole press and
 * release, so results can be read right after it; tests that look between the two queue steps on
 * Script and run frames themselves. Elements created later under the same parent lie on top, and
 * canvases are ordered by SortOrder.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class TouchRoutingTests
{
    [Fact]
    public void The_topmost_blocking_element_takes_the_touch()
    {
        using var f = new UiFixture();
        var below = Recorder.On(f.Square("Below", new Vector2(540f, 960f)).GameObject);
        var above = Recorder.On(f.Square("Above", new Vector2(540f, 960f)).GameObject);

        // Both elements cover this point. Above was created last, so it gets all three events, and
        // Below must not even see the press.
        f.Tap(above.GetComponent<RectTransform>()!);

        Assert.Equal(["down", "up", "click"], above.Events);
        Assert.Empty(below.Events);
    }

    public static TheoryData<string> PassThroughs => new() { "raycast target off", "group does not block", "raycaster off" };

    [Theory]
    [MemberData(nameof(PassThroughs))]
    public void A_non_blocking_element_lets_the_touch_through(string how)
    {
        using var f = new UiFixture();
        var below = Recorder.On(f.Square("Below", new Vector2(540f, 960f)).GameObject);
        var overlay = f.Scene.CreateGameObject("Overlay").AddComponent<Canvas>();
        // Puts the overlay over the fixture's canvas, so Top would take the touch if nothing
        // switched it off.
        overlay.SortOrder = 5;
        var raycaster = overlay.GameObject.AddComponent<GraphicRaycaster>();
        var top = f.Square("Top", new Vector2(540f, 960f), 400f, overlay.GameObject);
        var topRecorder = Recorder.On(top.GameObject);
        // The three ways work at different levels: one graphic, everything under a group, or the
        // whole canvas. "raycaster off" is handled by the default branch, so a new name in
        // PassThroughs needs its own case or it will silently test that one.
        switch (how)
        {
            case "raycast target off": top.RaycastTarget = false; break;
            case "group does not block": overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            default: raycaster.Enabled = false; break;
        }

        // The tap is aimed at the covered element, at a point where Top lies over it.
        f.Tap(below.GetComponent<RectTransform>()!);

        Assert.Equal(["down", "up", "click"], below.Events);
        Assert.Empty(topRecorder.Events);
    }

    public static TheoryData<string> NonBlockingBranches => new() { "group does not block", "nested raycaster off" };

    [Theory]
    [MemberData(nameof(NonBlockingBranches))]
    public void A_branch_that_takes_no_touches_lets_them_through_to_the_element_below_it_on_the_same_canvas(string how)
    {
        using var f = new UiFixture();
        var below = Recorder.On(f.Square("Below", new Vector2(540f, 960f)).GameObject);
        var branch = f.Root.CreateChild("Branch");
        branch.AddComponent<RectTransform>().Stretch();
        if (how == "group does not block") branch.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        else
        {
            // A canvas of its own makes the branch answer to its own raycaster. With that one
            // disabled, the outer canvas's raycaster must not pick up the branch's elements in its
            // place.
            branch.AddComponent<Canvas>();
            branch.AddComponent<GraphicRaycaster>().Enabled = false;
        }
        // An extra level between the branch and the covering element, so the setting has to work
        // through more than the direct parent.
        var inside = branch.CreateChild("Inside");
        inside.AddComponent<RectTransform>().Stretch();
        var covering = Recorder.On(f.Square("Covering", new Vector2(540f, 960f), 400f, inside).GameObject);
        // Drawn after the branch, so on top of everything: it takes the touch where it is.
        var after = Recorder.On(f.Square("After", new Vector2(100f, 100f), 100f).GameObject);

        f.Tap(below.GetComponent<RectTransform>()!);
        // Shows that skipping the branch does not skip what comes after it. Each recorder must
        // hold exactly one set of events, so the first tap must not have reached After either.
        f.Tap(after.GetComponent<RectTransform>()!);

        Assert.Equal(["down", "up", "click"], below.Events);
        Assert.Equal(["down", "up", "click"], after.Events);
        Assert.Empty(covering.Events);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var f = new UiFixture();
        // The fixture's canvas is the older one, so by creation order alone the later canvas would
        // win; the sort order must decide instead.
        f.Canvas.SortOrder = 10;
        var first = Recorder.On(f.Square("On the top canvas", new Vector2(540f, 960f)).GameObject);
        var lower = f.Scene.CreateGameObject("Lower").AddComponent<Canvas>();
        lower.GameObject.AddComponent<GraphicRaycaster>();
        var second = Recorder.On(f.Square("On the lower canvas", new Vector2(540f, 960f), 200f, lower.GameObject).GameObject);

        f.Tap(first.GetComponent<RectTransform>()!);

        Assert.NotEmpty(first.Events);
        Assert.Empty(second.Events);
    }

    [Fact]
    public void A_touch_on_a_child_label_reaches_the_button_that_holds_it()
    {
        using var f = new UiFixture();
        var button = UiFactory.CreateButton(f.Root, "Play", "PLAY", global::Engine.Rendering.Color.Blue, new Vector2(400f, 150f));
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The centre of the button is where its label lies. Whichever of the two the touch meets,
        // the button must report exactly one click.
        f.Tap(button.RectTransform);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_release_and_click_come_in_order_and_a_release_elsewhere_is_no_click()
    {
        using var f = new UiFixture();
        var button = UiFactory.CreateButton(f.Root, "Play", "PLAY", global::Engine.Rendering.Color.Blue, new Vector2(400f, 150f));
        var events = new List<string>();
        button.Pressed += () => events.Add("pressed");
        button.Released += () => events.Add("released");
        button.Clicked += () => events.Add("clicked");
        button.PointerEntered += () => events.Add("enter");
        button.PointerExited += () => events.Add("exit");
        var centre = button.RectTransform.ScreenCenter;

        f.Script.Press(centre);
        // Only the press has been played at this point. Queuing the release now, and not together
        // with the press, lets the pressed state be seen in between.
        f.Host.RunFrames(1);
        Assert.True(button.IsPressed);
        f.Script.Release();
        f.Host.RunFrames(1);
        Assert.Equal(["enter", "pressed", "released", "clicked"], events);

        events.Clear();
        // No "enter" is expected this time, because the pointer was last over the button and never
        // left it. Moving to the corner brings the exit before the release, and the release still
        // arrives but without a click.
        f.Script.Press(centre).MoveTo(new Vector2(10f, 10f), 3).Release();
        // One frame for the press, three for the move and one for the release.
        f.Host.RunFrames(5);
        Assert.Equal(["pressed", "exit", "released"], events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses()
    {
        using var f = new UiFixture();
        var button = UiFactory.CreateButton(f.Root, "Play", "PLAY", global::Engine.Rendering.Color.Blue, new Vector2(400f, 150f));
        var events = 0;
        button.Pressed += () => events++;
        button.Released += () => events++;
        button.Clicked += () => events++;

        button.Interactable = false;
        f.Tap(button.RectTransform);
        // Calling Click from code must be refused as well, not just touches.
        button.Click();
        Assert.Equal(0, events);
        Assert.False(button.IsPressed);

        button.Interactable = true;
        // The button's own flag is on again, so only the group on its ancestor holds it back; both
        // have to allow interaction.
        var group = f.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        f.Tap(button.RectTransform);
        Assert.Equal(0, events);

        group.Interactable = true;
        f.Tap(button.RectTransform);
        // The counter was never reset, so 3 means one press, one release and one click from this
        // last tap and nothing from the earlier ones.
        Assert.Equal(3, events);
    }

    [Fact]
    public void Hidden_and_disabled_elements_take_no_touch()
    {
        using var f = new UiFixture();
        var below = Recorder.On(f.Square("Below", new Vector2(540f, 960f)).GameObject);
        var hidden = f.Square("Hidden", new Vector2(540f, 960f));
        var hiddenRecorder = Recorder.On(hidden.GameObject);
        var nested = f.Root.CreateChild("Nested screen");
        nested.AddComponent<RectTransform>().Stretch();
        var nestedCanvas = nested.AddComponent<Canvas>();
        var onScreen = Recorder.On(f.Square("On screen", new Vector2(540f, 960f), 200f, nested).GameObject);

        // Two different ways to hide: the first deactivates the element's whole object, the second
        // leaves the objects active and only disables the canvas component above the element. Both
        // elements were created after Below and would otherwise lie over it.
        hidden.GameObject.SetActive(false);
        nestedCanvas.Enabled = false;
        f.Tap(below.GetComponent<RectTransform>()!);

        Assert.NotEmpty(below.Events);
        Assert.Empty(hiddenRecorder.Events);
        Assert.Empty(onScreen.Events);
    }

    /// <summary>Records the touch events its object receives.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Calls are appended in the order they arrive, so comparing the list checks both the order
        /// and the number of events.
        /// </summary>
        public List<string> Events { get; } = new();

        public static Recorder On(GameObject go) => go.AddComponent<Recorder>();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }
}
