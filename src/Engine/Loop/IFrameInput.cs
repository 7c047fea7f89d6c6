namespace Engine;

/// <summary>A system that gathers input at the very start of a frame (devices, a script, or the autoplay bot).</summary>
public interface IFrameInput
{
    /// <summary>Gathers this frame's input before anything else runs.</summary>
    void BeginFrame(Runtime runtime);
}
