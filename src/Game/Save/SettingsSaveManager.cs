/*
 * Loads the settings record once, on construction, and keeps it in memory. The toggles and Reset
 * change it and then save it whole, so code that sets a field directly must call SaveSettingsData
 * itself.
 */
namespace Game.Save;

/// <summary>Keeps the settings record of its own file; each toggle flips a field and saves the record.</summary>
public sealed class SettingsSaveManager
{
    public SettingsSaveManager() => SettingsSaveData = SerializationManager.LoadSettingsData();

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

    public void SaveSettingsData() => SerializationManager.SaveSettingsData(SettingsSaveData);

    /// <summary>
    /// Puts a new object in the property, so a reference taken earlier goes stale. Sound and music
    /// return to on, vibrations to off.
    /// </summary>
    public void Reset()
    {
        SettingsSaveData = new SettingsSaveData();
        SaveSettingsData();
    }
}
