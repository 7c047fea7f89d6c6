using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Game.Save;

/// <summary>
/// Reads and writes the two save files as compact JSON (every public field in declaration order, enums as
/// numbers). A file that cannot be read or parsed is logged, kept aside, and read as a new record; when it cannot be
/// moved aside either, it is never written over for the rest of the run.
/// </summary>
public sealed class SerializationManager
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = false };
    private readonly HashSet<string> _heldBack = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>
    /// Both files live below the persistent data folder of the run; their managers join <paramref name="saves"/>, so
    /// their changes are written at the end of the frame.
    /// </summary>
    public SerializationManager(string persistentDataPath, Log log, DeferredSaves saves)
    {
        var folder = persistentDataPath.TrimEnd('/', '\\');
        GameSaveDataPath = folder + "/SaveData.json";
        SettingsSaveDataPath = folder + "/Settings.json";
        _log = log;
        Saves = saves;
    }

    public string GameSaveDataPath { get; }
    public string SettingsSaveDataPath { get; }
    /// <summary>The files flushed at the end of each frame, which the save and settings managers join.</summary>
    public DeferredSaves Saves { get; }

    public void SaveGameData(GameSaveData gameSaveData) => Write(GameSaveDataPath, JsonSerializer.Serialize(gameSaveData, Json));

    public GameSaveData LoadGameData() => LoadGameData(out _);

    /// <summary>As <see cref="LoadGameData()"/>; <paramref name="problem"/> tells the player why saved progress was not used.</summary>
    public GameSaveData LoadGameData(out SaveNotice? problem)
    {
        var data = Load<GameSaveData>(GameSaveDataPath, out problem) ?? new GameSaveData();
        data.Normalize();
        for (var i = 0; i < data.Currencies.Count; i++)
        {
            var currency = data.Currencies[i];
            if (double.IsFinite(currency.Amount)) continue;
            // JSON has no infinity, but a number too large for a double (1e309) reads as one.
            _log.Warning($"The balance of {currency.CurrencyType} in {GameSaveDataPath} is not a finite number; it reads as 0.");
            data.Currencies[i] = new CurrencyData(currency.CurrencyType, 0);
        }
        return data;
    }

    public void SaveSettingsData(SettingsSaveData settingsSaveData) => Write(SettingsSaveDataPath, JsonSerializer.Serialize(settingsSaveData, Json));

    public SettingsSaveData LoadSettingsData() => Load<SettingsSaveData>(SettingsSaveDataPath, out _) ?? new SettingsSaveData();

    /// <summary>
    /// The whole text of a file; empty when it is missing, or when it cannot be read (a FIFO, a device, a folder,
    /// a huge file, no permission), which is logged with the reason and the file moved aside.
    /// </summary>
    public string GetByteStringFromSaveFile(string filePath) => ReadText(filePath, out _);

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Json);

    private void Write(string path, string text)
    {
        if (_heldBack.Contains(path))
            throw new IOException($"{path} holds a file that could not be read or moved aside; it is not written over.");
        AtomicFile.WriteAllText(path, text);
    }

    private string ReadText(string path, out SaveNotice? problem)
    {
        problem = null;
        // Left by a kill during a write; the file beside them is whole, as the rename never happened.
        foreach (var stale in AtomicFile.RemoveStaleTemporaries(path))
            _log.Info($"Removed {stale}, left by a write that was cut short.");
        if (AtomicFile.TryReadAllText(path, out var text, out var reason)) return text;
        problem = SetAside(path, "unreadable", $"The save file in {path} cannot be read ({reason})");
        return string.Empty;
    }

    private T? Load<T>(string path, out SaveNotice? problem) where T : class
    {
        var text = ReadText(path, out problem);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json) ?? throw new JsonException("The file holds null.");
        }
        catch (JsonException)
        {
            _log.Error("The save file in " + path + " was invalid!");
            problem = SetAside(path, "broken", null);
            return null;
        }
    }

    /// <summary>
    /// Moves the file aside, so a later save cannot destroy what a hand may still rescue, or else holds back every
    /// write to it. <paramref name="logLine"/> names the problem when the caller has not logged it yet. Returns what
    /// to tell the player.
    /// </summary>
    private SaveNotice SetAside(string path, string tag, string? logLine)
    {
        var aside = AtomicFile.SetAside(path, tag);
        var name = Path.GetFileName(path);
        if (aside is not null)
        {
            if (logLine is not null) _log.Error($"{logLine}; it is kept as {aside} and the game starts from defaults.");
            return new SaveNotice(name, Path.GetFileName(aside));
        }
        _heldBack.Add(path);
        _log.Error($"{logLine ?? "The save file in " + path + " cannot be moved aside"}; the game starts from defaults and does not write over it.");
        return new SaveNotice(name, null);
    }
}
