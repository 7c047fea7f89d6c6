using System.Globalization;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;
using Game.Kernel;

namespace Game.Save;

/// <summary>
/// The only writer of progress. Every change updates the record and marks it unsaved before it raises its bus
/// events, so a listener finds the record already in the new state; the whole save file is written once at the end
/// of the frame (or at once by <see cref="Flush"/>), however many changes the frame made. A write that fails (a full
/// disk, the path taken by a folder) is logged and the game goes on; the record stays unsaved, so the next frame's
/// flush tries again.
/// </summary>
public sealed class GameSaveManager : IDeferredSave
{
    private readonly ShopService _shopService;
    private readonly ILevelCounts _levelManager;
    private readonly int _buildingCount;
    private readonly SerializationManager _files;
    private readonly Log _log;
    private string? _failureKind;
    private bool _unsaved;

    public GameSaveManager(SerializationManager files, ILevelCounts levelManager, ShopService shopService, int buildingCount, Log log)
    {
        _files = files;
        _levelManager = levelManager;
        _shopService = shopService;
        _buildingCount = buildingCount;
        _log = log;
        GameSaveData = _files.LoadGameData(out var problem);
        StartNotice = problem;
        StoreDataSaveInit();
        files.Saves.Add(this);
    }

    public GameSaveData GameSaveData { get; private set; }

    /// <summary>
    /// Set when the saved progress found at start-up could not be used (unreadable, not a regular file, or broken):
    /// what to tell the player once. Null when the save was read or there was none.
    /// </summary>
    public SaveNotice? StartNotice { get; }

    /// <summary>Why the last write of the save failed, or null when it succeeded; the record in memory is ahead of the file meanwhile.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Starts over from a new record (debug controls only).</summary>
    public void Reset()
    {
        GameSaveData = new GameSaveData();
        StoreDataSaveInit();
        Save();
    }

    /// <summary>Saves the record as it stands, for the few operations that change it without saving (<see cref="UnlockAllSkins"/>).</summary>
    public void SaveProgress() => Save();

    /// <summary>Whether the record holds changes the file lacks: made this frame, or kept by a failed write.</summary>
    public bool HasUnsavedChanges => _unsaved;

    /// <summary>Writes the record now when it has unsaved changes; a failure is logged and left for the next flush.</summary>
    public void Flush()
    {
        if (!_unsaved) return;
        try
        {
            _files.SaveGameData(GameSaveData);
            _unsaved = false;
            if (SaveFailure is null) return;
            SaveFailure = null;
            _failureKind = null;
            _log.Info("The save is written to " + _files.GameSaveDataPath + " again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or JsonException)
        {
            SaveFailure = e.Message;
            // A failed write is tried again every frame; one line for each kind of failure.
            var kind = AtomicFile.KindOfFailure(e);
            if (kind == _failureKind) return;
            _failureKind = kind;
            _log.Error("The save could not be written to " + _files.GameSaveDataPath + " (" + e.Message + "); the game goes on and the next save tries again.");
        }
    }

    // Writing waits for the end of the frame: a burst of pickups then costs one write of the file.
    private void Save() => _unsaved = true;

    public void IncreaseLevel(LevelType currentLevelType)
    {
        switch (currentLevelType)
        {
            case LevelType.Base:
            case LevelType.Bonus:
                GameSaveData.OverallLevel += 1;
                RecomputeLevelCounters();
                break;
            case LevelType.Arena:
                GameSaveData.ArenaLevel += 1;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(currentLevelType), currentLevelType, null);
        }
        Save();
    }

    public void DecreaseLevel()
    {
        GameSaveData.OverallLevel = Math.Max(GameSaveData.OverallLevel - 1, 0);
        RecomputeLevelCounters();
        Save();
    }

    private void RecomputeLevelCounters()
    {
        var tutorial = _levelManager.TutorialLevelCount;
        GameSaveData.TutorialLevel = Math.Min(GameSaveData.OverallLevel, tutorial);
        GameSaveData.StartingLevel = Math.Min(GameSaveData.OverallLevel - tutorial, _levelManager.StartingLevelCount);
    }

    /// <summary>Credits a currency and returns the new balance; never throws (a failure is a warning and 0).</summary>
    public double AddCurrency(CurrencyType currencyType, double amount)
    {
        if (currencyType == CurrencyType.IAP) return 0;
        if (!IsSound(currencyType, amount, amount, "AddCurrency")) return 0;
        try
        {
            var balance = Change(currencyType, amount, amount);
            Save();
            EventManager.Raise(EventName.UpdateCurrency);
            EventManager.Raise(EventName.BlocksCollected);
            EventManager.Raise(EventName.CoinsCollected);
            return balance;
        }
        catch (Exception e)
        {
            _log.Warning("AddCurrency failed: " + e);
            return 0;
        }
    }

    /// <summary>Debits a currency without checking the balance (callers check first) and returns the new balance.</summary>
    public double SpendCurrency(CurrencyType currencyType, double amount)
    {
        if (currencyType == CurrencyType.IAP) return 0;
        if (!IsSound(currencyType, -amount, -Math.Abs(amount), "SpendCurrency"))
        {
            var i = IndexOf(currencyType);
            return i < 0 ? 0 : GameSaveData.Currencies[i].Amount;
        }
        var balance = Change(currencyType, -amount, -Math.Abs(amount));
        Save();
        EventManager.Raise(EventName.UpdateCurrency);
        return balance;
    }

    /// <summary>
    /// The balance in single precision, rounded down; a currency never met gets a zero entry (not saved). A balance
    /// beyond the single-precision range reads as its largest finite value, never as an infinity.
    /// </summary>
    public double GetCurrency(CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.IAP) return 0;
        var currencies = GameSaveData.Currencies;
        var i = IndexOf(currencyType);
        if (i < 0)
        {
            currencies.Add(new CurrencyData(currencyType, 0));
            return 0;
        }
        var amount = currencies[i].Amount;
        if (double.IsNaN(amount)) return 0;
        return MathF.Floor((float)Math.Clamp(amount, -float.MaxValue, float.MaxValue));
    }

    /// <summary>
    /// A balance must stay a finite number: the file cannot hold anything else, and an infinity or NaN would be
    /// there for good. Such a change is refused with a warning and nothing changes.
    /// </summary>
    private bool IsSound(CurrencyType type, double delta, double firstAmount, string operation)
    {
        var i = IndexOf(type);
        var result = i < 0 ? firstAmount : GameSaveData.Currencies[i].Amount + delta;
        if (double.IsFinite(delta) && double.IsFinite(result)) return true;
        _log.Warning(operation + " of " + delta.ToString(CultureInfo.InvariantCulture) + " " + type + " refused: the balance would not be a finite number.");
        return false;
    }

    private double Change(CurrencyType type, double delta, double firstAmount)
    {
        var currencies = GameSaveData.Currencies;
        var i = IndexOf(type);
        if (i < 0)
        {
            currencies.Add(new CurrencyData(type, firstAmount));
            return firstAmount;
        }
        var entry = currencies[i];
        entry.Amount += delta;
        currencies[i] = entry;
        return entry.Amount;
    }

    private int IndexOf(CurrencyType type)
    {
        var currencies = GameSaveData.Currencies;
        for (var i = 0; i < currencies.Count; i++)
            if (currencies[i].CurrencyType == type) return i;
        return -1;
    }

    public int IncreaseKeysCount()
    {
        if (GameSaveData.KeysForChests <= 2)
        {
            GameSaveData.KeysForChests++;
            Save();
        }
        return LogKeys();
    }

    public int DecreaseKeysCount()
    {
        GameSaveData.KeysForChests = Math.Max(GameSaveData.KeysForChests - 1, 0);
        Save();
        return LogKeys();
    }

    public int GetKeysCount() => LogKeys();

    private int LogKeys()
    {
        _log.Info("GameSaveData.KeysForChests: " + GameSaveData.KeysForChests.ToString(CultureInfo.InvariantCulture));
        return GameSaveData.KeysForChests;
    }

    public List<SkinDataSave> GetDataSaveByType(SkinType skinType) => skinType switch
    {
        SkinType.Weapon => GameSaveData.WeaponDataSaves,
        SkinType.Skin => GameSaveData.SkinDataSaves,
        _ => throw new ArgumentOutOfRangeException(nameof(skinType), skinType, null),
    };

    /// <summary>The current-ID field of the type, writable through the reference.</summary>
    public ref int GetIDByType(SkinType skinType)
    {
        switch (skinType)
        {
            case SkinType.Weapon: return ref GameSaveData.CurrentWeaponID;
            case SkinType.Skin: return ref GameSaveData.CurrentSkinID;
            default: throw new ArgumentOutOfRangeException(nameof(skinType), skinType, null);
        }
    }

    public SkinDataSave? GetSkinDataSaveByID(int id, SkinType skinType)
    {
        foreach (var save in GetDataSaveByType(skinType))
            if (save.SkinID == id) return save;
        return null;
    }

    /// <summary>Equips an item, which also owns it, and saves; a new item raises its buy event first.</summary>
    public void UseSkin(int id, SkinType skinType) => Use(id, skinType, raiseUpdate: true);

    /// <summary>As <see cref="UseSkin"/>, without the final update event (the caller raises it after its animation).</summary>
    public void UseSkinWithoutUpdate(int id, SkinType skinType) => Use(id, skinType, raiseUpdate: false);

    private void Use(int id, SkinType skinType, bool raiseUpdate)
    {
        var saves = GetDataSaveByType(skinType);
        ref var current = ref GetIDByType(skinType);
        if (id == current) return;
        var wasLocked = false;
        foreach (var save in saves)
        {
            if (save.SkinID != id) continue;
            wasLocked |= save.SkinState == SkinState.Lock;
            foreach (var worn in saves)
                if (worn.SkinID == current)
                {
                    worn.SetState(SkinState.Unlock);
                    break;
                }
            save.SetState(SkinState.Use);
            current = id;
        }
        Save();
        if (wasLocked) EventManager.Raise(skinType == SkinType.Skin ? EventName.BuyNewBody : EventName.BuyNewWeapon);
        if (raiseUpdate) CallProperUpdateEventByType(skinType);
    }

    /// <summary>Dresses the fighter in an item for the length of its update event, then puts everything back; nothing is saved.</summary>
    public void TryOnSkin(int id, SkinType skinType)
    {
        var saves = GetDataSaveByType(skinType);
        ref var current = ref GetIDByType(skinType);
        foreach (var save in saves.ToArray())
        {
            if (save.SkinID != id) continue;
            var state = save.SkinState;
            var previous = current;
            save.SetState(SkinState.Use);
            current = id;
            try
            {
                CallProperUpdateEventByType(skinType);
            }
            finally
            {
                save.SetState(state);
                current = previous;
            }
        }
    }

    public static void CallProperUpdateEventByType(SkinType skinType)
    {
        switch (skinType)
        {
            case SkinType.Weapon: EventManager.Raise(EventName.UpdateWeaponSkin); break;
            case SkinType.Skin: EventManager.Raise(EventName.UpdateBodyFormSkin); break;
            default: throw new ArgumentOutOfRangeException(nameof(skinType), skinType, null);
        }
    }

    /// <summary>Locked entries, pairing the saved list with the catalogue by position.</summary>
    public List<SkinDataSave> GetLockedSkins(SkinType skinType)
    {
        var locked = new List<SkinDataSave>();
        if (skinType is not (SkinType.Weapon or SkinType.Skin)) return locked;
        var saves = GetDataSaveByType(skinType);
        var count = Math.Min(_shopService.GetSkinDataByType(skinType).Count, saves.Count);
        for (var i = 0; i < count; i++)
            if (saves[i].SkinState == SkinState.Lock) locked.Add(saves[i]);
        return locked;
    }

    /// <summary>Owns every item not worn; not saved by itself.</summary>
    public void UnlockAllSkins()
    {
        foreach (var save in GameSaveData.WeaponDataSaves)
            if (save.SkinState != SkinState.Use) save.SetState(SkinState.Unlock);
        foreach (var save in GameSaveData.SkinDataSaves)
            if (save.SkinState != SkinState.Use) save.SetState(SkinState.Unlock);
    }

    public MetaDataSave GetMetaDataSaveByID(int metaBuildingID)
    {
        foreach (var save in GameSaveData.MetaDataSaves)
            if (save.MetaBuildingId == metaBuildingID) return save;
        throw new ArgumentOutOfRangeException(nameof(metaBuildingID), metaBuildingID, "No building with that ID.");
    }

    public void SetMetaBuildingState(int metaBuildingID, MetaBuildingState metaBuildingState)
    {
        foreach (var save in GameSaveData.MetaDataSaves)
            if (save.MetaBuildingId == metaBuildingID) save.SetMetaBuildingState(metaBuildingState);
        Save();
    }

    /// <summary>Brings the record in line with the catalogues and the base configuration, in memory only.</summary>
    private void StoreDataSaveInit()
    {
        Reconcile(GameSaveData.WeaponDataSaves, _shopService.WeaponDataForShop);
        Reconcile(GameSaveData.SkinDataSaves, _shopService.SkinDataForShop);
        var buildings = GameSaveData.MetaDataSaves;
        if (buildings.Count != 0 && buildings.Count == _buildingCount) return;
        // A changed number of buildings starts the base over.
        buildings.Clear();
        for (var i = 0; i < _buildingCount; i++) buildings.Add(new MetaDataSave(i, MetaBuildingState.NotBuilt));
    }

    /// <summary>Adds a first-run record for every catalogue ID that has none; existing records are kept as they are.</summary>
    private static void Reconcile(List<SkinDataSave> saves, IReadOnlyList<SkinData> catalogue)
    {
        foreach (var item in catalogue)
        {
            var known = false;
            foreach (var save in saves)
                if (save.SkinID == item.ID) { known = true; break; }
            if (!known) saves.Add(new SkinDataSave(item.ID, item.ID == 0 ? SkinState.Use : SkinState.Lock));
        }
    }
}
