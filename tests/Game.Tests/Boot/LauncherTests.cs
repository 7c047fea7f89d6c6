/*
 * Exercises start-up failures from the arguments to the exit code, mostly by repeating the entry's
 * steps in this process through Launch, and for a few cases by starting the built game. A refusal
 * has one shape, checked by AssertRefused: exit code 2 and a single error line. Other tests cover
 * the report: extreme balances and numbers JSON cannot hold must still give a readable file, and a
 * failed write must come back as a message.
 */
using System.Diagnostics;
using System.Text.Json;
using Game.Boot;
using Game.Flow;

namespace Game.Tests.Boot;

/// <summary>The game's entry as a player meets it: options parsed, then the launcher, with the errors on stderr.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LauncherTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "game-launch-" + Guid.NewGuid().ToString("N"));
    private readonly string _file;

    /// <summary>
    /// Makes a scratch folder holding an ordinary file, which stands in the cases for a path where
    /// a folder is needed.
    /// </summary>
    public LauncherTests()
    {
        Directory.CreateDirectory(_dir);
        _file = Path.Combine(_dir, "a-file");
        File.WriteAllText(_file, "not a folder");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Puts this instance's paths in for {dir} and {file}, since the static case data cannot know
    /// them. "{file}/below" becomes a path beneath an ordinary file, where no folder can be made.
    /// </summary>
    private string[] Expand(string[] args) =>
        args.Select(a => a.Replace("{dir}", _dir, StringComparison.Ordinal).Replace("{file}", _file, StringComparison.Ordinal)).ToArray();

    /// <summary>What Program does with the arguments, in this process; returns the exit code and what went to stderr.</summary>
    private static (int Code, string Error) Launch(string[] args)
    {
        var error = new StringWriter();
        var old = Console.Error;
        // Console.Error belongs to the whole process, so the old writer must be put back even when
        // the run throws; otherwise later tests would write into this buffer.
        Console.SetError(error);
        try
        {
            int code;
            try
            {
                var options = CommandLine.Parse(args);
                code = options.ShowHelp ? 0 : GameLauncher.Run(options);
            }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine("error: " + e.Message);
                code = 2;
            }
            return (code, error.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }

    private static void AssertRefused((int Code, string Error) result)
    {
        Assert.Equal(2, result.Code);
        // Dropping empty entries removes the one after the final newline, so a single line counts
        // as one.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        // Keeps exception type names out of what the player reads.
        Assert.DoesNotContain("Exception", line);
    }

    /// <summary>
    /// The numeric cases sit past the limits: 2147483648 is one above the largest int, and 1e400 is
    /// beyond the range of a double. Values holding a newline check that the message stays on one
    /// line even when it concerns such input. The last three lines parse as options but name a
    /// level or environment that cannot be used.
    /// </summary>
    public static TheoryData<string[]> MalformedLines => new()
    {
        new[] { "--headless", "--data-dir", "" },
        new[] { "--headless", "--data-dir", "  " },
        new[] { "--headless", "--report", "" },
        new[] { "--headless", "--level", "" },
        new[] { "--headless", "--scene", " " },
        new[] { "--screenshot", "" },
        new[] { "--headless", "--frames", "1", "--frames", "2" },
        new[] { "--headless", "--seed", "1", "--seed", "1" },
        new[] { "--headless", "--headless" },
        new[] { "--help", "-h" },
        new[] { "--headless", "--seconds", "NaN" },
        new[] { "--headless", "--seconds", "inf" },
        new[] { "--headless", "--seconds", "-Infinity" },
        new[] { "--headless", "--seconds", "1e400" },
        new[] { "--headless", "--frames", "99999999999999999999" },
        new[] { "--headless", "--seed", "2147483648" },
        new[] { "--headless", "--levels", "1e3" },
        new[] { "--headless", "--bogus" },
        new[] { "--headless", "-x" },
        new[] { "--headless", "positional" },
        new[] { "--headless", "bad\noption" },
        new[] { "--headless", "--level", "--debug" },
        new[] { "--headless", "--report", "-h" },
        new[] { "--headless", "--data-dir", "--headless" },
        new[] { "--headless", "--frames", "1", "--data-dir", "{dir}", "--level", "no\nsuch level" },
        new[] { "--headless", "--frames", "1", "--data-dir", "{dir}", "--environment", "no-such-world" },
        new[] { "--headless", "--frames", "1", "--data-dir", "{dir}", "--environment", "catalogue" },
    };

    [Theory]
    [MemberData(nameof(MalformedLines))]
    public void A_malformed_command_line_gives_one_line_and_exit_2(string[] args) => AssertRefused(Launch(Expand(args)));

    /// <summary>
    /// The cases are an ordinary file, a path below one, a device, and a place under /proc where
    /// folders cannot be created.
    /// </summary>
    [Theory]
    [InlineData("{file}")]
    [InlineData("{file}/below")]
    [InlineData("/dev/null")]
    [InlineData("/proc/no-folder-can-be-made-here")]
    public void A_data_folder_that_cannot_serve_is_refused_before_the_game_starts(string folder) =>
        AssertRefused(Launch(Expand(["--headless", "--frames", "1", "--data-dir", folder])));

    /// <summary>
    /// The cases are a missing parent folder, a parent that is a file, a device that refuses data,
    /// and a folder given as the report itself, with and without the closing slash.
    /// </summary>
    [Theory]
    [InlineData("{dir}/missing/report.json")]
    [InlineData("{file}/report.json")]
    [InlineData("/dev/full")]
    [InlineData("{dir}")]
    [InlineData("{dir}/")]
    public void A_report_path_that_cannot_be_written_is_refused_before_the_game_runs(string report)
    {
        var data = Path.Combine(_dir, "data");
        // Asks for 30 simulated seconds, so a refusal that came only when the report is written
        // would come after real play.
        AssertRefused(Launch(Expand(["--headless", "--seconds", "30", "--data-dir", data, "--report", report])));
        // Refused before any level was played: nothing was saved.
        Assert.False(File.Exists(Path.Combine(data, "SaveData.json")));
        // The check of the path must not create the missing parent folder as a side effect.
        Assert.False(Directory.Exists(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void Huge_amounts_in_the_save_still_give_a_valid_report()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // 3.5e38 is just above the largest float, about 3.4e38, and 1e300 far above it, yet both
        // fit in a double.
        File.WriteAllText(Path.Combine(data, "SaveData.json"), """{"Currencies":[{"CurrencyType":0,"Amount":3.5e38},{"CurrencyType":1,"Amount":1e300}]}""");
        var report = Path.Combine(_dir, "report.json");
        var (code, error) = Launch(["--headless", "--frames", "150", "--agree-privacy", "--data-dir", data, "--report", report]);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var coins = json.RootElement.GetProperty("balances").GetProperty("coins");
        // Either kind is accepted: the test asks for a report that parses, not for a certain
        // balance.
        Assert.True(coins.ValueKind is JsonValueKind.Number or JsonValueKind.Null);
    }

    [Fact]
    public void Numbers_json_cannot_hold_are_written_as_null_and_a_failed_write_is_returned_not_thrown()
    {
        // Mixes NaN and both infinities at the top level, in the nested balances and in a list
        // entry, so the null rule is tested at each depth. The 3 keys check that an ordinary
        // number beside them is kept.
        var report = new RunReport
        {
            SimulatedSeconds = double.NaN,
            WallSeconds = double.PositiveInfinity,
            StartUpSeconds = double.NaN,
            MeanFrameMilliseconds = double.NegativeInfinity,
            Balances = new RunBalances(double.PositiveInfinity, double.NaN, 3),
            LevelLoads = [new LevelLoadRecord("tutorial-1", double.NaN, null)],
        };
        var path = Path.Combine(_dir, "report.json");
        // Write returns null on success and the failure message otherwise.
        Assert.Null(report.Write(path));

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        foreach (var field in new[] { "simulatedSeconds", "wallSeconds", "startUpSeconds", "meanFrameMilliseconds" })
            Assert.Equal(JsonValueKind.Null, root.GetProperty(field).ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("balances").GetProperty("coins").ValueKind);
        Assert.Equal(3, root.GetProperty("balances").GetProperty("keys").GetInt32());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("levelLoads")[0].GetProperty("loadSeconds").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("levelLoads")[0].GetProperty("workMilliseconds").ValueKind);

        // /dev/full can be opened, but writing to it fails for lack of space, so the error comes
        // from the write itself.
        var failure = report.Write("/dev/full");
        Assert.NotNull(failure);
        Assert.DoesNotContain('\n', failure);
    }

    /// <summary>The built game as its own process, where the exit code and stderr are the player's.</summary>
    [Theory]
    [InlineData("--headless", "--frames", "1", "--data-dir", "{file}")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "{dir}", "--report", "/dev/full")]
    [InlineData("--headless", "--frames", "1", "--frames", "1")]
    public async Task The_built_game_refuses_with_one_line_and_exit_2(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        foreach (var arg in Expand(args)) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; if a pipe filled up unread, the game would
        // block and never exit.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // A game that starts playing instead of refusing is not waited for longer than a minute;
        // the cancelled wait then throws and fails the test.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        await output;
        AssertRefused((process.ExitCode, await error));
    }
}
