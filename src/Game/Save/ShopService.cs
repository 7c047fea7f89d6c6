/*
 * Picks a catalogue by skin type and scans it in order for an ID.
 */
namespace Game.Save;

/// <summary>Holds the weapon and body-skin catalogues that the saved skin lists mirror, in catalogue order.</summary>
public sealed class ShopService
{
    public ShopService(IReadOnlyList<SkinData> weapons, IReadOnlyList<SkinData> skins)
    {
        WeaponDataForShop = weapons;
        SkinDataForShop = skins;
    }

    public IReadOnlyList<SkinData> WeaponDataForShop { get; }
    public IReadOnlyList<SkinData> SkinDataForShop { get; }

    public IReadOnlyList<SkinData> GetSkinDataByType(SkinType skinType) => skinType switch
    {
        SkinType.Skin => SkinDataForShop,
        SkinType.Weapon => WeaponDataForShop,
        _ => throw new ArgumentOutOfRangeException(nameof(skinType), skinType, null),
    };

    /// <summary>
    /// The type is needed because IDs are unique only within a catalogue: weapon 0 and body skin 0
    /// are different entries. An unknown ID gives null, while an undefined type throws.
    /// </summary>
    public SkinData? GetSkinDataByTypeAndID(SkinType skinType, int id)
    {
        foreach (var data in GetSkinDataByType(skinType))
            if (data.ID == id) return data;
        return null;
    }
}
