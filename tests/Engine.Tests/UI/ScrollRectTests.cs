/*
 * Drives a ScrollRect with scripted touches and checks dragging, inertia and the split between a
 * swipe and a tap. Each test builds a View, queues finger movements on the fixture's Script and
 * then runs frames, which play the queue back. A press, each step of a move and a release take one
 * frame each, so the frame counts have to match the script. Results are read from the content's
 * AnchoredPosition in canvas units, while the finger moves in pixels.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A full-width view across the middle of the canvas with a wide content strip and a button on it.</summary>
    private sealed class View : IDisposable
    {
        /// <summary>
        /// F is set by its property initializer, which runs before this body, so the canvas already
        /// exists here.
        /// </summary>
        public View(bool inertia)
        {
            var view = UiFactory.CreateImage(F.Root, "View", Color.White, Vector2.Zero);
            view.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, 600f));
            // The content is three canvas widths long, 3240 against 1080 units. Anchored and
            // pivoted at its left edge, it rests at X = 0 and goes negative as it is dragged to
            // the left.
            Content = UiFactory.CreateElement(view.GameObject, "Content", new Vector2(3240f, 600f));
            Content.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(3240f, 600f), new Vector2(0f, 0.5f));
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Scroll.Content = Content;
            Scroll.Inertia = inertia;
            Item = UiFactory.CreateButton(Content.GameObject, "Item", "ITEM", Color.White, new Vector2(300f, 300f));
            Item.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(540f, 0f), new Vector2(300f, 300f));
            Item.Clicked += () => Clicks++;
        }

        public UiFixture F { get; } = new();
        public RectTransform Content { get; }
        public ScrollRect Scroll { get; }
        public Button Item { get; }
        public int Clicks { get; private set; }

        /// <summary>
        /// The view owns its fixture, so a using on the view also ends the headless host.
        /// </summary>
        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_moves_the_content_along_the_horizontal_only_by_the_distance_in_canvas_units(bool inertia)
    {
        using var v = new View(inertia);
        var from = v.Item.RectTransform.ScreenCenter;

        // 540×960 pixels show the 1080×1920 canvas: 100 pixels are 200 units.
        v.F.Script.Press(from).MoveTo(from + new Vector2(-100f, 40f), 10);
        // One frame for the press and ten for the move. No release is queued, so the finger is
        // still down when IsHeld and IsDragging are read.
        v.F.Host.RunFrames(11);

        Assert.True(v.Scroll.IsHeld);
        Assert.True(v.Scroll.IsDragging);
        Assert.Equal(-200f, v.Content.AnchoredPosition.X, 2);
        // The finger also moved 40 pixels down; the vertical part must be dropped entirely, so
        // this compares without a tolerance.
        Assert.Equal(0f, v.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_the_finger_left_it()
    {
        using var v = new View(inertia: false);
        var from = v.Item.RectTransform.ScreenCenter;
        v.F.Script.Drag(from, from + new Vector2(-100f, 0f));
        v.F.Host.RunFrames(12);
        var left = v.Content.AnchoredPosition.X;

        // The finger has lifted by now. Thirty idle frames would show any leftover glide as a
        // change from the position noted above.
        v.F.Host.RunFrames(30);

        Assert.False(v.Scroll.IsHeld);
        Assert.Equal(left, v.Content.AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, v.Scroll.Velocity);
    }

    [Fact]
    public void With_inertia_the_content_glides_on_the_way_it_was_thrown_slowing_down_until_it_stops()
    {
        using var v = new View(inertia: true);
        var from = v.Item.RectTransform.ScreenCenter;
        v.F.Script.Drag(from, from + new Vector2(-100f, 0f), 5);
        // Press, five moves and release make seven frames, so the next frame is the first one of
        // free gliding.
        v.F.Host.RunFrames(7);
        var released = v.Content.AnchoredPosition.X;

        v.F.Host.RunFrames(1);
        // The content travels towards negative X, so the earlier position minus the later one
        // gives a positive distance. The same single-frame distance is taken again 60 frames on,
        // and it must be smaller yet not zero.
        var first = released - v.Content.AnchoredPosition.X;
        v.F.Host.RunFrames(60);
        var later = v.Content.AnchoredPosition.X;
        v.F.Host.RunFrames(1);
        var step = later - v.Content.AnchoredPosition.X;

        Assert.True(first > 0f);
        Assert.True(step > 0f && step < first);
        v.F.Host.RunFrames(1200);
        // The velocity has to reach exactly zero, not just become very small.
        Assert.Equal(Vector2.Zero, v.Scroll.Velocity);
    }

    [Fact]
    public void A_tap_on_an_item_inside_clicks_it_and_a_swipe_that_starts_on_it_does_not()
    {
        using var v = new View(inertia: false);
        var centre = v.Item.RectTransform.ScreenCenter;

        // Tap plays its own frames, so the click can be checked straight away.
        v.F.Tap(v.Item.RectTransform);
        Assert.Equal(1, v.Clicks);
        Assert.Equal(0f, v.Content.AnchoredPosition.X);

        // The item moves with the finger, so the release lands on it again: the drag alone keeps it from clicking.
        v.F.Script.Drag(centre, centre + new Vector2(-60f, 0f));
        v.F.Host.RunFrames(12);
        Assert.True(v.Item.RectTransform.ContainsScreenPoint(centre + new Vector2(-60f, 0f)));
        Assert.Equal(1, v.Clicks);

        // Tap aims at where the item is now, after the scroll. The count going from 1 to 2 shows
        // that the swipe has not blocked later clicks.
        v.F.Tap(v.Item.RectTransform);
        Assert.Equal(2, v.Clicks);
    }
}
