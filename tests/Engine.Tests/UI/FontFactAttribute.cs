using Engine.Tests.Rendering;
using Engine.UI.Raylib;

namespace Engine.Tests.UI;

/// <summary>
/// A test that needs fontconfig, and optionally a CJK font, on the machine: skipped with the reason where they are
/// missing (a fresh machine before scripts/install-deps.sh), unless CI=true or REQUIRE_WINDOW=1 require them.
/// </summary>
internal sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute(bool needsCjkFont = false)
    {
        if (WindowFactAttribute.Required) return;
        if (!HasFontconfig) Skip = "fontconfig (fc-list) is not installed; scripts/install-deps.sh installs it.";
        else if (needsCjkFont && FontLocator.FindCjk() is null) Skip = "No CJK font is installed (the game shows English); scripts/install-deps.sh installs one.";
    }

    public static bool HasFontconfig
    {
        get
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
                if (File.Exists(Path.Combine(folder, "fc-list"))) return true;
            return false;
        }
    }
}
