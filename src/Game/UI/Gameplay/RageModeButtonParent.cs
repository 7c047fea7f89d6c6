using Engine.Scene;

namespace Game.UI.Gameplay;

/// <summary>The rage button's own place on play's screen, which it leaves only while its tutorial dims the screen.</summary>
public sealed class RageModeButtonParent : Component
{
}
