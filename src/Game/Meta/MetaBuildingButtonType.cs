namespace Game.Meta;

/// <summary>Which version of a building a buy button buys or switches to.</summary>
public enum MetaBuildingButtonType
{
    BaseBuilding = 0,
    PremiumBuilding = 1,
}
