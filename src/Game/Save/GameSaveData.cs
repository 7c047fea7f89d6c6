namespace Game.Save;

/// <summary>All lasting progress: levels, currencies, keys, skins and buildings. Field order is the file's order.</summary>
public sealed class GameSaveData : BaseSaveData
{
    public int TutorialLevel;
    public int StartingLevel;
    public int OverallLevel;
    public int ArenaLevel;
    public List<CurrencyData> Currencies = new();
    public int KeysForChests;
    public List<SkinDataSave> WeaponDataSaves = new();
    public List<SkinDataSave> SkinDataSaves = new();
    public int CurrentWeaponID;
    public int CurrentSkinID;
    public List<MetaDataSave> MetaDataSaves = new();

    /// <summary>A hand-edited file may hold null lists or entries; they read as empty.</summary>
    internal void Normalize()
    {
        Currencies ??= new();
        WeaponDataSaves ??= new();
        SkinDataSaves ??= new();
        MetaDataSaves ??= new();
        WeaponDataSaves.RemoveAll(static s => s is null);
        SkinDataSaves.RemoveAll(static s => s is null);
        MetaDataSaves.RemoveAll(static s => s is null);
    }
}
