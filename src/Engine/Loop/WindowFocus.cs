namespace Engine;

/// <summary>
/// Whether the game's window has the desktop's focus, as the host reports it: the window host asks the desktop every
/// frame, the headless host only when told to (a headless run never loses the focus by itself). The game reads it
/// once a frame.
/// </summary>
public sealed class WindowFocus
{
    /// <summary>True until a host reports otherwise.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Called by the host with the window's current state.</summary>
    public void Report(bool focused) => IsFocused = focused;
}
