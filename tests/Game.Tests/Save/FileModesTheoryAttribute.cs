namespace Game.Tests.Save;

/// <summary>
/// A table of cases that needs file modes to hold: skipped for root (or anyone else the system lets read a file of
/// mode 000), as such a user cannot be kept out of a file.
/// </summary>
internal sealed class FileModesTheoryAttribute : TheoryAttribute
{
    public FileModesTheoryAttribute()
    {
        if (ModesAreIgnored) Skip = "File modes do not bind this user (root); run the tests as a normal user.";
    }

    public static bool ModesAreIgnored { get; } = Probe();

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return true;
        var probe = Path.Combine(Path.GetTempPath(), "mode-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "x");
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            File.ReadAllText(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
