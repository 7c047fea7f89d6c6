using System.Text.Json;
using Engine;
using Game.Boot;

namespace Game.Tests.Replay;

/// <summary>A scratch folder for one test's runs of the real launcher: data folders, recordings and reports.</summary>
internal sealed class ReplayScratch : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "replay-test-" + Guid.NewGuid().ToString("N"));

    public ReplayScratch() => Directory.CreateDirectory(Folder);

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>A headless run of the bot that wins <paramref name="levels"/> levels, recorded into <paramref name="recording"/>.</summary>
    public (int Code, JsonElement Report) RecordBot(string recording, int levels = 1, int seed = 5, Action<Runtime>? prepare = null, string data = "data")
    {
        var report = PathOf(recording + ".report.json");
        var code = GameLauncher.Run(new GameOptions
        {
            Headless = true, Autoplay = true, AgreePrivacy = true, Levels = levels, Seed = seed,
            DataDir = PathOf(data), RecordPath = PathOf(recording), ReportPath = report,
        }, Game.Content.GameContent.DefaultFolder, prepare);
        return (code, Read(report));
    }

    /// <summary>Replays <paramref name="recording"/> headless in a data folder of its own.</summary>
    public (int Code, JsonElement Report) Replay(string recording)
    {
        var report = PathOf(recording + ".replay-report.json");
        var code = GameLauncher.Run(new GameOptions { Headless = true, ReplayPath = PathOf(recording), ReportPath = report });
        return (code, File.Exists(report) ? Read(report) : default);
    }

    private static JsonElement Read(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.Clone();
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
