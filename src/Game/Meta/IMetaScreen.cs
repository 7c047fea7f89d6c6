namespace Game.Meta;

/// <summary>What the base's manager asks of the base screen after a selection, a purchase or a switch.</summary>
public interface IMetaScreen
{
    /// <summary>Refreshes the claim buttons, the income panel and the buy buttons.</summary>
    void UpdateScreenElements();

    /// <summary>Shows the buy buttons for the selected building; a new selection swaps them with a short animation.</summary>
    void UpdateMetaBuildingButtons(bool isNewBuilding);
}
