namespace Game.Save;

/// <summary>The saved state of one base building, by its index in the base configuration.</summary>
public sealed class MetaDataSave
{
    public int MetaBuildingId;
    public MetaBuildingState MetaBuildingState;

    public MetaDataSave()
    {
    }

    public MetaDataSave(int metaBuildingId, MetaBuildingState metaBuildingState)
    {
        MetaBuildingId = metaBuildingId;
        MetaBuildingState = metaBuildingState;
    }

    public void SetMetaBuildingState(MetaBuildingState metaBuildingState) => MetaBuildingState = metaBuildingState;
}
