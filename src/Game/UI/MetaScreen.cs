namespace Game.UI;

/// <summary>The base: buildings bought with blocks that earn coins.</summary>
public sealed class MetaScreen : BaseMenuScreen
{
}
