/*
 * Checks that a running UI, and a lit scene walked for drawing, allocate no managed memory per
 * frame once warmed up. Each test fills a fixture, runs 100 frames to settle it, and measures 200
 * more with AllocatedOver. It then does the same with an empty fixture and demands the same byte
 * count, because the loop itself allocates a little. Both sides need the same number of frames for
 * the comparison to hold.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Joystick;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(MeasuredAloneCollection.Name)]
public class SteadyStateAllocationTests
{
    [Fact]
    public void Routing_a_held_drag_through_a_full_canvas_allocates_nothing()
    {
        using var f = new UiFixture();
        for (var i = 0; i < 10; i++)
            UiFactory.CreateButton(f.Root, "Button " + i, "B" + i, Color.Blue, new Vector2(300f, 100f)).RectTransform.AnchoredPosition = new Vector2(0f, -800f + i * 120f);
        UiFactory.CreateSlider(f.Root, "Slider", new Vector2(600f, 40f), Color.Gray, Color.Green, Color.White);
        var stick = UiFactory.CreateJoystick<BaseJoystick>(f.Root, "Joystick");
        var source = f.Scene.CreateGameObject("Music").AddComponent<AudioSource>();
        source.Clip = SoundPresets.Click();
        source.Loop = true;
        source.Play();
        source.FadeVolume(0.2f, 100f);
        var centre = stick.Background!.ScreenCenter;
        f.Script.Press(centre);
        // Each move takes one frame, so press and moves fill 401 frames. Warm-up and measurement
        // use 100 + 10 + 200 = 310 of them, so the finger is still circling in the last measured
        // frame. Raising the frame counts past 401 would need more moves here.
        for (var i = 0; i < 400; i++) f.Script.MoveTo(centre + new Vector2(MathF.Sin(i * 0.1f) * 60f, MathF.Cos(i * 0.1f) * 60f));
        f.Host.RunFrames(100);

        var allocated = AllocatedOver(f.Host, 200);

        // Proves that the stick really held the touch while the bytes were counted; an ignored
        // touch would make the result meaningless.
        Assert.True(stick.IsTouching);
        // The bare loop keeps frame statistics of its own; the UI, the stick and the audio must add nothing to it.
        using var bare = new UiFixture();
        // The same warm-up as the full canvas had, so both hosts are measured over the same
        // stretch of frames.
        bare.Host.RunFrames(100);
        Assert.Equal(AllocatedOver(bare.Host, 200), allocated);
    }

    [Fact]
    public void Walking_a_lit_world_and_its_canvases_to_draw_them_allocates_nothing()
    {
        using var f = new UiFixture();
        var camera = f.Scene.CreateGameObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2f, -8f);
        camera.AddComponent<Camera>();
        var inset = f.Scene.CreateGameObject("Inset").AddComponent<Camera>();
        inset.Viewport = new ViewportRect(0.7f, 0f, 0.3f, 0.2f);
        Primitives.Add(f.Scene.CreateGameObject("Floor"), "mesh", PrimitiveShape.Box, new Material(Color.Green),
            new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 4f)).ReceiveShadows = true;
        // The remainder of i / 4 cycles through the first four shapes, so each of them is drawn
        // three times.
        for (var i = 0; i < 12; i++)
            Primitives.Add(f.Scene.CreateGameObject("Limb " + i), "mesh", (PrimitiveShape)(i % 4), new Material(Color.Red),
                new Vector3(i * 0.4f - 2f, 0.5f + i * 0.1f, 0f), new Vector3(0.3f));
        var sparks = f.Scene.CreateGameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Play();
        f.Scene.CreateGameObject("Title").AddComponent<OverlayText>().Text = "Sandbox";
        // One image for each shape with a partial radial fill, so that no shape's drawing path is
        // left out of the measurement.
        foreach (var shape in Enum.GetValues<ImageShape>())
        {
            var image = UiFactory.CreateImage(f.Root, shape.ToString(), Color.Blue, new Vector2(200f, 120f), shape);
            image.FillMethod = FillMethod.Radial;
            image.FillAmount = 0.6f;
        }
        // Outline, shadow, automatic size and mixed Latin and Chinese characters put the costlier
        // text paths into each frame.
        var caption = UiFactory.CreateText(f.Root, "Caption", "LEVEL 12 連擊", 60f, Color.White);
        caption.OutlineWidth = 4f;
        caption.ShadowOffset = new Vector2(3f, 3f);
        caption.AutoSize = true;
        var bar = UiFactory.CreateWorldCanvas(f.Scene, "Health bar", new Vector3(0f, 2f, 0f), new Vector2(200f, 60f));
        UiFactory.CreateSlider(bar.GameObject, "Health", new Vector2(200f, 30f), Color.Gray, Color.Green, Color.White).Value = 0.4f;
        UiFactory.CreateText(bar.GameObject, "Value", "-25", 40f, Color.Red);
        f.Host.RunFrames(100);

        var allocated = AllocatedOver(f.Host, 200);

        // The floor and the twelve limbs make 13 instances, so something beyond them must be drawn
        // as well. Without these two checks a frame that draws nothing would pass as free of
        // allocations.
        Assert.True(f.Host.Drawing.Instances > 13);
        Assert.True(f.Host.Drawing.Glyphs > 0);
        using var bare = new UiFixture();
        bare.Host.RunFrames(100);
        Assert.Equal(AllocatedOver(bare.Host, 200), allocated);
    }

    /// <summary>
    /// Returns the bytes the calling thread allocates while the host runs the given frames. Ten
    /// extra frames run first and are not counted, so callers that script input must allow for
    /// them.
    /// </summary>
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        // What earlier tests left behind is collected first, so no collection of theirs runs inside the window, and a
        // few frames refill whatever the runtime's own caches gave up in that collection.
        GC.Collect();
        // Objects with finalizers outlive the first collection; once their finalizers have run,
        // the second one can reclaim them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        host.RunFrames(10);
        // This counter only grows and covers the current thread alone, so the difference is what
        // the frames allocated on it, whether or not a collection happens meanwhile.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
