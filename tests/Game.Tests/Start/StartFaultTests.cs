/*
 * Gives the boot scene a builder that throws and checks that the run ends with the frame fault's
 * exit code and reports the exception's message. Console.Error belongs to the whole process, so it
 * is swapped for a writer only around the run and put back in the finally block.
 */
using Engine;
using Game.Boot;

namespace Game.Tests.Start;

/// <summary>A boot scene that cannot be built ends the run; it writes its notice on standard error, so it runs alone.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class StartFaultTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "start-fault-" + Guid.NewGuid().ToString("N"));

    public StartFaultTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void A_boot_scene_that_cannot_be_built_stops_the_run_instead_of_leaving_the_start_screen_up()
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            using var run = new StartRun(_data);
            // Comes after StartRun has registered its own scenes and before any frame runs, so
            // this builder is the one in place when the boot scene is loaded.
            run.Runtime.Scenes.Register(GameBoot.BootSceneName, _ => throw new IOException("the disk went away"));
            Assert.Equal(FrameFault.ExitCode, run.Host.Run(new HostLimits(Frames: 600)));
            Assert.Equal(FrameFault.ExitCode, run.Runtime.Application.ExitCode);
        }
        finally { Console.SetError(old); }
        Assert.Contains("the disk went away", error.ToString());
    }
}
