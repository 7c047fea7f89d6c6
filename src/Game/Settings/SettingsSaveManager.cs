using System.Text.Json;
using Engine.Logging;
using Engine.Storage;
using Game.Save;

namespace Game.Settings;

/// <summary>
/// Keeps the settings record of its own file; each toggle flips a field and saves the record, written at the end of
/// the frame. The game's switches act on the preference keys instead (see <c>SettingsList</c>), so this file exists
/// only once the record changes.
/// </summary>
public sealed class SettingsSaveManager : IDeferredSave
{
    private readonly SerializationManager _files;
    private readonly Log _log;
    private bool _unsaved;
    private string? _failureKind;

    public SettingsSaveManager(SerializationManager files, Log log)
    {
        _files = files;
        _log = log;
        SettingsSaveData = files.LoadSettingsData();
        files.Saves.Add(this);
    }

    public SettingsSaveData SettingsSaveData { get; private set; }

    /// <summary>Whether the record holds changes the file lacks: made this frame, or kept by a failed write.</summary>
    public bool HasUnsavedChanges => _unsaved;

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

    /// <summary>Saves the record at the end of the frame.</summary>
    public void SaveSettingsData() => _unsaved = true;

    /// <summary>Writes the record now when it has unsaved changes; a failed write is logged and the record stays in memory until the next flush.</summary>
    public void Flush()
    {
        if (!_unsaved) return;
        try
        {
            _files.SaveSettingsData(SettingsSaveData);
            _unsaved = false;
            _failureKind = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or JsonException)
        {
            // Tried again every frame; one line for each kind of failure.
            var kind = AtomicFile.KindOfFailure(e);
            if (kind == _failureKind) return;
            _failureKind = kind;
            _log.Error("The settings could not be written to " + _files.SettingsSaveDataPath + " (" + e.Message + ").");
        }
    }

    public void Reset()
    {
        SettingsSaveData = new SettingsSaveData();
        SaveSettingsData();
    }
}
