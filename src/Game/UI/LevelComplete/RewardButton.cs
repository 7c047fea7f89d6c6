using Engine.Scene;
using Engine.UI;

namespace Game.UI.LevelComplete;

/// <summary>A reward button with its "xN" countdown.</summary>
public sealed class RewardButton : Component
{
    public Button Button { get; set; } = null!;
    public RewardButtonTimer Timer { get; set; } = null!;
}
