namespace Engine.Input;

/// <summary>Turns the frame's raw input into events once every source has reported (the UI's touch routing).</summary>
public interface IInputRouter
{
    void Route(Runtime runtime, InputState input);
}
