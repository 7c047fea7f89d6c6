namespace Engine.Tests.Rendering;

/// <summary>
/// A test that opens a real window: skipped without a display, unless CI=true or REQUIRE_WINDOW=1 makes a missing
/// display a failure (the test then checks <see cref="MissingDisplay"/> itself before touching the window).
/// </summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (MissingDisplay && !Required) Skip = "No DISPLAY; run under xvfb-run, or set CI=true or REQUIRE_WINDOW=1 to make this a failure.";
    }

    /// <summary>CI, where the window, its display and its fonts must be there.</summary>
    public static bool Required =>
        Environment.GetEnvironmentVariable("REQUIRE_WINDOW") == "1" ||
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
    public static bool MissingDisplay => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
