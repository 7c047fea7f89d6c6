namespace Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,
    /// <summary>From the left edge (the right one when reversed).</summary>
    Horizontal,
    /// <summary>From the bottom edge (the top one when reversed).</summary>
    Vertical,
    /// <summary>A sweep from twelve o'clock, clockwise (anticlockwise when reversed).</summary>
    Radial,
}
