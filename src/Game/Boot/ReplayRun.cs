using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Engine.Input;
using Game.Replay;

namespace Game.Boot;

/// <summary>
/// The command line's side of replays: the run options a recording keeps and gives back, the recorder of a run
/// (for --record, and in a window always, for F9), the headless loop that plays a recording frame by frame, and
/// the end: the file written, or the hash compared.
/// </summary>
public static class ReplayRun
{
    /// <summary>How much of a window run F9 can save: 64 MiB of frame records, some ten hours of play at least.</summary>
    public const long SaveBufferBytes = 64L * 1024 * 1024;
    /// <summary>Exit code of a replay that did not end on the recorded state.</summary>
    public const int DivergedExitCode = 1;

    private const string Level = "level";
    private const string Scene = "scene";
    private const string Ads = "ads";
    private const string Debug = "debug";
    private const string AgreePrivacy = "agreePrivacy";
    private const string Autoplay = "autoplay";
    private const string Environment = "environment";

    /// <summary>The options a replay runs with: the command line's own (headless, report, screenshot) and the recording's.</summary>
    public static GameOptions Apply(ReplayHeader header, GameOptions options)
    {
        var run = header.Run;
        try
        {
            return options with
            {
                Seed = header.Seed,
                Level = run.GetValueOrDefault(Level),
                Environment = run.GetValueOrDefault(Environment),
                Scene = run.GetValueOrDefault(Scene),
                Ads = run.TryGetValue(Ads, out var ads) ? CommandLine.ParseAds(ads) : Game.Ads.AdsMode.Off,
                Debug = Flag(run, Debug),
                AgreePrivacy = Flag(run, AgreePrivacy),
                ReplaysBot = run.ContainsKey(Autoplay) && Flag(run, Autoplay),
            };
        }
        catch (CommandLineException e)
        {
            throw new ReplayFileException("has an option this game does not take: " + e.Message);
        }
    }

    /// <summary>The run options a recording keeps, by the names <see cref="Apply"/> reads.</summary>
    public static Dictionary<string, string> Options(GameOptions options)
    {
        var run = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Ads] = CommandLine.AdsName(options.Ads),
            [Debug] = Text(options.Debug),
            [AgreePrivacy] = Text(options.AgreePrivacy),
            // Kept to say who played; the bot's touches are in the frames, so a replay runs without it.
            [Autoplay] = Text(options.Autoplay),
        };
        if (options.Level is { } level) run[Level] = level;
        if (options.Environment is { } environment) run[Environment] = environment;
        if (options.Scene is { } scene) run[Scene] = scene;
        return run;
    }

    /// <summary>
    /// Starts recording a run before its first frame, with F9 saving it: the whole run for --record, otherwise
    /// bounded by <see cref="SaveBufferBytes"/>.
    /// </summary>
    public static InputRecorder Record(Runtime runtime, GameOptions options, Dictionary<string, byte[]> files)
    {
        var header = new ReplayHeader { FrameTime = HeadlessHost.DefaultFrameTime, Run = Options(options), Files = files };
        var recorder = InputRecorder.Attach(runtime, header, options.RecordPath is null ? SaveBufferBytes : InputRecorder.MaxBytes,
            () => EndStateHash.Compute(runtime));
        _ = new ReplaySaver(runtime, recorder);
        return recorder;
    }

    /// <summary>
    /// Ctrl+C and a termination request end the run after the frame, as closing the window does, so the saves and a
    /// recording are written; the exit code is 128 plus the signal's number. A second one ends the process at once.
    /// </summary>
    public static IDisposable EndOnInterrupt(Runtime runtime)
    {
        var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Quit(context, runtime, 130));
        var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Quit(context, runtime, 143));
        return new Registrations(interrupt, terminate);
    }

    private static void Quit(PosixSignalContext context, Runtime runtime, int exitCode)
    {
        // A second request while the first still waits for its frame's end (a loop that hangs) is left to the runtime.
        if (runtime.Application.IsQuitRequested) return;
        context.Cancel = true;
        runtime.Application.Quit(exitCode);
    }

    private sealed class Registrations(params IDisposable[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var one in all) one.Dispose();
        }
    }

    /// <summary>Plays every recorded frame headless, with the recorded frame times; returns the exit code.</summary>
    public static int PlayHeadless(Runtime runtime, InputPlayback playback)
    {
        // The host brings the drawing walk, so the replay meets what a headless run meets.
        _ = new HeadlessHost(runtime);
        var watch = new Stopwatch();
        try
        {
            while (!playback.IsFinished && !runtime.Application.IsQuitRequested)
            {
                watch.Restart();
                runtime.Frame(playback.NextFrameTime());
                runtime.Statistics.AddFrame(watch.Elapsed.TotalSeconds);
            }
        }
        catch (Exception e)
        {
            return FrameFault.Stop(runtime, e, Console.Error);
        }
        return runtime.Application.ExitCode;
    }

    /// <summary>Writes the recording to <paramref name="path"/> and logs it; returns why it could not (one line), or null.</summary>
    public static string? Save(Runtime runtime, InputRecorder recorder, string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var hash = recorder.Save(stream);
            stream.Flush(flushToDisk: true);
            runtime.Log.Info($"Recorded {recorder.FrameCount} frames to {path}, end-state hash {EndStateHash.Format(hash)}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--record: {CommandLine.Printable(path)} cannot be written: {CommandLine.Printable(e.Message)}";
        }
    }

    /// <summary>Says whether the replay ended on the recorded state; returns the exit code the run ends with.</summary>
    public static int Compare(Runtime runtime, ReplayFile replay, InputPlayback playback, ulong hash, int exitCode)
    {
        var ours = EndStateHash.Format(hash);
        var recorded = EndStateHash.Format(replay.EndStateHash);
        if (hash == replay.EndStateHash && playback.IsFinished)
        {
            Console.WriteLine($"Replay end-state hash: {ours}, as recorded ({playback.FramesPlayed} frames).");
            return exitCode;
        }
        var line = playback.IsFinished
            ? $"the replay diverged: after its {replay.FrameCount} frames its end-state hash is {ours}, the recording's {recorded}."
            : $"the replay diverged: it stopped after {playback.FramesPlayed} of {replay.FrameCount} frames, with the end-state hash {ours} (the recording's {recorded}).";
        runtime.Log.Error(line);
        Console.Error.WriteLine("error: " + line);
        return exitCode == 0 ? DivergedExitCode : exitCode;
    }

    private static bool Flag(Dictionary<string, string> run, string name) => run.GetValueOrDefault(name) switch
    {
        null or "false" => false,
        "true" => true,
        var other => throw new ReplayFileException($"has {name} \"{CommandLine.Printable(other)}\", neither true nor false."),
    };

    private static string Text(bool value) => value ? "true" : "false";

    /// <summary>A scratch data folder for a replay given none; removed when the replay ends.</summary>
    public static string ScratchFolder() =>
        Path.Combine(Path.GetTempPath(), "ragdoll-replay-" + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture));
}
