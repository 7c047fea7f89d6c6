namespace Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole window, scaled from the reference resolution.</summary>
    ScreenSpace,
    /// <summary>At its object's world position, projected by the main camera and always facing it.</summary>
    WorldSpace,
}
