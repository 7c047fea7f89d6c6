using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The touch being routed: where it is, where it went down and what it went down on. One instance is reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Screen pixels moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Screen pixels where the touch went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The object that received the press, if any.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The topmost touch-blocking object under the touch, if any.</summary>
    public GameObject? Hit { get; internal set; }
    /// <summary>True from the press until a drag claims the touch; a release then clicks nothing.</summary>
    public bool EligibleForClick { get; set; }
}
