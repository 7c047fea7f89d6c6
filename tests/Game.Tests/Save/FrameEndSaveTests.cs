/*
 * Compares the save and preferences files on disk with the game's memory while it runs, after it
 * stops and after a write fails. The long test checks both files after each frame of a bot fight,
 * then disposes the runtime and loads a copy of the files as a restart would. The retry test
 * blocks the save's path and then clears it, to follow the pending change until it is written.
 * PreferencesDiffer does the comparison for preferences, while saves are compared as serialized
 * text.
 */
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;
using Game.Save;
using Game.Tests.Flow;

namespace Game.Tests.Save;

/// <summary>The game's files in play, written at the end of each frame: never behind the game, and what a restart reads.</summary>
public sealed class FrameEndSaveTests
{
    private static string SavePath(GameHost game) => Path.Combine(game.DataPath, "SaveData.json");
    private static string PreferencesPath(GameHost game) => Path.Combine(game.DataPath, PreferencesStore.FileName);

    /// <summary>Why the preferences file differs from the store in memory, or null when every key and value agree.</summary>
    private static string? PreferencesDiffer(string path, PreferencesStore memory)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        var keys = 0;
        foreach (var property in file.RootElement.EnumerateObject())
        {
            keys++;
            // An entry is an object with one property named after its type, as in
            // {"isMusicEnabled":{"int":0}}; Single throws on any other count.
            var entry = property.Value.EnumerateObject().Single();
            // Each fallback differs from the file's value, so a key missing from memory cannot
            // pass as equal: for 5 the fallback is ~5, which is -6, and NaN equals nothing.
            var same = entry.Name switch
            {
                "int" => memory.GetInt(property.Name, ~entry.Value.GetInt32()) == entry.Value.GetInt32(),
                "float" => memory.GetFloat(property.Name, float.NaN) == entry.Value.GetSingle(),
                _ => memory.GetString(property.Name, "\0") == entry.Value.GetString(),
            };
            if (!same) return $"{property.Name} is {entry.Value} in the file";
        }
        // The loop sees only keys that are in the file; comparing the counts catches those that
        // exist only in memory.
        return keys == memory.Count ? null : $"the file has {keys} keys, memory {memory.Count}";
    }

    [Fact]
    public void After_every_frame_of_a_fight_the_files_hold_what_the_game_holds_and_a_restart_reads_it_back()
    {
        using var game = new GameHost(startLevel: "random-4", autoplay: true);
        var saves = game.Saves;
        var preferences = game.Runtime.Preferences;
        var balances = new HashSet<double>();
        // 2400 frames, which is 40 seconds at 60 frames a second.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            game.Host.Frame();
            // There is no save file until the first change is written, so there is nothing to
            // compare before then.
            if (!File.Exists(SavePath(game))) continue;
            Assert.Equal(SerializationManager.Serialize(saves.GameSaveData), File.ReadAllText(SavePath(game)));
            Assert.Null(PreferencesDiffer(PreferencesPath(game), preferences));
            Assert.False(game.Runtime.Saves.HasUnsavedChanges);
            // Collects distinct totals, to prove below that the balances really moved during the
            // comparisons.
            balances.Add(saves.GetCurrency(CurrencyType.Soft) + saves.GetCurrency(CurrencyType.Hard));
        }
        // The bot picked things up, frame after frame: the files followed many changes.
        Assert.True(balances.Count > 10, $"only {balances.Count} balances seen");
        Assert.Empty(game.Runtime.Log.Failures);

        // A change made after the last frame, then the stop: what a restart reads is what the game held.
        saves.AddCurrency(CurrencyType.Soft, 7);
        preferences.SetString("last words", "kept");
        // Taken before the runtime is disposed, as the state that its last write has to match.
        var held = SerializationManager.Serialize(saves.GameSaveData);
        var copy = Path.Combine(Path.GetTempPath(), "frame-end-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No frame follows the two changes, so disposing must write them itself. The copy has
            // to come after this.
            game.Runtime.Dispose();
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(game.DataPath, "*.json")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            using var log = new Log();
            var restarted = new SerializationManager(copy, log, new DeferredSaves()).LoadGameData(out var notice);
            Assert.Null(notice);
            Assert.Equal(held, SerializationManager.Serialize(restarted));
            // Checks the copied file against a store freshly loaded from it; the next line checks
            // it against the values the running game held.
            Assert.Null(PreferencesDiffer(Path.Combine(copy, PreferencesStore.FileName), new PreferencesStore(Path.Combine(copy, PreferencesStore.FileName), log)));
            Assert.Null(PreferencesDiffer(Path.Combine(copy, PreferencesStore.FileName), preferences));
            Assert.Equal(0, log.FailureCount);
        }
        finally
        {
            if (Directory.Exists(copy)) Directory.Delete(copy, true);
        }
    }

    [Fact]
    public void A_failed_save_is_tried_again_on_the_next_frame_without_waiting_for_another_change()
    {
        using var game = new GameHost();
        // A directory at the save's path makes writing the file fail until it is removed.
        Directory.CreateDirectory(SavePath(game));
        game.Saves.AddCurrency(CurrencyType.Soft, 40);
        game.Host.RunFrames(10);
        Assert.NotNull(game.Saves.SaveFailure);
        Assert.True(game.Saves.HasUnsavedChanges);
        // Ten frames pass with the save still pending, yet the failure may be logged only once.
        Assert.Single(game.Runtime.Log.Failures, l => l.Message.StartsWith("The save could not be written to " + SavePath(game) + " (", StringComparison.Ordinal));

        Directory.Delete(SavePath(game));
        // No new change is made here, so only the pending one can cause this write.
        game.Host.Frame();
        Assert.Null(game.Saves.SaveFailure);
        Assert.False(game.Saves.HasUnsavedChanges);
        Assert.Equal(SerializationManager.Serialize(game.Saves.GameSaveData), File.ReadAllText(SavePath(game)));
        Assert.Contains(game.Runtime.Log.Recent, l => l.Message == "The save is written to " + SavePath(game) + " again.");
    }
}
