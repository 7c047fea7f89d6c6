namespace Engine.Input;

/// <summary>Turns the frame's raw input into events once every source has reported (the UI's touch routing).</summary>
public interface IInputRouter
{
    /// <summary>Reads or rewrites this frame's input right after the sources have written it.</summary>
    void Route(Runtime runtime, InputState input);
}
