namespace Game.Save;

/// <summary>How far a base building is built.</summary>
public enum MetaBuildingState
{
    NotBuilt = 0,
    BaseBuilding = 1,
    PremiumBuilding = 2,
}
