namespace Engine;

/// <summary>
/// What a host does when an exception escapes a frame: the log gets it with its stack, standard error gets one line,
/// and the run ends with <see cref="ExitCode"/>.
/// </summary>
public static class FrameFault
{
    /// <summary>The exit code of a run stopped by a fault in the game (sysexits' EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    /// <summary>Logs the fault, writes its one-line notice to <paramref name="error"/>, asks the game to quit and returns <see cref="ExitCode"/>.</summary>
    public static int Stop(Runtime runtime, Exception fault, TextWriter error)
    {
        runtime.Log.Exception(fault, "frame " + runtime.Time.FrameCount);
        var log = Path.Combine(runtime.Application.PersistentDataPath, "game.log");
        var message = fault.Message.ReplaceLineEndings(" ");
        try { error.WriteLine($"error: the game stopped on an unexpected {fault.GetType().Name} ({message}); the details are in {log}"); }
        catch (IOException) { }
        runtime.Application.Quit(ExitCode);
        return ExitCode;
    }
}
