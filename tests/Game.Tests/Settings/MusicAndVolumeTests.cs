/*
 * Checks which music loop is heard in each game state and how the player's volumes and the sound
 * switch act on it. The tests run a full GameHost, act through sliders, buttons or scripted
 * touches, and then read the sources of the audio system. Gain carries the player's volume alone,
 * while OutputVolume also includes the level a loop has faded to, so each assert picks the one
 * that fits. Later tests cover stored volumes, the layout of the volume panel, and a drag that
 * must last into the next start.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Audio;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Settings;
using Game.Tests.Enemy;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Settings;

public sealed class MusicAndVolumeTests
{
    /// <summary>
    /// Loop levels at full player volume: the menu loop has MenuLevel on the menu, while HalfLevel
    /// is for the fight loop and for the menu loop after a win or a loss.
    /// </summary>
    private const float MenuLevel = 0.3f;
    private const float HalfLevel = 0.15f;

    /// <summary>
    /// Inactive objects are searched too, so the list is found whatever is hidden at that moment.
    /// </summary>
    private static SettingsList List(GameHost game) => game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;

    // What the audio system holds for the device to play, found by the clip it plays or the sound's name.
    private static AudioSource Playing(GameHost game, string clip) => game.Runtime.Audio.Sources.Single(s => s.Clip?.Name == clip);
    /// <summary>
    /// Single throws when no source or more than one has the name, so a renamed or doubled sound
    /// fails the test.
    /// </summary>
    private static AudioSource Effect(GameHost game, string name) => game.Runtime.Audio.Sources.Single(s => s.GameObject.Name == name);

    private static void AssertLoops(GameHost game, float menu, float fight)
    {
        Assert.Equal(menu, Playing(game, "MenuTheme").OutputVolume, 3);
        Assert.Equal(fight, Playing(game, "FightTheme").OutputVolume, 3);
    }

    [Fact]
    public void The_menu_loop_plays_on_the_menu_the_fight_loop_in_a_fight_and_the_menu_loop_again_once_it_is_won()
    {
        using var level = new EnemyLevel(start: false);
        var game = level.Game;
        game.RunUntilSettled();
        // A change of loop fades within about a second, so 1.1 seconds is enough to reach the
        // final levels.
        game.Host.RunSeconds(1.1);
        // The loops hold their synthesized clips once the first level has loaded.
        var menu = Playing(game, "MenuTheme");
        var fight = Playing(game, "FightTheme");
        Assert.True(menu.Loop && fight.Loop);
        // Four beats to a bar and 60 seconds over the tempo for each beat: 8 bars at a tempo of
        // 120, for instance, would last 8 * 4 * 60 / 120 = 16 seconds.
        Assert.Equal(MusicPresets.Bars * 4 * 60 / MusicPresets.MenuTempo, menu.Clip!.Length, 6);
        Assert.Equal(MusicPresets.Bars * 4 * 60 / MusicPresets.FightTempo, fight.Clip!.Length, 6);
        // Both loops run all the time and only their volumes change, so the one not heard plays at
        // 0.
        Assert.True(menu.IsPlaying && fight.IsPlaying);
        AssertLoops(game, MenuLevel, 0f);

        // A touch on the stick starts the fight, as a player's does.
        var stick = game.Runtime.Scenes.FindComponent<FloatingJoystick>()!;
        level.Input.Press(stick.RectTransform.ScreenCenter + new Vector2(0f, 200f));
        game.Host.RunFrames(2);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        game.Host.RunSeconds(0.5);
        // Halfway through the fade both loops must be heard, each clear of its end values: the
        // menu between 0.05 and 0.25, the fight between 0.02 and 0.13. A hard cut would fail here.
        Assert.InRange(menu.OutputVolume, 0.05f, MenuLevel - 0.05f);
        Assert.InRange(fight.OutputVolume, 0.02f, HalfLevel - 0.02f);
        game.Host.RunSeconds(0.6);
        AssertLoops(game, 0f, HalfLevel);
        // The touch is let go before StickTowardEnemies takes over the same input.
        level.Input.Release();

        var played = new StickTowardEnemies(level).Play(90f);
        // The state is checked with a message, so that a fight not won in the 90 seconds allowed
        // says where it stood.
        Assert.True(game.States.CurrentGameState == GameState.LevelComplete, $"after {played:F0} s the state is {game.States.CurrentGameState}");
        game.Host.RunSeconds(1.1);
        AssertLoops(game, HalfLevel, 0f);
        Assert.True(menu.IsPlaying && fight.IsPlaying);
    }

    [Fact]
    public void A_loss_brings_the_menu_loop_back_and_a_revive_the_fight_loop()
    {
        using var level = new EnemyLevel("random-8");
        var game = level.Game;
        game.Host.RunSeconds(1.1);
        AssertLoops(game, 0f, HalfLevel);

        var health = level.Player.GetComponent<PlayerHealthController>()!;
        // One point more than the health left, so that the hit is deadly whatever the player's
        // health is.
        health.ApplyDamage(health.CurrentHealth + 1f);
        Assert.Equal(GameState.LevelFailed, game.States.CurrentGameState);
        game.Host.RunSeconds(1.1);
        AssertLoops(game, HalfLevel, 0f);

        level.Input.Tap(game.Ui.LevelFailedScreen.ReviveButton.RectTransform.ScreenCenter);
        game.Host.RunFrames(2);
        Assert.Equal(GameState.Gameplay, game.States.CurrentGameState);
        game.Host.RunSeconds(1.1);
        AssertLoops(game, 0f, HalfLevel);
    }

    [Fact]
    public void The_volumes_scale_what_the_audio_system_plays_and_the_switch_still_silences_everything()
    {
        using var game = new GameHost();
        game.RunUntilSettled();
        game.Host.RunSeconds(1.1);
        var list = List(game);
        var menu = Playing(game, "MenuTheme");
        var coin = Effect(game, "CoinCollected");

        // Sliders run from 0 to 100 and volumes from 0 to 1, so 40 gives 0.4 and the menu loop
        // comes out at 0.3 * 0.4 = 0.12.
        list.MusicVolumeSlider.Value = 40f;
        list.EffectsVolumeSlider.Value = 25f;
        game.Audio.CoinCollectedSound();
        Assert.Equal(MenuLevel * 0.4f, menu.OutputVolume, 3);
        Assert.True(coin.IsPlaying);
        Assert.Equal(0.25f, coin.OutputVolume, 3);
        // The effects volume reaches every source that does not loop, including those that have
        // not played yet.
        Assert.All(game.Runtime.Audio.Sources.Where(s => !s.Loop), s => Assert.Equal(0.25f, s.Gain, 3));
        Assert.Equal("40%", list.MusicVolumeText.Value);
        Assert.Equal("25%", list.EffectsVolumeText.Value);

        // Switched off is silent whatever the volume, effects included.
        list.MusicButton.Click();
        // Volumes are raised while the switch is off, to show that moving a slider does not bring
        // the sound back.
        list.MusicVolumeSlider.Value = 100f;
        list.EffectsVolumeSlider.Value = 100f;
        game.Host.RunSeconds(1);
        game.Audio.CoinCollectedSound();
        game.Audio.WinSound();
        Assert.All(game.Runtime.Audio.Sources, s => Assert.False(s.IsPlaying, s.GameObject.Name + " plays"));
        Assert.Equal(0f, menu.OutputVolume);

        // Back on, the menu loop goes on where it stopped, up to its level at the chosen volume.
        var pausedAt = menu.PlaybackTime;
        list.MusicButton.Click();
        game.Host.RunSeconds(1.1);
        Assert.True(menu.IsPlaying);
        // About 1.1 seconds have passed since the switch, so the position must have moved by that
        // much. A loop that restarted, or that ran on while silent, would fall outside the range.
        Assert.InRange(menu.PlaybackTime, pausedAt + 1.0, pausedAt + 1.2);
        Assert.Equal(MenuLevel, menu.OutputVolume, 3);
    }

    /// <summary>
    /// Each row is the stored entry and the volume it must give; null means that the key is absent.
    /// Entries of another type count as missing, even the text "0.5". The last row keeps a stored 0
    /// apart from a missing value, since 0 is a valid choice.
    /// </summary>
    public static TheoryData<string?, float> StoredVolumes => new()
    {
        { null, AudioSourceManager.DefaultVolume },
        { """{ "float": -0.5 }""", AudioSourceManager.DefaultVolume },
        { """{ "float": 1.5 }""", AudioSourceManager.DefaultVolume },
        { """{ "float": "NaN" }""", AudioSourceManager.DefaultVolume },
        { """{ "float": "Infinity" }""", AudioSourceManager.DefaultVolume },
        { """{ "int": 1 }""", AudioSourceManager.DefaultVolume },
        { """{ "string": "0.5" }""", AudioSourceManager.DefaultVolume },
        { """{ "float": 0.4 }""", 0.4f },
        { """{ "float": 0 }""", 0f },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void A_stored_volume_that_is_missing_out_of_range_or_not_finite_reads_as_the_default(string? stored, float expected)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON. Both keys get the same entry.
        var entries = stored is null ? "{}" :
            $$"""{ "{{AudioSourceManager.MusicVolumeKey}}": {{stored}}, "{{AudioSourceManager.EffectsVolumeKey}}": {{stored}} }""";
        using var game = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), entries));
        var list = List(game);

        Assert.Equal(expected, game.Audio.MusicVolume);
        Assert.Equal(expected, game.Audio.EffectsVolume);
        // Gain is compared because the output of the menu loop would also be scaled by its own
        // level.
        Assert.Equal(expected, Playing(game, "MenuTheme").Gain);
        Assert.Equal(expected, Effect(game, "Explosion").Gain);
        Assert.Equal(expected * 100f, list.MusicVolumeSlider.Value);
        Assert.Equal(expected * 100f, list.EffectsVolumeSlider.Value);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    [Fact]
    public void The_unfolded_volume_panel_covers_nothing_of_the_full_menu_nor_the_list_s_own_buttons()
    {
        using var game = new GameHost(debugKeys: true, beforeBoot: runtime =>
        {
            // Set before the boot, so that the menu finds these keys from its first opening.
            runtime.Preferences.SetInt(MainMenuScreen.SkinShopTutorKey, 1);
            runtime.Preferences.SetInt(MainMenuScreen.MetaTutorKey, 1);
            runtime.Preferences.SetInt(Game.UI.Tracking.AllowTrackingScreen.AllowTrackingKey, 0);
        });
        game.RunUntilSettled();
        game.Saves.GameSaveData.OverallLevel = 9;
        // The level was changed behind the menu's back, so the menu is closed and opened again to
        // be set up for level 9.
        game.Ui.MainMenuScreen.Close(isFastClose: true);
        game.Ui.MainMenuScreen.Open();
        game.Host.RunFrames(60);
        var list = List(game);
        list.SettingsButton.Click();
        game.Host.RunFrames(60);

        var panel = list.VolumeUIScale.GetComponent<RectTransform>()!.ScreenBounds;
        var menu = game.Ui.MainMenuScreen.GetComponentsInChildren<RectTransform>(includeInactive: true);
        string[] names = ["Shop", "Base", "Arena", "Offers", "QuestsButton", "HealthUpgradeButton", "DamageUpgradeButton", "CoinUpgradeButton", "Title", "LevelHeader", "Hint"];
        var parts = names.Select(n => (n, menu.Single(r => r.GameObject.Name == n))).ToList();
        parts.AddRange(new[] { list.InfoPopupButton, list.VibrationButton, list.MusicButton, list.LanguageButton }.Select(b => (b.GameObject.Name, b.RectTransform)));
        parts.Add(("DebugButtons", list.DebugButtons.GetComponent<RectTransform>()!));
        // A hidden part could pass the overlap check without proving anything, so each one must be
        // showing first.
        Assert.All(parts, p => Assert.True(p.Item2.GameObject.ActiveInHierarchy, p.Item1));
        Assert.All(parts, p => Assert.False(Overlap(panel, p.Item2.ScreenBounds), "the volume panel covers " + p.Item1));
    }

    /// <summary>
    /// Two boxes overlap when they cross on both axes by more than half a unit; edges that touch or
    /// cross by less are let through. With a ending at 100 and b starting at 99.6, the test 99.6
    /// &lt; 99.5 fails, so there is no overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    [Theory]
    [InlineData(AudioSourceManager.MusicVolumeKey)]
    [InlineData(AudioSourceManager.EffectsVolumeKey)]
    public void The_open_list_shows_both_sliders_and_a_drag_keeps_the_new_volume_for_the_next_start(string key)
    {
        // Declared outside the using block, so that the text outlives the first host and can seed
        // the second.
        string preferences;
        using (var game = new GameHost())
        {
            game.RunUntilSettled();
            var list = List(game);
            var input = ScriptedInput.AttachTo(game.Runtime);
            input.Tap(list.SettingsButton.RectTransform.ScreenCenter);
            game.Host.RunSeconds(0.5);
            Assert.True(list.IsSettingsListOpen);
            // Full scale means that the panel has finished unfolding, so the slider bounds read
            // below are the final ones.
            Assert.Equal(Vector3.One, list.VolumeUIScale.Transform.LocalScale);
            Assert.True(list.MusicVolumeSlider.GameObject.ActiveInHierarchy && list.EffectsVolumeSlider.GameObject.ActiveInHierarchy);
            Assert.Equal("100%", list.MusicVolumeText.Value);
            Assert.Equal("100%", list.EffectsVolumeText.Value);

            var slider = key == AudioSourceManager.MusicVolumeKey ? list.MusicVolumeSlider : list.EffectsVolumeSlider;
            var (min, max) = slider.RectTransform.ScreenBounds;
            var y = (min.Y + max.Y) * 0.5f;
            // The drag starts 2 units inside the right end, near the full volume, and stops at 30%
            // of the width. On a slider from 100 to 300 that is from 298 to 160, which gives the
            // value 30.
            input.Drag(new Vector2(max.X - 2f, y), new Vector2(min.X + (max.X - min.X) * 0.3f, y));
            game.Host.RunFrames(15);

            // A touch on the menu can start a fight, so this shows that the drag stayed with the
            // slider.
            Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
            Assert.Equal(30f, slider.Value);
            Assert.Equal(0.3f, game.Runtime.Preferences.GetFloat(key), 3);
            // Only the dragged volume may be stored; the other key must stay absent and not be
            // written with its default.
            var other = key == AudioSourceManager.MusicVolumeKey ? AudioSourceManager.EffectsVolumeKey : AudioSourceManager.MusicVolumeKey;
            Assert.False(game.Runtime.Preferences.HasKey(other));
            preferences = File.ReadAllText(Path.Combine(game.DataPath, "preferences.json"));
            using var file = JsonDocument.Parse(preferences);
            Assert.Equal(0.3f, file.RootElement.GetProperty(key).GetProperty("float").GetSingle(), 3);
        }

        // The second host gets the first one's preferences as its own file, which makes it the
        // next start of the same player.
        using var restarted = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, "preferences.json"), preferences));
        var again = List(restarted);
        var kept = key == AudioSourceManager.MusicVolumeKey ? again.MusicVolumeSlider : again.EffectsVolumeSlider;
        Assert.Equal(30f, kept.Value);
        var source = key == AudioSourceManager.MusicVolumeKey ? Playing(restarted, "FightTheme") : Effect(restarted, "ButtonClick");
        // The fight loop is silent on the menu, so its output would say nothing; Gain shows the
        // stored volume all the same.
        Assert.Equal(0.3f, source.Gain, 3);
    }
}
