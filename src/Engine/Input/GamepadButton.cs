namespace Engine.Input;

/// <summary>The first gamepad's buttons the game reads, named by their place on an Xbox-style pad.</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The d-pad's up.</summary>
    DpadUp,
    /// <summary>The d-pad's right.</summary>
    DpadRight,
    /// <summary>The d-pad's down.</summary>
    DpadDown,
    /// <summary>The d-pad's left.</summary>
    DpadLeft,
    /// <summary>The lower face button (A): press.</summary>
    A,
    /// <summary>The right face button (B): back.</summary>
    B,
    /// <summary>The left face button (X).</summary>
    X,
    /// <summary>The upper face button (Y).</summary>
    Y,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The small left middle button (Back or Select).</summary>
    Back,
    /// <summary>The small right middle button (Start).</summary>
    Start,
}
