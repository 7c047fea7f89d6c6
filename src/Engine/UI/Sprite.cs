namespace Engine.UI;

/// <summary>A picture for images: straight-alpha RGBA pixels, row by row from the top, usually painted in code.</summary>
public sealed class Sprite
{
    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels, four RGBA bytes each, rows from the top.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite \"{name}\" needs {width * height * 4} bytes of RGBA, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Name shown in logs.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bump after changing <see cref="Pixels"/> so a backend uploads them again.</summary>
    public int Version { get; set; }

    /// <summary>Paints a sprite from a function of the pixel centre in 0–1 coordinates (origin top-left).</summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Rendering.Color> paint)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
                var i = (y * width + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        return new Sprite(name, width, height, pixels);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);
}
