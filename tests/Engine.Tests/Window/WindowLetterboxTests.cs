/*
 * Runs a real window through its life: a wide window with bars, fullscreen, closing, and a second
 * window that starts from what the first one saved. The bars are checked twice, in the letterbox
 * the host reports and in the pixels of a screenshot. The saved settings are read back after each
 * toggle and each close, and both hosts share one runtime and so one data folder. The first host
 * must be closed before the second opens.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Engine.Tests.Rendering;
using Engine.Tests.UI;
using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Tests.Window;

// One raylib window per process: alone, so no other window test opens one meanwhile.
[Collection(MeasuredAloneCollection.Name)]
public sealed class WindowLetterboxTests
{
    [WindowFact]
    public void A_wide_window_letterboxes_the_view_F11_fills_the_monitor_and_the_next_window_opens_as_this_one_was_left()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "REQUIRE_WINDOW=1 but there is no DISPLAY to open the window on.");
        using var f = new RenderFixture();
        // The whole view in one colour, so the screenshot shows where the view is.
        var canvas = UiFactory.CreateCanvas(f.Scene, "Canvas");
        UiFactory.CreateImage(canvas.GameObject, "View", Color.FromHex("#3FCB5A"), Vector2.Zero).RectTransform.Stretch();
        var data = f.Runtime.Application.PersistentDataPath;
        var shot = Path.Combine(data, "letterbox.png");

        var host = new WindowHost(f.Runtime, "letterbox test") { Width = 900, Height = 700, VSync = false, RemembersWindow = true, ReportsFocus = false, ScreenshotPath = shot };
        host.Open();
        try
        {
            host.RunFrame();
            // The screenshot is read straight after this call, whose limit is one frame past the
            // current count.
            host.RunFrame(new HostLimits(Frames: f.Runtime.Time.FrameCount + 1));
            // A 9:16 view 700 high is 393.75 wide, rounded to 394, and (900 − 394) / 2 leaves 253
            // on the left.
            Assert.Equal(new Letterbox(253, 0, 394, 700), host.Letterbox);
            Assert.Equal((394, 700), (f.Runtime.Screen.Width, f.Runtime.Screen.Height));
            var image = LoadImage(shot);
            try
            {
                Assert.Equal((900, 700), (image.Width, image.Height));
                // The view covers x 253 to 646, so 240 and 660 lie just outside its edges, and 260
                // and 640 just inside.
                foreach (var x in new[] { 10, 240, 660, 890 })
                {
                    var bar = GetImageColor(image, x, 350);
                    Assert.True(Math.Max(bar.R, Math.Max(bar.G, bar.B)) < 40, $"the bar at x {x} is {bar}");
                }
                foreach (var x in new[] { 260, 450, 640 })
                {
                    var view = GetImageColor(image, x, 350);
                    // The fill has green 203 and red 63; the loose bounds leave room for small
                    // differences in drawing.
                    Assert.True(view.G > 150 && view.R < 120, $"the view at x {x} is {view}");
                }
            }
            finally
            {
                // The pixels are native memory that the garbage collector does not free, so they
                // are released even when an assertion fails.
                UnloadImage(image);
            }

            host.ToggleFullscreen();
            var monitor = GetCurrentMonitor();
            var (monitorWidth, monitorHeight) = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            // The window may take some frames to reach the monitor's size. The limit of 30 turns a
            // window that does not get there into a failed assertion instead of a hang.
            for (var i = 0; i < 30 && GetScreenWidth() != monitorWidth; i++) host.RunFrame();
            Assert.True(host.IsFullscreen);
            // One more frame lets the letterbox be fitted to the size the loop has just seen.
            host.RunFrame();
            Assert.Equal(Letterbox.Fit(monitorWidth, monitorHeight), host.Letterbox);
            Assert.Equal(host.Letterbox.Height, f.Runtime.Screen.Height);
            // F11 writes the window at once, with the windowed size to come back to.
            Assert.Equal((900, 700, true), Remembered(f.Runtime));
        }
        finally
        {
            host.Close();
        }
        // Closing in fullscreen must keep 900 × 700 as the windowed size, not replace it with the
        // monitor's.
        Assert.Equal((900, 700, true), Remembered(f.Runtime));

        // No width or height is given here, so the 900 × 700 reached below can come only from the
        // saved settings.
        var next = new WindowHost(f.Runtime, "letterbox test, again") { VSync = false, RemembersWindow = true, ReportsFocus = false, Backends = [] };
        next.Open();
        try
        {
            for (var i = 0; i < 30 && !next.IsFullscreen; i++) next.RunFrame();
            Assert.True(next.IsFullscreen);
            next.ToggleFullscreen();
            Assert.Equal((900, 700, false), Remembered(f.Runtime));
            for (var i = 0; i < 30 && GetScreenWidth() != 900; i++) next.RunFrame();
            Assert.Equal((900, 700), (GetScreenWidth(), GetScreenHeight()));
        }
        finally
        {
            next.Close();
        }
        Assert.Equal((900, 700, false), Remembered(f.Runtime));
        Assert.Empty(f.Runtime.Log.Failures);
    }

    /// <summary>
    /// Loading checks the saved size against a monitor, so a huge one at the origin is passed to
    /// keep the real display's size from rejecting the values.
    /// </summary>
    private static (int Width, int Height, bool Fullscreen) Remembered(Runtime runtime)
    {
        var saved = WindowSettings.Load(runtime.Application.PersistentDataPath, WindowSettings.Default, 0, 0, 100_000, 100_000, runtime.Log, out _);
        return (saved.Width, saved.Height, saved.Fullscreen);
    }
}
