namespace Engine;

/// <summary>A system that runs after the after-movement callbacks, such as the camera brain.</summary>
public interface ILateFrameSystem
{
    void LateFrame(Runtime runtime);
}
