namespace Engine.Input;

/// <summary>Something that reports the devices' state at the start of a frame: the window's devices or a test script.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, before anything reads input; writes the current device state into <paramref name="input"/>.</summary>
    void Poll(Runtime runtime, InputState input);
}
