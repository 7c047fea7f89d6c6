using System.Diagnostics;
using Engine;
using Engine.Input;
using Engine.Rendering.Raylib;
using Game.Content;
using Game.Kernel;
using Game.Replay;
using Game.Showcase;

namespace Game.Boot;

/// <summary>Turns parsed options into a running game: data folder, runtime, scenes, the chosen host and the report.</summary>
public static class GameLauncher
{
    public const string AppName = "RagdollFighter";
    /// <summary>The environment setting that holds the host analytics service's application key.</summary>
    public const string AnalyticsKeyVariable = "RAGDOLL_ANALYTICS_KEY";

    public static int Run(GameOptions options) => Run(options, GameContent.DefaultFolder);

    /// <summary>Runs the game on the content in <paramref name="contentFolder"/> in place of the shipped content.</summary>
    public static int Run(GameOptions options, string contentFolder) => Run(options, contentFolder, prepare: null);

    /// <summary>
    /// Runs the game with <paramref name="prepare"/> called on the runtime just before its first scene loads (a
    /// test's input script, which a recording then takes in as any other input).
    /// </summary>
    public static int Run(GameOptions options, string contentFolder, Action<Runtime>? prepare)
    {
        if (options.ValidateContent) return ValidateContent(contentFolder);
        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = ReplayFile.Read(replayPath);
                options = ReplayRun.Apply(replay.Header, options);
            }
            catch (ReplayFileException e)
            {
                return Refuse($"--replay: {CommandLine.Printable(replayPath)} {CommandLine.Printable(e.Message)}");
            }
        }
        try
        {
            if (options.Level is { } level && CheckLevel(contentFolder, level) is { } problem) return Refuse(CommandLine.Printable(problem));
            if (options.Environment is { } environment && CheckEnvironment(contentFolder, environment) is { } missing) return Refuse(CommandLine.Printable(missing));
        }
        catch (ContentException e)
        {
            // A broken catalogue is broken content, whichever option led to reading it.
            Console.Error.WriteLine("error: " + CommandLine.Printable(e.Message));
            return 3;
        }
        if (options.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return Refuse("--data-dir needs a folder, not an empty name.");
        if (replay is null) return Play(options, contentFolder, prepare, DataFolder.Resolve(AppName, options.DataDir), null);
        // A replay plays in a folder of its own holding the recorded files, so it never touches the player's saves.
        var scratch = options.DataDir is null ? ReplayRun.ScratchFolder() : null;
        var replayFolder = scratch ?? DataFolder.Resolve(AppName, options.DataDir);
        try
        {
            if (StartingFiles.Restore(replay.Header, replayFolder) is { } restoreProblem) return Refuse("--data-dir: " + CommandLine.Printable(restoreProblem));
            return Play(options, contentFolder, prepare, replayFolder, replay);
        }
        finally
        {
            if (scratch is not null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    private static int Play(GameOptions options, string contentFolder, Action<Runtime>? prepare, string dataPath, ReplayFile? replay)
    {
        if (DataFolder.Prepare(dataPath) is { } folderProblem) return Refuse((options.DataDir is null ? "the data folder: " : "--data-dir: ") + CommandLine.Printable(folderProblem));
        // A window run always records, bounded, so F9 can save it; a recording starts from the files as they are now.
        Dictionary<string, byte[]>? startingFiles = null;
        if (replay is null && (options.RecordPath is not null || !options.Headless))
        {
            var (files, filesProblem) = StartingFiles.Read(dataPath);
            if (filesProblem is not null && options.RecordPath is not null) return Refuse("--record: " + CommandLine.Printable(filesProblem));
            startingFiles = files;
        }
        if (options.RecordPath is { } recordPath && RunReport.Claim(recordPath, "--record", "") is { } recordProblem) return Refuse(recordProblem);
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = dataPath,
            IsHeadless = options.Headless,
            Seed = options.Seed,
            EchoLogToConsole = true,
        });
        RegisterScenes(runtime, new GameBootOptions { StartLevel = options.Level, StartEnvironment = options.Environment, Autoplay = options.Autoplay, DebugKeys = options.Debug,
            PausesOnFocusLoss = !options.ReplaysBot,
            Ads = options.Ads, AnalyticsKey = Environment.GetEnvironmentVariable(AnalyticsKeyVariable) }, contentFolder);
        StartScene.Register(runtime, options.AgreePrivacy, options.Autoplay);
        var tally = new RunTally(runtime, options.Levels, takesMemoryFigures: options.ReportPath is not null);
        var recorder = startingFiles is null ? null : ReplayRun.Record(runtime, options, startingFiles);
        if (replay is null && startingFiles is null && !options.Headless) runtime.Log.Warning("F9 cannot save replays this run: the data folder's files cannot be carried.");
        var playback = replay is null ? null : InputPlayback.AttachTo(runtime, replay);

        var sceneName = options.Scene ?? StartScene.Name;
        if (!runtime.Scenes.IsRegistered(sceneName))
        {
            Console.Error.WriteLine($"error: no scene named \"{CommandLine.Printable(sceneName)}\" (see --help).");
            return 2;
        }
        // The report's file is taken before the run, so a path that cannot be written stops the game before it plays.
        if (options.ReportPath is { } reportPath && RunReport.Claim(reportPath) is { } reportProblem) return Refuse(reportProblem);
        prepare?.Invoke(runtime);
        try
        {
            // The start scene loads the boot scene a second later; content the game cannot start without is
            // refused now all the same, before anything is shown.
            if (sceneName == StartScene.Name) GameContent.Load(contentFolder, LevelPieceInstaller.Build());
            runtime.Scenes.Load(sceneName);
        }
        catch (ContentException e)
        {
            // Content the game cannot start without (a catalogue, an environment) is refused with its message.
            runtime.Log.Error("The game's content is broken: " + e.Message);
            Console.Error.WriteLine("error: " + e.Message);
            return 3;
        }
        catch (Exception e)
        {
            // The boot scene is built before the first frame, so a fault there (a missing binding, a failing
            // Construct) is stopped here the way a host stops one inside a frame.
            return FrameFault.Stop(runtime, e, Console.Error);
        }

        using var interrupt = ReplayRun.EndOnInterrupt(runtime);
        var limits = playback is null ? new HostLimits(options.Frames, options.Seconds) : new HostLimits(playback.FrameCount);
        var wall = Stopwatch.StartNew();
        int exitCode;
        if (options.Headless) exitCode = playback is null ? new HeadlessHost(runtime).Run(limits) : ReplayRun.PlayHeadless(runtime, playback);
        else exitCode = Window(runtime, options, playback).Run(limits);
        // A fault stops the run mid-frame, before that frame's writes: they are made now, and a failure is in the report.
        runtime.Saves.FlushAll();

        var hash = EndStateHash.Compute(runtime);
        if (replay is not null && playback is not null) exitCode = ReplayRun.Compare(runtime, replay, playback, hash, exitCode);
        if (recorder is not null && options.RecordPath is { } recordTo)
        {
            if (ReplayRun.Save(runtime, recorder, recordTo) is { } recordFailure)
            {
                runtime.Log.Error(recordFailure);
                Console.Error.WriteLine("error: " + recordFailure);
                if (exitCode == 0) exitCode = 2;
            }
        }
        if (options.ReportPath is not null && RunReport.From(runtime, tally, wall.Elapsed.TotalSeconds, exitCode, EndStateHash.Format(hash)).Write(options.ReportPath) is { } failure)
        {
            // The run itself went as it went; a report asked for and not written is still a failure of the run.
            runtime.Log.Error(failure);
            Console.Error.WriteLine("error: " + failure);
            return exitCode == 0 ? 2 : exitCode;
        }
        return exitCode;
    }

    /// <summary>The window host; a replay's takes the recorded frame times and screen size, and no input from the devices.</summary>
    private static WindowHost Window(Runtime runtime, GameOptions options, InputPlayback? playback)
    {
        if (playback is null) return new WindowHost(runtime, "Ragdoll Fighter") { ScreenshotPath = options.ScreenshotPath, RemembersWindow = true };
        return new WindowHost(runtime, "Ragdoll Fighter (replay)")
        {
            ScreenshotPath = options.ScreenshotPath,
            FrameTimes = playback.NextFrameTime,
            // The recording's focus stands in for the window's, as its input does for the devices.
            ReportsFocus = false,
            Width = runtime.Screen.Width,
            Height = runtime.Screen.Height,
            Backends = WindowBackends.CreateAll().Where(backend => backend is not IInputSource).ToList(),
        };
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine("error: " + problem);
        return 2;
    }

    /// <summary>Checks every content file, prints each problem, and returns 0 only when there is none.</summary>
    public static int ValidateContent(string folder)
    {
        var problems = ContentValidator.Validate(folder, LevelPieceInstaller.Build());
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? "Content is valid." : $"{problems.Count} content problem(s) found.");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Why --level cannot start on <paramref name="level"/>, or null when it can; a broken catalogue throws <see cref="ContentException"/>.</summary>
    public static string? CheckLevel(string folder, string level)
    {
        var catalogue = LevelCatalogue.Read(folder);
        return catalogue.Contains(level) ? null : $"--level: the catalogue has no level \"{level}\" (it has: {string.Join(", ", catalogue.AllLevels)}).";
    }

    /// <summary>Why --environment cannot start in <paramref name="environment"/>, or null when the catalogue lists it; a broken catalogue throws <see cref="ContentException"/>.</summary>
    public static string? CheckEnvironment(string folder, string environment)
    {
        var catalogue = LevelCatalogue.Read(folder);
        return catalogue.Environments.Contains(environment, StringComparer.Ordinal)
            ? null
            : $"--environment: the catalogue has no environment \"{environment}\" (it has: {string.Join(", ", catalogue.Environments)}).";
    }

    public static void RegisterScenes(Runtime runtime, GameBootOptions? boot = null, string? contentFolder = null)
    {
        runtime.Scenes.Register(TestScene.Name, TestScene.Build);
        runtime.Scenes.Register(PhysicsPlayground.Name, PhysicsPlayground.Build);
        runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        GameBoot.Register(runtime, contentFolder ?? GameContent.DefaultFolder, boot);
    }
}
