namespace Engine;

/// <summary>A system that runs after the after-movement callbacks, after the cameras, such as the sound device.</summary>
public interface ILateFrameSystem
{
    /// <summary>Runs after the cameras, once a frame.</summary>
    void LateFrame(Runtime runtime);
}
