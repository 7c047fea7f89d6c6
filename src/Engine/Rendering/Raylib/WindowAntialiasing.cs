namespace Engine.Rendering.Raylib;

/// <summary>How a window smooths the edges of the 3D shapes.</summary>
public enum WindowAntialiasing
{
    /// <summary>
    /// 4× multisampling on a graphics card, where it costs next to nothing; none on a software renderer, where the
    /// multisampled buffers double the cost of a frame and the picture read back shows no smoothing at all.
    /// </summary>
    Auto = 0,
    /// <summary>Always asks for 4× multisampling.</summary>
    Msaa4x = 1,
    /// <summary>A single-sampled window.</summary>
    None = 2,
}
