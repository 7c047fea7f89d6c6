using System.Diagnostics;
using Engine;
using Engine.Rendering.Raylib;
using Game.Content;
using Game.Kernel;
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
    public static int Run(GameOptions options, string contentFolder)
    {
        if (options.ValidateContent) return ValidateContent(contentFolder);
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
        var dataPath = DataFolder.Resolve(AppName, options.DataDir);
        if (DataFolder.Prepare(dataPath) is { } folderProblem) return Refuse((options.DataDir is null ? "the data folder: " : "--data-dir: ") + CommandLine.Printable(folderProblem));
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = dataPath,
            IsHeadless = options.Headless,
            Seed = options.Seed,
            EchoLogToConsole = true,
        });
        RegisterScenes(runtime, new GameBootOptions { StartLevel = options.Level, StartEnvironment = options.Environment, Autoplay = options.Autoplay, DebugKeys = options.Debug,
            Ads = options.Ads, AnalyticsKey = Environment.GetEnvironmentVariable(AnalyticsKeyVariable) }, contentFolder);
        StartScene.Register(runtime, options.AgreePrivacy, options.Autoplay);
        var tally = new RunTally(runtime, options.Levels);

        var sceneName = options.Scene ?? StartScene.Name;
        if (!runtime.Scenes.IsRegistered(sceneName))
        {
            Console.Error.WriteLine($"error: no scene named \"{CommandLine.Printable(sceneName)}\" (see --help).");
            return 2;
        }
        // The report's file is taken before the run, so a path that cannot be written stops the game before it plays.
        if (options.ReportPath is { } reportPath && RunReport.Claim(reportPath) is { } reportProblem) return Refuse(reportProblem);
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

        var limits = new HostLimits(options.Frames, options.Seconds);
        var wall = Stopwatch.StartNew();
        int exitCode;
        if (options.Headless) exitCode = new HeadlessHost(runtime).Run(limits);
        else exitCode = new WindowHost(runtime, "Ragdoll Fighter") { ScreenshotPath = options.ScreenshotPath }.Run(limits);

        if (options.ReportPath is not null && RunReport.From(runtime, tally, wall.Elapsed.TotalSeconds, exitCode).Write(options.ReportPath) is { } failure)
        {
            // The run itself went as it went; a report asked for and not written is still a failure of the run.
            runtime.Log.Error(failure);
            Console.Error.WriteLine("error: " + failure);
            return exitCode == 0 ? 2 : exitCode;
        }
        return exitCode;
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
