namespace Game.UI;

/// <summary>The screen of play: the stick, the health and the level's progress.</summary>
public sealed class GameplayScreen : BaseMenuScreen
{
}
