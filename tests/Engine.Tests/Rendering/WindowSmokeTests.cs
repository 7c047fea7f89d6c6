/*
 * Opens real windows and checks what comes out of them: the pixels of a saved screenshot, the
 * number of draw calls, and whether the window is multisampled. Each test builds its scene in a
 * RenderFixture and hands the runtime to a WindowHost, which either runs to a time limit or is
 * opened, stepped and closed by hand. Where a test calls Open itself, Close sits in a finally
 * block, so a failed assertion does not leave the window open for the next test. Saved frames are
 * read back through the nested Screenshot class, which turns screen positions into image pixels.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Engine.UI;

using static Raylib_cs.Raylib;

namespace Engine.Tests.Rendering;

public sealed class WindowSmokeTests
{
    private const int Width = 270;
    private const int Height = 480;

    [WindowFact]
    public void The_window_draws_a_lit_scene_and_saves_a_screenshot_that_is_not_blank()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "REQUIRE_WINDOW=1 but there is no DISPLAY to open the window on.");
        using var f = new RenderFixture();
        var cameraObject = f.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, new Material(Color.FromHex("#63B84F")),
            new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 4f)).ReceiveShadows = true;
        var ballCentre = new Vector3(0f, 0.6f, 0f);
        Primitives.Add(f.Create("ball"), "mesh", PrimitiveShape.Sphere, new Material(Color.FromHex("#E8505B")),
            ballCentre, new Vector3(1.2f));
        var burst = f.Create("sparks").AddComponent<ParticleSystem>();
        burst.Looping = true;
        burst.Play();
        // A dark caption over the sky below the floor, at the bottom of the screen.
        var canvas = UiFactory.CreateCanvas(f.Scene, "Canvas");
        var band = UiFactory.CreateElement(canvas.GameObject, "Band", new Vector2(480f, 90f));
        band.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(480f, 90f));
        UiFactory.CreateText(band.GameObject, "Caption", "SMOKE TEST", 64f, Color.FromHex("#101018"), FontStyle.Bold);
        var path = Path.Combine(f.Runtime.Application.PersistentDataPath, "smoke.png");

        var host = new WindowHost(f.Runtime, "smoke test") { ScreenshotPath = path, Width = Width, Height = Height, VSync = false };
        // The run ends after one second, and the screenshot must be on disk by the time Run
        // returns.
        host.Run(new HostLimits(Seconds: 1.0));

        Assert.True(File.Exists(path));
        using var shot = new Screenshot(path, f.Runtime.Screen);
        // A blank frame would have a single colour, so this count catches a window that opened and
        // saved but drew nothing.
        var colours = shot.CountColours();
        Assert.True(colours > 50, $"the screenshot has only {colours} colours");

        // The lit ball's centre shows its red, which neither the blue sky nor the green floor has.
        var ball = camera.WorldToScreenPoint(ballCentre, f.Runtime.Screen);
        // The sampling point comes from the same camera that drew the frame, so it follows the
        // ball if the scene or the window size changes.
        var centre = shot.At(ball.X, ball.Y);
        // The material's own colour is 232, 80, 91. Lighting changes the shade, so the test asks
        // only for red to lead by a margin and not for exact values.
        Assert.True(centre.R > 120 && centre.R > centre.G + 50 && centre.R > centre.B + 40, $"the ball's centre at {ball} is {centre}, not a lit red");

        // The caption's line has dark pixels; the sky behind it has none.
        var (min, max) = band.ScreenBounds;
        // A pixel is dark when its brightest channel is under 70. The caption's colour is 16, 16,
        // 24, so solid strokes pass easily, while edge pixels blended with the sky may not.
        var dark = shot.Count(min, max, static c => Math.Max(c.R, Math.Max(c.G, c.B)) < 70);
        Assert.True(dark >= 20, $"the caption between {min} and {max} has {dark} dark pixels");
        // This point is at the left edge of the screen and just below the band, so no letter
        // covers it. A bright, bluish pixel here shows that the dark ones counted above come from
        // the text and not from a dark background.
        var sky = shot.At(4f, max.Y + 4f);
        Assert.True(Math.Min(sky.R, Math.Min(sky.G, sky.B)) > 120 && sky.B > sky.R, $"the sky beside the caption is {sky}");
    }

    // Measuring the window needs honest draw counts: the sky, each instanced shape, the shadows and the UI.
    [WindowFact]
    public void A_window_frame_counts_its_draw_calls_and_an_empty_frame_none()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "REQUIRE_WINDOW=1 but there is no DISPLAY to open the window on.");
        using var f = new RenderFixture();
        var cameraObject = f.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        cameraObject.AddComponent<Camera>();
        Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, new Material(Color.FromHex("#63B84F")),
            new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 4f)).ReceiveShadows = true;
        Primitives.Add(f.Create("ball"), "mesh", PrimitiveShape.Sphere, new Material(Color.FromHex("#E8505B")),
            new Vector3(0f, 0.6f, 0f), new Vector3(1.2f));
        var canvas = UiFactory.CreateCanvas(f.Scene, "Canvas");
        UiFactory.CreateImage(canvas.GameObject, "Panel", Color.Blue, new Vector2(200f, 80f), ImageShape.Rounded);

        var host = new WindowHost(f.Runtime, "draw count test") { Width = Width, Height = Height, VSync = false };
        host.Open();
        try
        {
            host.RunFrame();
            host.RunFrame();
            // Sky, box, sphere, shadow blob, panel: at least five, and no more than a few besides.
            Assert.InRange(host.DrawCalls, 5, 12);
            // The empty frame comes straight after a drawn one, so a count of 0 shows that the
            // counter starts again with each frame and does not keep the last value.
            host.PresentEmptyFrame();
            Assert.Equal(0, host.DrawCalls);
        }
        finally
        {
            host.Close();
        }
    }

    // A plain panel after a text samples the white corner of that text's font atlas, so it joins the text's draw;
    // it must still show exactly its own colour.
    [WindowFact]
    public void A_plain_panel_after_a_text_joins_its_draw_and_keeps_its_exact_colour()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "REQUIRE_WINDOW=1 but there is no DISPLAY to open the window on.");
        using var f = new RenderFixture();
        var canvas = UiFactory.CreateCanvas(f.Scene, "Canvas");
        var band = UiFactory.CreateElement(canvas.GameObject, "Band", new Vector2(480f, 90f));
        band.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(480f, 90f));
        UiFactory.CreateText(band.GameObject, "Caption", "PANEL TEST", 64f, Color.FromHex("#101018"), FontStyle.Bold);
        var path = Path.Combine(f.Runtime.Application.PersistentDataPath, "panel.png");
        var host = new WindowHost(f.Runtime, "panel test") { ScreenshotPath = path, Width = Width, Height = Height, VSync = false };
        host.Open();
        try
        {
            host.RunFrame();
            // Taken before the panel exists, in the same window, so the only change between the
            // two counts is the panel.
            var textOnly = host.DrawCalls;
            var panel = UiFactory.CreateImage(canvas.GameObject, "Panel", Color.FromHex("#3366CC"), new Vector2(300f, 200f)).RectTransform;
            panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(300f, 200f));
            // The limit is built from the frames already run, so it is a total and not a number of
            // further frames: with the count at 1 it is 2. The screenshot read below has to show
            // this frame, since the one before had no panel.
            host.RunFrame(new HostLimits(Frames: f.Runtime.Time.FrameCount + 1));

            // An equal count means the panel was added to an existing draw; a texture switch for
            // it would have cost one more.
            Assert.Equal(textOnly, host.DrawCalls);
            using var shot = new Screenshot(path, f.Runtime.Screen);
            var (min, max) = panel.ScreenBounds;
            // The area is drawn in by 4 units on each side to keep the panel's edges out. Inside
            // it the match is exact, so even a slight tint picked up from the font atlas would
            // fail.
            var off = shot.Count(min + new Vector2(4f), max - new Vector2(4f), static c => c.R != 0x33 || c.G != 0x66 || c.B != 0xCC);
            Assert.True(off == 0, $"{off} pixels inside the panel between {min} and {max} are not its colour");
        }
        finally
        {
            host.Close();
        }
    }

    // Multisampling on a software renderer doubles the frame and smooths nothing; on a graphics card it is kept.
    // raylib keeps the multisampling flag for every later window of a process, so the forced case comes last.
    [WindowFact]
    public void The_window_is_multisampled_as_asked_and_never_on_a_software_renderer_unless_forced()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "REQUIRE_WINDOW=1 but there is no DISPLAY to open the window on.");
        foreach (var antialiasing in new[] { WindowAntialiasing.Auto, WindowAntialiasing.None, WindowAntialiasing.Msaa4x })
        {
            using var f = new RenderFixture();
            var host = new WindowHost(f.Runtime, "antialiasing test") { Width = Width, Height = Height, VSync = false, Antialiasing = antialiasing, Backends = [] };
            host.Open();
            try
            {
                // The renderer can be asked about only once Open has made a graphics context.
                var software = GlCalls.IsSoftwareRenderer();
                // The && binds before the ||, so the renderer matters for Auto only. On a software
                // renderer the three modes expect false, false and true; on a graphics card true,
                // false and true.
                var expected = antialiasing == WindowAntialiasing.Msaa4x || antialiasing == WindowAntialiasing.Auto && !software;
                Assert.True(expected == host.IsMultisampled, $"{antialiasing} on a {(software ? "software" : "hardware")} renderer (\"{GlCalls.RendererName()}\"): multisampled {host.IsMultisampled}");
                Assert.True(IsWindowReady(), $"{antialiasing}: the window is not ready");
                Assert.False(IsWindowHidden(), $"{antialiasing}: the window is still hidden");
                host.RunFrame();
                Assert.Empty(f.Runtime.Log.Failures);
            }
            finally
            {
                host.Close();
            }
        }
    }

    /// <summary>A saved frame read back, addressed in screen pixels whatever size the file has.</summary>
    private sealed class Screenshot : IDisposable
    {
        /// <summary>
        /// The pixels are in memory that raylib allocated and the garbage collector does not free,
        /// so each Screenshot must be disposed.
        /// </summary>
        private readonly Raylib_cs.Image _image;
        private readonly float _scaleX;
        private readonly float _scaleY;

        public Screenshot(string path, Screen screen)
        {
            _image = Raylib_cs.Raylib.LoadImage(path);
            // raylib reports a failed load by returning an image of size zero and does not throw,
            // so the size is checked before it is used for the scales.
            Assert.True(_image.Width > 0 && _image.Height > 0, "the screenshot did not load");
            // Image pixels per screen unit: a file 270 wide for a screen 540 wide gives 0.5, so x
            // = 100 reads column 50.
            _scaleX = (float)_image.Width / screen.Width;
            _scaleY = (float)_image.Height / screen.Height;
        }

        public Raylib_cs.Color At(float x, float y)
        {
            // A position on the screen's far edge maps to one past the last column, so it is held
            // to the last one. Positions outside the screen read the nearest edge pixel.
            var px = Math.Clamp((int)(x * _scaleX), 0, _image.Width - 1);
            var py = Math.Clamp((int)(y * _scaleY), 0, _image.Height - 1);
            return Raylib_cs.Raylib.GetImageColor(_image, px, py);
        }

        /// <summary>
        /// Steps one screen unit at a time with both ends included, so 0 to 10 takes 11 samples.
        /// The result counts samples and not image pixels: at a scale of 0.5 one image pixel is met
        /// about four times.
        /// </summary>
        public int Count(Vector2 min, Vector2 max, Func<Raylib_cs.Color, bool> match)
        {
            var count = 0;
            for (var y = min.Y; y <= max.Y; y++)
                for (var x = min.X; x <= max.X; x++)
                    if (match(At(x, y))) count++;
            return count;
        }

        public int CountColours()
        {
            var seen = new HashSet<int>();
            // Looks at every second pixel of every second row, a quarter of the image, so the
            // result can be lower than the true number of colours.
            for (var y = 0; y < _image.Height; y += 2)
                for (var x = 0; x < _image.Width; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(_image, x, y);
                    // Packs the three channels into separate bytes of one integer, so two colours
                    // are equal only when all three match; alpha is left out.
                    seen.Add(c.R | (c.G << 8) | (c.B << 16));
                }
            return seen.Count;
        }

        public void Dispose() => Raylib_cs.Raylib.UnloadImage(_image);
    }
}
