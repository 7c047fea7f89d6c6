namespace Engine.Tests.Rendering;

/// <summary>
/// A test that opens a real window: skipped without a display, unless REQUIRE_WINDOW=1 makes a missing display a
/// failure (the test then checks <see cref="MissingDisplay"/> itself before touching the window).
/// </summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (MissingDisplay && !Required) Skip = "No DISPLAY; run under xvfb-run, or set REQUIRE_WINDOW=1 to make this a failure.";
    }

    public static bool Required => Environment.GetEnvironmentVariable("REQUIRE_WINDOW") == "1";
    public static bool MissingDisplay => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
