/*
 * Checks what a frame sends to be drawn, using the counters the headless host keeps in Drawing.
 * Each test builds a scene with a UiFixture, runs Host.Frame and compares the counts of that
 * frame. One test removes or moves a world canvas from a component's Update, so the change falls
 * between the start of the frame and its drawing. The others count a mixed scene and elements
 * scaled down to nothing.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class DrawingWalkTests
{
    /// <summary>
    /// The first three take the bar away at different levels: its own object, the fighter above it,
    /// or just the canvas component. The last keeps the bar alive under another canvas, so its text
    /// must still be drawn.
    /// </summary>
    public enum Loss { ObjectDestroyed, ParentDestroyed, CanvasDestroyed, MovedUnderAnotherCanvas }

    private static Camera MainCamera(UiFixture f)
    {
        var go = f.Scene.CreateGameObject("Main Camera");
        // The camera is marked as the main one through its tag; the world canvases and meshes of
        // these tests stand in front of it, around the origin.
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = new Vector3(0f, 1f, -10f);
        return go.AddComponent<Camera>();
    }

    // A health bar over a fighter: its level goes with a button press, in the middle of a frame that still draws.
    [Theory]
    [InlineData(Loss.ObjectDestroyed)]
    [InlineData(Loss.ParentDestroyed)]
    [InlineData(Loss.CanvasDestroyed)]
    [InlineData(Loss.MovedUnderAnotherCanvas)]
    public void A_world_canvas_that_goes_during_a_frame_is_not_walked_that_frame(Loss loss)
    {
        using var f = new UiFixture();
        MainCamera(f);
        var fighter = f.Scene.CreateGameObject("Fighter");
        var bar = UiFactory.CreateWorldCanvas(f.Scene, "Health bar", new Vector3(0f, 2f, 0f), new Vector2(200f, 60f));
        bar.Transform.SetParent(fighter.Transform, true);
        var text = UiFactory.CreateText(bar.GameObject, "Value", "100", 40f, Color.White);
        f.Host.Frame();
        // The text "100" gives three glyphs. This first frame proves the bar is drawn at all, so a
        // later zero means it was dropped.
        Assert.Equal(3, f.Host.Drawing.Glyphs);

        // The action is assigned after the first frame, so it runs in the Update of the second
        // one, before that frame draws.
        var remover = f.Scene.CreateGameObject("Button").AddComponent<RemoveOnUpdate>();
        remover.Remove = loss switch
        {
            Loss.ObjectDestroyed => () => bar.GameObject.Destroy(),
            Loss.ParentDestroyed => () => fighter.Destroy(),
            Loss.CanvasDestroyed => () => bar.Destroy(),
            _ => () => bar.Transform.SetParent(f.Root.Transform, false),
        };
        f.Host.Frame();

        // Moved under the screen canvas, the bar is drawn once, as part of that canvas.
        Assert.Equal(loss == Loss.MovedUnderAnotherCanvas ? 3 : 0, f.Host.Drawing.Glyphs);
        // A zero glyph count alone would not tell a skipped canvas from a walk that broke off with
        // a logged failure.
        Assert.Empty(f.Runtime.Log.Failures);
        // One more frame shows that the result lasts and that a moved bar is not counted twice
        // later on.
        f.Host.Frame();
        Assert.Equal(loss == Loss.MovedUnderAnotherCanvas ? 3 : 0, f.Host.Drawing.Glyphs);
        GC.KeepAlive(text);
    }

    private sealed class RemoveOnUpdate : Component
    {
        public Action? Remove { get; set; }

        protected override void Update()
        {
            Remove?.Invoke();
            // Cleared after use, so the removal runs once and the following frame does not repeat
            // it on objects that are already gone.
            Remove = null;
        }
    }

    [Fact]
    public void The_headless_host_walks_the_world_and_the_canvases_as_the_window_draws_them()
    {
        using var f = new UiFixture();
        MainCamera(f);
        Primitives.Add(f.Scene.CreateGameObject("Floor"), "mesh", PrimitiveShape.Box, new Material(Color.Green),
            new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 4f)).ReceiveShadows = true;
        Primitives.Add(f.Scene.CreateGameObject("Ball"), "mesh", PrimitiveShape.Sphere, new Material(Color.Red),
            new Vector3(0f, 0.6f, 0f), new Vector3(1.2f));
        f.Scene.CreateGameObject("Title").AddComponent<OverlayText>().Text = "Sandbox";
        UiFactory.CreateImage(f.Root, "Panel", Color.Blue, new Vector2(300f, 200f), ImageShape.Rounded);
        var hidden = UiFactory.CreateImage(f.Root, "Faded", Color.Blue, new Vector2(300f, 200f));
        // A fully transparent image covers nothing, and neither does the bar below with a fill of
        // 0. Both must be left out of the shape count.
        hidden.Color = hidden.Color with { A = 0f };
        var empty = UiFactory.CreateImage(f.Root, "Empty bar", Color.Red, new Vector2(300f, 40f));
        empty.FillMethod = FillMethod.Horizontal;
        empty.FillAmount = 0f;
        var caption = UiFactory.CreateText(f.Root, "Caption", "GO GO", 60f, Color.White);
        caption.OutlineWidth = 4f;
        var label = UiFactory.CreateWorldCanvas(f.Scene, "Label", new Vector3(0f, 2f, 0f), new Vector2(200f, 60f));
        UiFactory.CreateText(label.GameObject, "Value", "-25", 40f, Color.Red);

        f.Host.Frame();

        var drawing = f.Host.Drawing;
        Assert.Equal(1, drawing.Views);
        Assert.Equal(2, drawing.Instances);
        // The ball's underside touches the floor's top at Y = 0, so it leaves one blob; the floor
        // has nothing beneath it to receive one.
        Assert.Equal(1, drawing.ShadowBlobs);
        Assert.Equal(1, drawing.OverlayTexts);
        // Of the three images, the rounded panel is the one that remains.
        Assert.Equal(1, drawing.UiShapes);
        // Four letters, each with eight outline copies, then the three of the world label.
        Assert.Equal(4 * 9 + 3, drawing.Glyphs);
        Assert.Equal(1, drawing.FramesDrawn);
    }

    // A shut popup stays in the tree at scale 0; it covers nothing, so it must send nothing to draw.
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(1f, 0f, 0, 0)]
    [InlineData(0f, 1f, 0, 0)]
    [InlineData(0.5f, 0.5f, 1, 2)]
    [InlineData(1f, 1f, 1, 2)]
    public void An_element_scaled_to_nothing_sends_no_shape_and_no_glyph(float scaleX, float scaleY, int shapes, int glyphs)
    {
        using var f = new UiFixture();
        var popup = UiFactory.CreateImage(f.Root, "Popup", Color.Blue, new Vector2(300f, 200f), ImageShape.Rounded);
        UiFactory.CreateText(popup.GameObject, "Title", "OK", 40f, Color.White);
        popup.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        f.Host.Frame();
        Assert.Equal(shapes, f.Host.Drawing.UiShapes);
        Assert.Equal(glyphs, f.Host.Drawing.Glyphs);
    }
}
