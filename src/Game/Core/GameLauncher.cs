/*
 * Starts one run from the parsed options: it resolves the data folder, creates the runtime over
 * it, registers the scenes, loads one by name and hands control to the headless or the window
 * host, whose result becomes the exit code. RegisterScenes must come before the name check, which
 * only knows registered names. The report is written last, while the runtime is still undisposed.
 */
using System.Diagnostics;
using Engine;
using Engine.Rendering.Raylib;
using Game.Content;

namespace Game.Core;

/// <summary>Turns parsed options into a running game: data folder, runtime, scenes, the chosen host and the report.</summary>
public static class GameLauncher
{
    public const string AppName = "RagdollFighter";

    public static int Run(GameOptions options)
    {
        var dataPath = DataFolder.Resolve(AppName, options.DataDir);
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = dataPath,
            IsHeadless = options.Headless,
            Seed = options.Seed,
            EchoLogToConsole = true,
        });
        RegisterScenes(runtime, options.Autoplay);

        var sceneName = options.Scene ?? TestScene.Name;
        // An unknown name ends the run with code 2 before a host starts, and no report is written
        // even when a path was given.
        if (!runtime.Scenes.IsRegistered(sceneName))
        {
            Console.Error.WriteLine($"error: no scene named \"{sceneName}\" (see --help).");
            return 2;
        }
        runtime.Scenes.Load(sceneName);

        var limits = new HostLimits(options.Frames, options.Seconds);
        // Started after the Load call returns, so the reported wall time leaves out creating the
        // runtime and that call.
        var wall = Stopwatch.StartNew();
        int exitCode;
        if (options.Headless) exitCode = new HeadlessHost(runtime).Run(limits);
        else exitCode = new WindowHost(runtime, "Ragdoll Fighter") { ScreenshotPath = options.ScreenshotPath }.Run(limits);

        if (options.ReportPath is not null)
            RunReport.From(runtime, wall.Elapsed.TotalSeconds, exitCode).Write(options.ReportPath);
        return exitCode;
    }

    public static void RegisterScenes(Runtime runtime, bool autoplay = false)
    {
        runtime.Scenes.Register(TestScene.Name, TestScene.Build);
        runtime.Scenes.Register(PhysicsPlayground.Name, PhysicsPlayground.Build);
        runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        SandboxScene.Register(runtime, autoplay);
        GameBoot.Register(runtime, GameContent.DefaultFolder);
    }
}
