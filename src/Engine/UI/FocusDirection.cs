namespace Engine.UI;

/// <summary>A way the focus highlight can step, as seen on screen.</summary>
public enum FocusDirection
{
    /// <summary>Toward the top of the screen.</summary>
    Up,
    /// <summary>Toward the right edge.</summary>
    Right,
    /// <summary>Toward the bottom of the screen.</summary>
    Down,
    /// <summary>Toward the left edge.</summary>
    Left,
}
