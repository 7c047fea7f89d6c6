/*
 * Checks that sound settings start from their defaults, that toggles are kept apart from the game
 * save, and that a new manager reads back what an earlier one stored.
 */
using Game.Save;

namespace Game.Tests.Save;

public sealed class SettingsSaveManagerTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Toggles_write_the_settings_file_only_and_survive_a_restart()
    {
        var first = new SettingsSaveManager(_f.Log);
        Assert.True(first.SettingsSaveData.SoundEnabled && first.SettingsSaveData.MusicEnabled && !first.SettingsSaveData.VibrationsEnabled);
        first.ToggleMusic();
        first.ToggleVibrations();
        // The whole text is compared, so the order of the fields and the lack of spaces are
        // checked too.
        Assert.Equal("""{"SoundEnabled":true,"MusicEnabled":false,"VibrationsEnabled":true}""", File.ReadAllText(_f.SettingsPath));
        Assert.False(File.Exists(_f.SavePath));

        var restarted = new SettingsSaveManager(_f.Log);
        Assert.False(restarted.SettingsSaveData.MusicEnabled);
        Assert.True(restarted.SettingsSaveData.VibrationsEnabled);
        // Music was off, so finding it on in a third manager shows that the reset was stored.
        restarted.Reset();
        Assert.True(new SettingsSaveManager(_f.Log).SettingsSaveData.MusicEnabled);
    }
}
