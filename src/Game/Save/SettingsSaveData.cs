
namespace Game.Save;

/// <summary>The settings record kept in its own file.</summary>
public sealed class SettingsSaveData : BaseSaveData
{
    public bool SoundEnabled = true;
    public bool MusicEnabled = true;
    public bool VibrationsEnabled;
}
