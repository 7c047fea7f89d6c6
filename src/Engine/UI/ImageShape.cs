namespace Engine.UI;

/// <summary>What an image without a sprite draws.</summary>
public enum ImageShape
{
    /// <summary>A plain rectangle.</summary>
    Rectangle,
    /// <summary>A rectangle with corners of <see cref="Image.CornerRadius"/>.</summary>
    Rounded,
    /// <summary>The ellipse inside the rectangle (a circle when square).</summary>
    Ellipse,
}
