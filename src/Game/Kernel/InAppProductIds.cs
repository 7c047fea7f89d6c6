namespace Game.Kernel;

/// <summary>The game's three real-money products; a member's name is its product id and the preferences key of its bought flag.</summary>
public enum InAppProductIds
{
#pragma warning disable IDE1006 // the store and the preferences know the products by these names
    removeads = 0,
    dailycoins = 1,
    allskins = 2,
#pragma warning restore IDE1006
}
