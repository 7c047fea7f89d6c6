namespace Game.UI;

/// <summary>The store of real-money offers.</summary>
public sealed class InAppScreen : BaseMenuScreen
{
}
