namespace Game.Tests.Window;

/// <summary>Reads a saved frame back, as a check that the window drew something.</summary>
internal static class WindowImage
{
    /// <summary>Distinct colours over every other pixel of every other row.</summary>
    public static int CountColours(string path)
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
