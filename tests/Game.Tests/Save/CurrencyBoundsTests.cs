/*
 * Checks that balances stay finite at the limits of double and single precision, through changes,
 * loading and the final report. The tests put extreme amounts in through the manager or straight
 * into the save file, then read them back through a manager or a whole headless run. SaveFixture
 * supplies the folder, the log and the frame end that writes pending saves.
 */
using System.Text.Json;
using Game.Boot;
using Game.Kernel;
using Game.Save;

namespace Game.Tests.Save;

public sealed class CurrencyBoundsTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Spending a negative amount adds to the balance, so -double.MaxValue overflows upwards just
    /// as adding double.MaxValue does.
    /// </summary>
    public static TheoryData<string, double> RefusedChanges() => new()
    {
        { "add", double.NaN },
        { "add", double.PositiveInfinity },
        { "add", double.NegativeInfinity },
        { "add", double.MaxValue },
        { "spend", double.NaN },
        { "spend", double.PositiveInfinity },
        { "spend", double.NegativeInfinity },
        { "spend", -double.MaxValue },
    };

    [Theory]
    [MemberData(nameof(RefusedChanges))]
    public void A_change_that_would_leave_a_balance_not_finite_is_refused_with_a_warning(string operation, double amount)
    {
        var m = _f.NewManager();
        // Three quarters of double.MaxValue is still finite, but adding double.MaxValue makes 1.75
        // times the maximum, which overflows to infinity.
        m.AddCurrency(CurrencyType.Soft, double.MaxValue / 2 * 1.5);
        _f.EndFrame();
        var before = File.ReadAllText(_f.SavePath);
        var seen = _f.Record(EventName.UpdateCurrency, EventName.CoinsCollected);

        var result = operation == "add" ? m.AddCurrency(CurrencyType.Soft, amount) : m.SpendCurrency(CurrencyType.Soft, amount);

        // A refused add returns 0, while a refused spend returns the balance as it stands.
        Assert.Equal(operation == "add" ? 0 : double.MaxValue / 2 * 1.5, result);
        Assert.Equal(double.MaxValue / 2 * 1.5, m.GameSaveData.Currencies.Single().Amount);
        Assert.Empty(seen);
        _f.EndFrame();
        Assert.Equal(before, File.ReadAllText(_f.SavePath));
        Assert.Contains(_f.Log.Recent, l => l.Level == Engine.Logging.LogLevel.Warning && l.Message.Contains("refused", StringComparison.Ordinal));
        // A currency never met gets no entry from a refused change either.
        m.SpendCurrency(CurrencyType.Hard, double.NaN);
        Assert.DoesNotContain(m.GameSaveData.Currencies, c => c.CurrencyType == CurrencyType.Hard);
    }

    /// <summary>
    /// Single precision ends near 3.403e38, so 3.4e38 passes and 3.5e38 is held at float.MaxValue.
    /// 16777217 is 2^24 + 1, which a float cannot hold, so it reads as 16777216.
    /// </summary>
    [Theory]
    [InlineData(3.4e38, 3.4e38)]
    [InlineData(3.5e38, float.MaxValue)]
    [InlineData(1e300, float.MaxValue)]
    [InlineData(double.MaxValue, float.MaxValue)]
    [InlineData(-1e300, -float.MaxValue)]
    [InlineData(16777217.0, 16777216.0)]
    public void Get_currency_stays_finite_for_any_stored_balance(double stored, double expected)
    {
        File.WriteAllText(_f.SavePath, JsonSerializer.Serialize(new { Currencies = new[] { new { CurrencyType = 0, Amount = stored } } }));
        var balance = _f.NewManager().GetCurrency(CurrencyType.Soft);
        Assert.True(double.IsFinite(balance));
        // Puts the expected value through the same float rounding and floor, as 3.4e38 has no
        // exact float form.
        Assert.Equal((double)MathF.Floor((float)expected), balance);
    }

    [Fact]
    public void A_balance_too_large_for_a_double_reads_as_zero_with_a_warning()
    {
        // 1e309 is legal JSON but lies beyond the largest double, about 1.8e308. The level beside
        // it shows that the rest of the save is still used.
        File.WriteAllText(_f.SavePath, """{"OverallLevel":2,"Currencies":[{"CurrencyType":0,"Amount":1e309},{"CurrencyType":1,"Amount":-1e309}]}""");
        var m = _f.NewManager();
        Assert.Equal(2, m.GameSaveData.OverallLevel);
        Assert.All(m.GameSaveData.Currencies, c => Assert.Equal(0, c.Amount));
        Assert.Equal(2, _f.Log.Recent.Count(l => l.Level == Engine.Logging.LogLevel.Warning && l.Message.EndsWith("is not a finite number; it reads as 0.", StringComparison.Ordinal)));
        // The entry is usable after the repair: 0 + 5 gives 5.
        Assert.Equal(5, m.AddCurrency(CurrencyType.Soft, 5));
    }

    [Fact]
    public void A_run_whose_balance_is_beyond_single_precision_writes_its_report()
    {
        var dir = Path.Combine(_f.Folder, "run");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"Currencies":[{"CurrencyType":0,"Amount":3.5e38},{"CurrencyType":1,"Amount":1e300}]}""");
        var report = Path.Combine(dir, "report.json");

        // The start scene hands over to the game at 1 s, so the run goes on past it.
        Assert.Equal(0, GameLauncher.Run(new GameOptions { Headless = true, DataDir = dir, Seconds = 2.5, ReportPath = report, Seed = 1, AgreePrivacy = true }));

        var balances = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("balances");
        // Both stored balances exceed float.MaxValue and are reported as that limit; JSON has no
        // number for infinity.
        Assert.Equal(float.MaxValue, balances.GetProperty("coins").GetDouble());
        Assert.Equal(float.MaxValue, balances.GetProperty("blocks").GetDouble());
    }
}
