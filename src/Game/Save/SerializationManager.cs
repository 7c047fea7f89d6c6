using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Game.Save;

/// <summary>
/// Reads and writes the two save files as compact JSON (every public field in declaration order, enums as
/// numbers). A file that cannot be read or parsed is logged, kept aside, and read as a new record.
/// </summary>
public static class SerializationManager
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = false };

    private static string? _gameSaveDataPath;
    private static string? _settingsSaveDataPath;
    private static Log? _log;

    public static string GameSaveDataPath => _gameSaveDataPath ?? throw NotConfigured();
    public static string SettingsSaveDataPath => _settingsSaveDataPath ?? throw NotConfigured();

    /// <summary>Fixes both paths below the persistent data folder; called once at start-up.</summary>
    public static void Configure(string persistentDataPath, Log log)
    {
        var folder = persistentDataPath.TrimEnd('/', '\\');
        _gameSaveDataPath = folder + "/SaveData.json";
        _settingsSaveDataPath = folder + "/Settings.json";
        _log = log;
    }

    public static void SaveGameData(GameSaveData gameSaveData) =>
        AtomicFile.WriteAllText(GameSaveDataPath, JsonSerializer.Serialize(gameSaveData, Json));

    public static GameSaveData LoadGameData()
    {
        var data = Load<GameSaveData>(GameSaveDataPath) ?? new GameSaveData();
        data.Normalize();
        return data;
    }

    public static void SaveSettingsData(SettingsSaveData settingsSaveData) =>
        AtomicFile.WriteAllText(SettingsSaveDataPath, JsonSerializer.Serialize(settingsSaveData, Json));

    public static SettingsSaveData LoadSettingsData() => Load<SettingsSaveData>(SettingsSaveDataPath) ?? new SettingsSaveData();

    /// <summary>The whole text of a file; empty when it is missing, or unreadable (which is logged).</summary>
    public static string GetByteStringFromSaveFile(string filePath)
    {
        if (!File.Exists(filePath)) return string.Empty;
        try
        {
            return File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogInvalid(filePath);
            return string.Empty;
        }
    }

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Json);

    private static T? Load<T>(string path) where T : class
    {
        var text = GetByteStringFromSaveFile(path);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json) ?? throw new JsonException("The file holds null.");
        }
        catch (JsonException)
        {
            // Kept aside rather than overwritten by the next save: a hand can still rescue it.
            LogInvalid(path);
            AtomicFile.SetAside(path);
            return null;
        }
    }

    private static void LogInvalid(string path) => _log?.Error("The save file in " + path + " was invalid!");

    private static InvalidOperationException NotConfigured() => new("The save folder is not set; call SerializationManager.Configure at start-up.");
}
