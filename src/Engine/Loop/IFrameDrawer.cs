namespace Engine;

/// <summary>Draws the frame; the headless host has none.</summary>
public interface IFrameDrawer
{
    void Draw(Runtime runtime);
}
