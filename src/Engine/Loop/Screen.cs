namespace Engine;

/// <summary>The size of the drawing surface in pixels; the window host keeps it current, the headless host keeps a fixed portrait size.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 540;
    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 960;
    /// <summary>Width over height.</summary>
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Sets the size in pixels, at least 1 each way; the window host does it every frame.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
