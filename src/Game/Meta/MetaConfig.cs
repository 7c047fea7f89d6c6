using Engine.Rendering;

namespace Game.Meta;

/// <summary>
/// The base's buildings in build order: id, price in blocks, coins per minute and the buy buttons' icon colours.
/// The save manager makes one saved record per entry, so the ids are 0 to N−1.
/// </summary>
public sealed class MetaConfig
{
    private readonly BuildingSettings[] _buildingSettingsArray;

    public MetaConfig(IEnumerable<BuildingSettings> buildingSettings) => _buildingSettingsArray = buildingSettings.ToArray();

    public IReadOnlyList<BuildingSettings> BuildingSettingsArray => _buildingSettingsArray;

    /// <summary>The last entry with this id, or null.</summary>
    public BuildingSettings? GetBuildingSettingsByID(int id)
    {
        BuildingSettings? found = null;
        foreach (var settings in _buildingSettingsArray)
            if (settings.ID == id) found = settings;
        return found;
    }

    /// <summary>One building: the premium version costs the same blocks (and a video) and earns twice the coins.</summary>
    public sealed class BuildingSettings(int id, string name, float priceInBlocks, float coinsIncomePerMin, Color baseIcon, Color premiumIcon)
    {
        public int ID { get; } = id;
        /// <summary>The building's object name, part of its purchase keys.</summary>
        public string Name { get; } = name;
        public float PriceInBlocks { get; } = priceInBlocks;
        public float CoinsIncomePerMin { get; } = coinsIncomePerMin;
        public Color BaseIcon { get; } = baseIcon;
        public Color PremiumIcon { get; } = premiumIcon;
    }
}
