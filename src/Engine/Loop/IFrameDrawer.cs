namespace Engine;

/// <summary>Draws the frame; the headless host has none.</summary>
public interface IFrameDrawer
{
    /// <summary>Draws the frame after the cameras have moved.</summary>
    void Draw(Runtime runtime);
}
