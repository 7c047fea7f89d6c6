namespace Engine.UI;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>In the top left corner.</summary>
    TopLeft,
    /// <summary>In the top edge, centred.</summary>
    Top,
    /// <summary>In the top right corner.</summary>
    TopRight,
    /// <summary>In the left edge, centred vertically.</summary>
    Left,
    /// <summary>In the middle.</summary>
    Center,
    /// <summary>In the right edge, centred vertically.</summary>
    Right,
    /// <summary>In the bottom left corner.</summary>
    BottomLeft,
    /// <summary>In the bottom edge, centred.</summary>
    Bottom,
    /// <summary>In the bottom right corner.</summary>
    BottomRight,
}
