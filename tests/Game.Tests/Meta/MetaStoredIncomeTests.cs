/*
 * Boots the game on a preferences file whose income and pot are NaN, infinite or negative, beside
 * a valid save. The game must rebuild the income from the saved buildings, start the pot from
 * zero, log both repairs and then earn normally.
 */
using System.Text.Json;
using Engine.Storage;
using Game.Meta;

namespace Game.Tests.Meta;

/// <summary>A hand-edited preferences file with an unusable income or pot must not poison the sums of later frames.</summary>
public sealed class MetaStoredIncomeTests
{
    /// <summary>
    /// JSON has no number literal for NaN or infinity, so those two are written as quoted strings.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("-12.5")]
    public void An_unusable_stored_income_is_worked_out_again_from_the_buildings_and_the_pot_starts_from_zero(string bad)
    {
        // Building 0 is saved as premium, so its true income is twice its coins per minute.
        using var host = new BaseHost(prepareDataFolder: dir =>
        {
            // Both files are written before boot, because the stored values are read while the
            // game starts.
            File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName),
                $"{{\"IncomePerMinute\":{{\"float\":{bad}}},\"AccumulatedIncome\":{{\"float\":{bad}}}}}");
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), JsonSerializer.Serialize(new
            {
                OverallLevel = 0,
                Currencies = new[] { new { CurrencyType = 0, Amount = 0 }, new { CurrencyType = 1, Amount = 0 } },
                MetaDataSaves = Enumerable.Range(0, 6).Select(i => new { MetaBuildingId = i, MetaBuildingState = i == 0 ? 2 : 0 }),
            }));
        });
        var income = 2f * host.Settings(0).CoinsIncomePerMin;

        Assert.Equal(income, host.Meta.IncomePerMinute);
        // Boot may already have added a little income, so growth is measured from the current pot
        // and not from 0. With 20 per minute, three seconds add 1.
        var pot = host.Meta.AccumulatedIncome;
        Assert.True(float.IsFinite(pot));
        host.Game.Host.RunSeconds(3);

        Assert.Equal(pot + income / 60f * 3f, host.Meta.AccumulatedIncome, 0.01f);
        Assert.True(host.Game.Runtime.Log.Contains($"The stored income per minute was unusable; it is {income} again, from the buildings."));
        Assert.True(host.Game.Runtime.Log.Contains("The stored base income pot was unusable; it starts again from 0."));
    }
}
