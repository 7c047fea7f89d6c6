namespace Engine;

/// <summary>A system that gathers input at the very start of a frame (devices, a script, or the autoplay bot).</summary>
public interface IFrameInput
{
    void BeginFrame(Runtime runtime);
}
