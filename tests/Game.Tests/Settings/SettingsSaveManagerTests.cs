/*
 * Checks two separate stores for the player's switches: the record that SettingsSaveManager writes
 * to the settings file, and the preferences that the in-game SettingsList writes. The first test
 * uses bare managers over one SaveFixture, where a new manager on the same files plays the part of
 * a restart. The second runs the game in a GameHost and carries the preferences text over to a
 * second host.
 */
using System.Text.Json;
using Game.Settings;
using Game.Tests.Flow;
using Game.Tests.Save;
using Game.UI;

namespace Game.Tests.Settings;

public sealed class SettingsSaveManagerTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Toggles_write_the_settings_file_only_and_survive_a_restart()
    {
        var first = new SettingsSaveManager(_f.Files, _f.Log);
        // With no file yet the record holds its defaults: sound and music on, vibrations off. The
        // two toggles below flip music to false and vibrations to true, which gives the exact JSON
        // expected.
        Assert.True(first.SettingsSaveData.SoundEnabled && first.SettingsSaveData.MusicEnabled && !first.SettingsSaveData.VibrationsEnabled);
        first.ToggleMusic();
        first.ToggleVibrations();
        _f.EndFrame();
        Assert.Equal("""{"SoundEnabled":true,"MusicEnabled":false,"VibrationsEnabled":true}""", File.ReadAllText(_f.SettingsPath));
        Assert.False(File.Exists(_f.SavePath));

        var restarted = new SettingsSaveManager(_f.Files, _f.Log);
        Assert.False(restarted.SettingsSaveData.MusicEnabled);
        Assert.True(restarted.SettingsSaveData.VibrationsEnabled);
        restarted.Reset();
        _f.EndFrame();
        Assert.True(new SettingsSaveManager(_f.Files, _f.Log).SettingsSaveData.MusicEnabled);
    }

    [Fact]
    public void The_game_s_switches_keep_their_state_in_the_preferences_and_leave_the_settings_record_alone()
    {
        string preferences;
        using (var game = new GameHost())
        {
            var list = game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
            list.SettingsButton.Click();
            list.MusicButton.Click();
            list.VibrationButton.Click();
            game.Host.RunFrames(2);

            using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataPath, "preferences.json")));
            // One click on a switch that was on stores the integer 0.
            Assert.Equal(0, stored.RootElement.GetProperty(SettingsList.MusicKey).GetProperty("int").GetInt32());
            Assert.Equal(0, stored.RootElement.GetProperty(SettingsList.VibrationKey).GetProperty("int").GetInt32());
            Assert.False(File.Exists(Path.Combine(game.DataPath, "Settings.json")));
            var record = game.Service<SettingsSaveManager>().SettingsSaveData;
            // The record still has its defaults although both switches were just clicked, so
            // neither click reached it.
            Assert.True(record.SoundEnabled && record.MusicEnabled && !record.VibrationsEnabled);
            // The text is taken while the first host stands and is written into the second host's
            // folder before that one starts, so it is the only state passed on.
            preferences = File.ReadAllText(Path.Combine(game.DataPath, "preferences.json"));
        }

        using var restarted = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), preferences));
        var again = restarted.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
        Assert.False(again.IsMusicEnabled);
        Assert.False(again.IsVibrationEnabled);
    }
}
