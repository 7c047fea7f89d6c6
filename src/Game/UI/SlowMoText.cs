using Engine.Scene;

namespace Game.UI;

/// <summary>The praise shown large in the middle of the screen when a headshot slows time.</summary>
public sealed class SlowMoText : Component
{
    public void Show() { }
}
