/*
 * Stops a game run partway in two ways and compares what reached the disk with what the game held.
 * The fault case calls GameLauncher.Run in the test process, with an input that makes two changes
 * and then throws. The signal case starts Game.dll as a child process, waits for its first save
 * file, signals it with kill, and reads its report and save once it has exited. Both keep their
 * data in a temporary folder that the constructor makes and Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Injection;
using Engine.Logging;
using Engine.Storage;
using Game.Boot;
using Game.Content;
using Game.Save;

namespace Game.Tests.Save;

/// <summary>
/// A run stopped in the middle of a frame, by a signal or a fault, still writes what the game held; these hold
/// standard error or signals, so they run alone.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RunEndSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "run-end-save-" + Guid.NewGuid().ToString("N"));

    public RunEndSaveTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>At its frame, credits coins and sets a preference, then throws out of the frame before anything else runs.</summary>
    private sealed class FaultAfterChanges(long frame) : IFrameInput
    {
        public void BeginFrame(Runtime runtime)
        {
            // Frames before the chosen one pass untouched. At 240 the throw comes well before the
            // 600 frames the run is given, so a normal end cannot do the saving.
            if (runtime.Time.FrameCount < frame) return;
            var saves = ((ComponentInjector)runtime.Injector!).Project.Resolve<GameSaveManager>();
            saves.AddCurrency(CurrencyType.Soft, 1234);
            runtime.Preferences.SetString("changed before the fault", "kept");
            throw new InvalidOperationException("a fault in the middle of a frame");
        }
    }

    [Fact]
    public void A_fault_that_stops_a_frame_midway_still_writes_what_that_frame_changed()
    {
        var data = Path.Combine(_folder, "data");
        var old = Console.Error;
        // Standard error belongs to the whole process, so finally puts the old writer back even
        // when Run throws.
        Console.SetError(new StringWriter());
        int code;
        try
        {
            code = GameLauncher.Run(new GameOptions { Headless = true, DataDir = data, Frames = 600, Seed = 1, AgreePrivacy = true }, GameContent.DefaultFolder,
                runtime => runtime.AddInput(new FaultAfterChanges(240)));
        }
        finally { Console.SetError(old); }

        Assert.Equal(FrameFault.ExitCode, code);
        using var log = new Log();
        // A new manager and a new store read the files again, so the asserts see only what is on
        // disk.
        var saved = new SerializationManager(data, log, new DeferredSaves()).LoadGameData();
        Assert.Equal(1234, saved.Currencies.Single(c => c.CurrencyType == CurrencyType.Soft).Amount);
        Assert.Equal("kept", new PreferencesStore(Path.Combine(data, PreferencesStore.FileName), log).GetString("changed before the fault"));
    }

    /// <summary>
    /// The exit codes are 128 plus the signal number: INT is 2 and gives 130, TERM is 15 and gives
    /// 143.
    /// </summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task A_signal_ends_the_run_after_its_frame_with_the_balances_it_held_on_disk(string signal, int exitCode)
    {
        var data = Path.Combine(_folder, "data");
        var report = Path.Combine(_folder, "report.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Game.dll"), "--headless", "--autoplay", "--agree-privacy", "--seed", "1",
            "--level", "random-4", "--data-dir", data, "--report", report })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read from the start, beside the output, so that a full error pipe cannot block the
        // child.
        var error = process.StandardError.ReadToEndAsync();
        // Stopped once the fight has paid something, so there is progress to keep.
        var save = Path.Combine(data, "SaveData.json");
        // A null line means the child closed its output, so a child that dies at the start does
        // not hang the loop.
        while (await process.StandardOutput.ReadLineAsync() is { } line && !line.Contains("loaded in", StringComparison.Ordinal)) { }
        for (var wait = 0; wait < 600 && !File.Exists(save); wait++) await Task.Delay(100);
        Assert.True(File.Exists(save));
        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        // An unread pipe could fill and keep the child from exiting, so the rest is drained while
        // it shuts down.
        var rest = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        await rest;

        Assert.Equal(exitCode, process.ExitCode);
        Assert.Equal("", (await error).Trim());
        using var summary = JsonDocument.Parse(File.ReadAllText(report));
        var held = summary.RootElement.GetProperty("balances");
        using var saved = JsonDocument.Parse(File.ReadAllText(save));
        // A currency without an entry in the save counts as 0 through GetValueOrDefault, which
        // matches a reported balance of 0.
        var amounts = saved.RootElement.GetProperty("Currencies").EnumerateArray()
            .ToDictionary(c => c.GetProperty("CurrencyType").GetInt32(), c => c.GetProperty("Amount").GetDouble());
        Assert.Equal(held.GetProperty("coins").GetDouble(), amounts.GetValueOrDefault(0));
        Assert.Equal(held.GetProperty("blocks").GetDouble(), amounts.GetValueOrDefault(1));
        Assert.Equal(held.GetProperty("keys").GetInt32(), saved.RootElement.GetProperty("KeysForChests").GetInt32());
        Assert.Equal(exitCode, summary.RootElement.GetProperty("exitCode").GetInt32());
    }
}
