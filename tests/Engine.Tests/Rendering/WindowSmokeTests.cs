using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Rendering.Raylib;

namespace Engine.Tests.Rendering;

public sealed class WindowSmokeTests
{
    [WindowFact]
    public void The_window_draws_a_lit_scene_and_saves_a_screenshot_that_is_not_blank()
    {
        Assert.False(WindowFactAttribute.MissingDisplay, "REQUIRE_WINDOW=1 but there is no DISPLAY to open the window on.");
        using var f = new RenderFixture();
        var camera = f.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        camera.AddComponent<Camera>();
        Primitives.Add(f.Create("floor"), "mesh", PrimitiveShape.Box, new Material(Color.FromHex("#63B84F")),
            new Vector3(0f, -0.25f, 0f), new Vector3(8f, 0.5f, 4f)).ReceiveShadows = true;
        Primitives.Add(f.Create("ball"), "mesh", PrimitiveShape.Sphere, new Material(Color.FromHex("#E8505B")),
            new Vector3(0f, 0.6f, 0f), new Vector3(1.2f));
        var burst = f.Create("sparks").AddComponent<ParticleSystem>();
        burst.Looping = true;
        burst.Play();
        var path = Path.Combine(f.Runtime.Application.PersistentDataPath, "smoke.png");

        var host = new WindowHost(f.Runtime, "smoke test") { ScreenshotPath = path, Width = 270, Height = 480, VSync = false };
        host.Run(new HostLimits(Seconds: 1.0));

        Assert.True(File.Exists(path));
        var colours = CountColours(path);
        Assert.True(colours > 50, $"the screenshot has only {colours} colours");
    }

    private static int CountColours(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot did not load");
            var seen = new HashSet<int>();
            for (var y = 0; y < image.Height; y += 2)
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    seen.Add(c.R | (c.G << 8) | (c.B << 16));
                }
            return seen.Count;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
