namespace Game.Tests.Window;

/// <summary>
/// A test that opens the real game window: skipped without a display, unless CI (CI=true or REQUIRE_WINDOW=1) makes
/// a missing display a failure, which the test reports through <see cref="MissingDisplay"/> before opening the window.
/// </summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (MissingDisplay && !Required) Skip = "No DISPLAY to open the game window on; run under xvfb-run (CI=true or REQUIRE_WINDOW=1 makes this a failure).";
    }

    public static bool Required =>
        Environment.GetEnvironmentVariable("REQUIRE_WINDOW") == "1" ||
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool MissingDisplay => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
