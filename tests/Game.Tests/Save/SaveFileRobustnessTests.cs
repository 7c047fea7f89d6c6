/*
 * Writes empty, damaged and incomplete save files into a SaveFixture folder and checks what the
 * game reads from them. Blank files and missing fields give defaults with nothing logged, while
 * unreadable text is logged, moved to a side file and replaced by defaults. The tests credit a
 * currency, call EndFrame to flush it to disk, and build a second manager to stand for a restart.
 */
using Game.Save;

namespace Game.Tests.Save;

public sealed class SaveFileRobustnessTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Empty_files_read_as_defaults_without_a_message(string text)
    {
        File.WriteAllText(_f.SavePath, text);
        File.WriteAllText(_f.SettingsPath, text);
        var save = _f.Files.LoadGameData();
        var settings = _f.Files.LoadSettingsData();
        Assert.Equal(0, save.OverallLevel);
        Assert.True(settings.SoundEnabled && settings.MusicEnabled && !settings.VibrationsEnabled);
        Assert.Equal(0, _f.Log.FailureCount);
    }

    public static TheoryData<string> BrokenTexts()
    {
        // Cut in half below, this valid save becomes the truncated case.
        var valid = """{"TutorialLevel":1,"StartingLevel":0,"OverallLevel":1,"Currencies":[{"CurrencyType":0,"Amount":25}]}""";
        // The fixed seed gives the same random cases on every run, so a failure can be repeated.
        var random = new Random(7);
        var data = new TheoryData<string>
        {
            valid[..(valid.Length / 2)],
            "null",
            "[1,2,3]",
            """{"OverallLevel":"many"}""",
            """{"OverallLevel":99999999999}""",
            """{"Currencies":{"CurrencyType":0}}""",
            "\u0000\u0001garbage",
        };
        // Base64 text has no quote character, so after the opening brace it can never form a
        // property name and the text is never valid JSON. Next(1, 64) gives 1 to 63 bytes, so
        // there is always something after the brace.
        for (var i = 0; i < 5; i++)
        {
            var bytes = new byte[random.Next(1, 64)];
            random.NextBytes(bytes);
            data.Add("{" + Convert.ToBase64String(bytes));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void Broken_save_is_logged_set_aside_and_the_game_starts_from_defaults(string text)
    {
        File.WriteAllText(_f.SavePath, text);
        File.WriteAllText(_f.SettingsPath, """{"SoundEnabled":true,"MusicEnabled":false,"VibrationsEnabled":true}""");

        var m = _f.NewManager();
        Assert.Equal(0, m.GameSaveData.OverallLevel);
        // One record for each of the four weapons in the fixture's shop, although the file gave
        // none.
        Assert.Equal(4, m.GameSaveData.WeaponDataSaves.Count);
        Assert.True(_f.Log.Contains("The save file in " + _f.Folder + "/SaveData.json was invalid!"));
        var aside = Assert.Single(Directory.GetFiles(_f.Folder, "SaveData.json.broken-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The other, valid file is untouched.
        Assert.False(_f.Files.LoadSettingsData().MusicEnabled);

        // Setting the broken file aside must leave the path usable, so a later credit has to be
        // written and read back.
        m.AddCurrency(CurrencyType.Soft, 1);
        _f.EndFrame();
        Assert.Equal(1, _f.NewManager().GetCurrency(CurrencyType.Soft));
    }

    [Fact]
    public void Null_lists_and_missing_fields_read_as_their_defaults()
    {
        // The weapon list holds a null and one real entry for ID 0; the manager must still end
        // with four records.
        File.WriteAllText(_f.SavePath, """{"OverallLevel":4,"Currencies":null,"WeaponDataSaves":[null,{"SkinID":0,"SkinState":2}],"Unknown":1}""");
        var m = _f.NewManager();
        Assert.Equal(4, m.GameSaveData.OverallLevel);
        Assert.Equal(0, m.GetCurrency(CurrencyType.Soft));
        Assert.Equal(4, m.GameSaveData.WeaponDataSaves.Count);
        Assert.Equal(0, _f.Log.FailureCount);
    }

    [Fact]
    public void Saves_leave_no_temporary_files()
    {
        var m = _f.NewManager();
        for (var i = 0; i < 20; i++)
        {
            m.AddCurrency(CurrencyType.Soft, 1);
            _f.EndFrame();
        }
        Assert.Equal(["SaveData.json"], Directory.GetFiles(_f.Folder).Select(Path.GetFileName));
    }
}
