namespace Game.Save;

/// <summary>An authored catalogue entry: a weapon or body skin the shop can sell.</summary>
public sealed class SkinData
{
    /// <summary>Unique within its catalogue; 0 is what a new player owns and uses.</summary>
    public int ID { get; init; }
    /// <summary>In the currency the shop charges.</summary>
    public double Price { get; init; }
    public SkinType SkinType { get; init; }
    /// <summary>Name of the shop icon.</summary>
    public string Icon { get; init; } = "";
}
