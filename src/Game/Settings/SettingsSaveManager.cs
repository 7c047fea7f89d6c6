using System.Text.Json;
using Engine.Logging;
using Game.Save;

namespace Game.Settings;

/// <summary>
/// Keeps the settings record of its own file; each toggle flips a field and saves the record. The game's switches
/// act on the preference keys instead (see <c>SettingsList</c>), so this file exists only once the record changes.
/// </summary>
public sealed class SettingsSaveManager
{
    private readonly SerializationManager _files;
    private readonly Log _log;

    public SettingsSaveManager(SerializationManager files, Log log)
    {
        _files = files;
        _log = log;
        SettingsSaveData = files.LoadSettingsData();
    }

    public SettingsSaveData SettingsSaveData { get; private set; }

    public void ToggleSound()
    {
        SettingsSaveData.SoundEnabled = !SettingsSaveData.SoundEnabled;
        SaveSettingsData();
    }

    public void ToggleMusic()
    {
        SettingsSaveData.MusicEnabled = !SettingsSaveData.MusicEnabled;
        SaveSettingsData();
    }

    public void ToggleVibrations()
    {
        SettingsSaveData.VibrationsEnabled = !SettingsSaveData.VibrationsEnabled;
        SaveSettingsData();
    }

    /// <summary>Writes the record; a failed write is logged and the record stays in memory until the next save.</summary>
    public void SaveSettingsData()
    {
        try
        {
            _files.SaveSettingsData(SettingsSaveData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or JsonException)
        {
            _log.Error("The settings could not be written to " + _files.SettingsSaveDataPath + " (" + e.Message + ").");
        }
    }

    public void Reset()
    {
        SettingsSaveData = new SettingsSaveData();
        SaveSettingsData();
    }
}
