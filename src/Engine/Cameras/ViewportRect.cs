namespace Engine.Cameras;

/// <summary>The part of the screen a camera draws into, as fractions of the screen: (0, 0) is the top-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>Pixel rectangle (left, top, width, height) on a screen, at least one pixel in each direction.</summary>
    public (int Left, int Top, int Width, int Height) ToPixels(Screen screen)
    {
        var left = (int)MathF.Round(X * screen.Width);
        var top = (int)MathF.Round(Y * screen.Height);
        var width = Math.Max(1, (int)MathF.Round(Width * screen.Width));
        var height = Math.Max(1, (int)MathF.Round(Height * screen.Height));
        return (left, top, width, height);
    }
}
