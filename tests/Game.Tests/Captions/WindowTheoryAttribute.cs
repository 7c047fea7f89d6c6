using Game.Tests.Window;

namespace Game.Tests.Captions;

/// <summary>A table of cases that each open the real game window; skipped or failing without a display as <see cref="WindowFactAttribute"/> is.</summary>
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.MissingDisplay && !WindowFactAttribute.Required)
            Skip = "No DISPLAY to open the game window on; run under xvfb-run (CI=true or REQUIRE_WINDOW=1 makes this a failure).";
    }
}
