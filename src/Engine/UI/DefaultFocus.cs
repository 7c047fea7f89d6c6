using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Names the button on its object as the one the focus goes to when its screen opens, in place of the rule that
/// picks the biggest.
/// </summary>
public sealed class DefaultFocus : Component
{
}
