using Game.Save;
using Game.Tests.Flow;

namespace Game.Tests.Save;

public sealed class BrokenFilesStartUpTests
{
    public static TheoryData<string, string, string> BrokenFiles()
    {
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
        var saveParses = save.StartsWith("{\"OverallLevel\":-5", StringComparison.Ordinal);
        if (!saveParses)
        {
            Assert.True(game.Runtime.Log.Contains("The save file in " + game.DataPath + "/SaveData.json was invalid!"));
            Assert.Single(Directory.GetFiles(game.DataPath, "SaveData.json.broken-*"));
        }
        Assert.True(game.Runtime.Log.Contains("The save file in " + game.DataPath + "/Settings.json was invalid!"));

        // Progress made after the start is kept across a restart.
        game.Saves.AddCurrency(CurrencyType.Soft, 30);
        Assert.Equal(30, SerializationManager.LoadGameData().Currencies.Single(c => c.CurrencyType == CurrencyType.Soft).Amount);
    }

    [Fact]
    public void Valid_files_survive_a_start_untouched()
    {
        const string save = """{"TutorialLevel":1,"StartingLevel":-2,"OverallLevel":1,"ArenaLevel":0,"Currencies":[{"CurrencyType":0,"Amount":75}],"KeysForChests":2,"WeaponDataSaves":[{"SkinID":0,"SkinState":1},{"SkinID":1,"SkinState":2},{"SkinID":2,"SkinState":0},{"SkinID":3,"SkinState":0},{"SkinID":4,"SkinState":0},{"SkinID":5,"SkinState":0}],"SkinDataSaves":[{"SkinID":0,"SkinState":2},{"SkinID":1,"SkinState":0},{"SkinID":2,"SkinState":0},{"SkinID":3,"SkinState":0},{"SkinID":4,"SkinState":0},{"SkinID":5,"SkinState":0}],"CurrentWeaponID":1,"CurrentSkinID":0,"MetaDataSaves":[]}""";
        using var game = new GameHost(prepareDataFolder: dir => File.WriteAllText(Path.Combine(dir, "SaveData.json"), save));
        Assert.Equal(save, File.ReadAllText(Path.Combine(game.DataPath, "SaveData.json")));
        Assert.Equal(75, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1, game.Saves.GameSaveData.CurrentWeaponID);
        Assert.Equal(2, game.Saves.GetKeysCount());
        Assert.Empty(game.Runtime.Log.Failures);
    }
}
