namespace Game.UI;

/// <summary>The chest game, opened after a won level with three keys.</summary>
public sealed class ChestMiniGameScreen : BaseMenuScreen
{
}
