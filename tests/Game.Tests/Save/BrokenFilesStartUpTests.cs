/*
 * Starts the game on data folders prepared with damaged, unreadable, special or leftover files,
 * and checks that it runs without destroying what it found. Most tests hand GameHost a callback
 * that fills the folder before the game opens it, then look at the log, the folder and the loaded
 * state. ChangeEverything then makes the three stores write, which shows whether saving works
 * again or stays away from a file that must be kept. The full-disk test goes through GameLauncher
 * instead, in a folder of its own.
 */
using System.Runtime.Versioning;
using Engine.Storage;
using Engine.Tests.Storage;
using Game.Boot;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.Tests.Flow;

namespace Game.Tests.Save;

public sealed class BrokenFilesStartUpTests
{
    /// <summary>
    /// Each row breaks the save, the settings and the preferences at once: JSON cut off in the
    /// middle, noise, valid JSON of the wrong kind, and objects with unusable values.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles()
    {
        // The fixed seed gives the same noise on each run, so a failing row can be repeated.
        var random = new Random(11);
        var noise = new byte[48];
        random.NextBytes(noise);
        var garbage = Convert.ToBase64String(noise);
        return new TheoryData<string, string, string>
        {
            { """{"OverallLevel":3,"Curr""", """{"SoundEnabled":tr""", """{"isMusicEnabled":{"int":""" },
            { garbage, garbage, garbage },
            { "[]", "42", "null" },
            { """{"OverallLevel":-5,"KeysForChests":99}""", """{"MusicEnabled":"yes"}""", """{"x":{"float":"NaN?"}}""" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_game_starts_with_any_broken_file_and_keeps_each_one_aside(string save, string settings, string preferences)
    {
        using var game = new GameHost(prepareDataFolder: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), save);
            File.WriteAllText(Path.Combine(dir, "Settings.json"), settings);
            File.WriteAllText(Path.Combine(dir, "preferences.json"), preferences);
        });
        Assert.NotNull(game.States);
        // The fourth save is well-formed JSON with a negative level, so no complaint about it is
        // demanded; the other three must be reported and set aside.
        var saveParses = save.StartsWith("{\"OverallLevel\":-5", StringComparison.Ordinal);
        if (!saveParses)
        {
            Assert.True(game.Runtime.Log.Contains("The save file in " + game.DataPath + "/SaveData.json was invalid!"));
            Assert.Single(Directory.GetFiles(game.DataPath, "SaveData.json.broken-*"));
        }
        // Unlike the save, the settings are unusable in all four rows; in the last one a string
        // stands where a boolean belongs.
        Assert.True(game.Runtime.Log.Contains("The save file in " + game.DataPath + "/Settings.json was invalid!"));

        // Progress made after the start is kept across a restart.
        game.Saves.AddCurrency(CurrencyType.Soft, 30);
        // The credit reaches the file only at the end of a frame, so without this the load below
        // would miss it.
        game.Host.Frame();
        // Exactly 30 also shows that the balance started from 0: no row supplies a usable currency
        // entry.
        Assert.Equal(30, game.Service<SerializationManager>().LoadGameData().Currencies.Single(c => c.CurrencyType == CurrencyType.Soft).Amount);
    }

    [Fact]
    public void Valid_files_survive_a_start_untouched()
    {
        const string Save = """{"TutorialLevel":1,"StartingLevel":-2,"OverallLevel":1,"ArenaLevel":0,"Currencies":[{"CurrencyType":0,"Amount":75}],"KeysForChests":2,"WeaponDataSaves":[{"SkinID":0,"SkinState":1},{"SkinID":1,"SkinState":2},{"SkinID":2,"SkinState":0},{"SkinID":3,"SkinState":0},{"SkinID":4,"SkinState":0},{"SkinID":5,"SkinState":0}],"SkinDataSaves":[{"SkinID":0,"SkinState":2},{"SkinID":1,"SkinState":0},{"SkinID":2,"SkinState":0},{"SkinID":3,"SkinState":0},{"SkinID":4,"SkinState":0},{"SkinID":5,"SkinState":0}],"CurrentWeaponID":1,"CurrentSkinID":0,"MetaDataSaves":[]}""";
        using var game = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, "SaveData.json"), Save));
        // Compared as text, so a rewrite that changed only spacing or property order would fail
        // too.
        Assert.Equal(Save, File.ReadAllText(Path.Combine(game.DataPath, "SaveData.json")));
        Assert.Equal(75, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1, game.Saves.GameSaveData.CurrentWeaponID);
        Assert.Equal(2, game.Saves.GetKeysCount());
        Assert.Empty(game.Runtime.Log.Failures);
    }

    private static readonly string[] FileNames = ["SaveData.json", "Settings.json", PreferencesStore.FileName];

    /// <summary>
    /// Pairs four kinds of entry with three file names, giving twelve cases.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "fifo", "dev-zero", "folder", "huge" })
            foreach (var name in FileNames) data.Add(kind, name);
        return data;
    }

    /// <summary>A change to each of the three stores and the end of that frame, so each writes its file.</summary>
    private static void ChangeEverything(GameHost game)
    {
        game.Saves.AddCurrency(CurrencyType.Soft, 5);
        game.Runtime.Preferences.SetInt("probe", 1);
        game.Service<SettingsSaveManager>().ToggleMusic();
        game.Host.Frame();
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Something_other_than_a_regular_file_is_set_aside_unread_and_the_game_starts(string kind, string name)
    {
        // The entry sits at the store's own path before start-up, where the game expects a plain
        // file.
        using var game = new GameHost(prepareDataFolder: dir => SpecialFiles.Make(kind, Path.Combine(dir, name)));
        var path = Path.Combine(game.DataPath, name);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        Assert.Contains(game.Runtime.Log.Recent, l => l.Message.Contains(path + " cannot be read (", StringComparison.Ordinal));
        // Looks for file system entries rather than files, because the "folder" kind is set aside
        // as a directory.
        var aside = Assert.Single(Directory.GetFileSystemEntries(game.DataPath, name + ".unreadable-*"));
        Assert.True(SpecialFiles.IsIntact(kind, aside));
        // Only trouble with the save itself gives the player's notice; the settings and
        // preferences leave it null.
        Assert.Equal(name == "SaveData.json", game.Saves.StartNotice is not null);

        ChangeEverything(game);
        foreach (var file in FileNames)
        {
            // A readable file at each original path proves that the store wrote a new one after
            // the odd entry was moved away.
            Assert.True(AtomicFile.TryReadAllText(Path.Combine(game.DataPath, file), out var text, out _), file);
            Assert.NotEmpty(text);
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_kill_during_a_write_are_removed_at_start_up()
    {
        const string Save = """{"OverallLevel":1,"Currencies":[{"CurrencyType":0,"Amount":75}]}""";
        // Gives names such as .SaveData.json.<32 hex digits>.tmp, one for each store.
        var stale = FileNames.Select(name => "." + name + "." + Guid.NewGuid().ToString("N") + ".tmp").ToArray();
        using var game = new GameHost(prepareDataFolder: dir =>
        {
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), Save);
            // The leftovers claim level 2 and the real save level 1, so the level check below
            // tells which one was loaded.
            foreach (var name in stale) File.WriteAllText(Path.Combine(dir, name), """{"OverallLevel":2,"Curr""");
        });
        foreach (var name in stale) Assert.False(File.Exists(Path.Combine(game.DataPath, name)), name);
        Assert.Equal(1, game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(Save, File.ReadAllText(Path.Combine(game.DataPath, "SaveData.json")));
    }

    [Fact]
    public void A_full_disk_under_the_log_does_not_stop_the_game()
    {
        var dir = Path.Combine(Path.GetTempPath(), "game-full-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // On Linux each write to /dev/full fails with "no space left", which imitates a full
            // disk for the log alone while the report can still be written.
            File.CreateSymbolicLink(Path.Combine(dir, "game.log"), "/dev/full");
            var report = Path.Combine(dir, "report.json");
            Assert.Equal(0, GameLauncher.Run(new GameOptions { Headless = true, DataDir = dir, Seconds = 2, ReportPath = report, Seed = 1 }));
            Assert.True(File.Exists(report));
            // The link must still be there: the game may not swap it for a regular log file.
            Assert.Equal("/dev/full", new FileInfo(Path.Combine(dir, "game.log")).LinkTarget);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Each of the three names comes once with a writable folder and once with a locked one, six
    /// cases in all.
    /// </summary>
    public static TheoryData<string, bool> UnreadableFiles()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in FileNames)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    /// <summary>
    /// A valid file the game may not read (mode 000) is never written over: set aside when its folder lets it move,
    /// otherwise left where it is while the game runs on defaults and writes nothing there.
    /// </summary>
    [FileModesTheory]
    [MemberData(nameof(UnreadableFiles))]
    [UnsupportedOSPlatform("windows")]
    public void A_file_the_game_may_not_read_is_kept_byte_identical(string name, bool folderWritable)
    {
        var valid = new Dictionary<string, string>
        {
            ["SaveData.json"] = """{"TutorialLevel":1,"StartingLevel":-2,"OverallLevel":1,"ArenaLevel":0,"Currencies":[{"CurrencyType":0,"Amount":75}]}""",
            ["Settings.json"] = """{"SoundEnabled":true,"MusicEnabled":false,"VibrationsEnabled":true}""",
            [PreferencesStore.FileName] = """{"isMusicEnabled": {"int": 0}}""",
        };
        // Kept outside the try block so that the clean-up knows the folder even when the host's
        // constructor throws.
        string? folder = null;
        try
        {
            using var game = new GameHost(prepareDataFolder: dir =>
            {
                folder = dir;
                File.WriteAllText(Path.Combine(dir, name), valid[name]);
                File.SetUnixFileMode(Path.Combine(dir, name), UnixFileMode.None);
                // Must come last: creating the file needs write permission on the folder. Without
                // that permission the game cannot rename the file either.
                if (!folderWritable) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            });
            var path = Path.Combine(game.DataPath, name);
            // The settings share the save's wording in the log; only the preferences have their
            // own.
            var store = name == PreferencesStore.FileName ? "preferences" : "save";
            Assert.Contains(game.Runtime.Log.Recent, l => l.Message.StartsWith($"The {store} file in {path} cannot be read (permission denied)", StringComparison.Ordinal));
            // A file that could not be opened must not be judged by its content, so no message may
            // call it invalid.
            Assert.DoesNotContain(game.Runtime.Log.Recent, l => l.Message.Contains("invalid", StringComparison.Ordinal));
            Assert.Equal(name == "SaveData.json", game.Saves.StartNotice is not null);

            ChangeEverything(game);
            // Makes the folder writable and changes everything again: a file left in place must
            // stay untouched even once a replacement would succeed.
            File.SetUnixFileMode(game.DataPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            ChangeEverything(game);

            var kept = folderWritable ? Assert.Single(Directory.GetFiles(game.DataPath, name + ".unreadable-*")) : path;
            // The file still has mode 000, so the test needs to give itself access before it can
            // compare the content.
            File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(valid[name], File.ReadAllText(kept));
            if (!folderWritable && name == "SaveData.json") Assert.NotNull(game.Saves.SaveFailure);
        }
        finally
        {
            // The host is already disposed here and the folder may be gone; if it is still there,
            // full access is restored so that it can be removed.
            if (folder is not null && Directory.Exists(folder))
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
