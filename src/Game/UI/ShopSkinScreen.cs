namespace Game.UI;

/// <summary>The skin shop of weapons and bodies.</summary>
public sealed class ShopSkinScreen : BaseMenuScreen
{
}
