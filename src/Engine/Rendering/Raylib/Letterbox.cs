using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Where the portrait view lies in the window, in window pixels: the largest rectangle of the game's 9:16 shape that
/// fits, centred, with bars on the sides (a wide window) or above and below (a tall one).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The view of a window of the given size in pixels; a window of the game's own shape is all view.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        var height = (int)Math.Round(width * (double)WindowHost.DefaultHeight / WindowHost.DefaultWidth);
        // Within a pixel of the shape there are no bars: the view takes the whole window.
        if (Math.Abs(height - windowHeight) <= 1) return new Letterbox(0, 0, windowWidth, windowHeight);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(height * (double)WindowHost.DefaultWidth / WindowHost.DefaultHeight), 1, windowWidth);
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>True when the view does not fill the window.</summary>
    public bool HasBars(int windowWidth, int windowHeight) => Width != windowWidth || Height != windowHeight;

    /// <summary>
    /// The view's pixel under a window point; false on the bars, where the point is held to the view's nearest edge
    /// (so a drag that leaves the view stops at its border).
    /// </summary>
    public bool ToView(Vector2 window, out Vector2 view)
    {
        var x = window.X - X;
        var y = window.Y - Y;
        var inside = x >= 0f && y >= 0f && x < Width && y < Height;
        view = inside ? new Vector2(x, y) : new Vector2(Math.Clamp(x, 0f, Width - 1f), Math.Clamp(y, 0f, Height - 1f));
        return inside;
    }
}
