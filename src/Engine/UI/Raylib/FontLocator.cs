using System.Diagnostics;

namespace Engine.UI.Raylib;

/// <summary>
/// Finds font files through fontconfig. Only fixed patterns are ever passed to it, never text from the game or the
/// player; only single-face .ttf and .otf files are taken, since the font loader cannot open collections. The usual
/// Debian paths stand in only where fontconfig itself cannot be run: where it runs, its answer holds, so hiding the
/// fonts from it hides them from the game.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinFallbacks = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    private static readonly string[] BoldFallbacks = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];
    private static readonly string[] CjkFallbacks = ["/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"];

    /// <param name="configFile">A fontconfig configuration to use instead of the system's (tests hide the fonts with an empty one).</param>
    public static string? FindLatin(string? configFile = null) =>
        Match(configFile, LatinFallbacks, "DejaVu Sans:style=Book", "sans-serif:lang=en");

    public static string? FindBold(string? configFile = null) =>
        Match(configFile, BoldFallbacks, "DejaVu Sans:style=Bold", "sans-serif:lang=en:weight=bold");

    /// <summary>A single-face font with the Chinese ideographs, or null when there is none (the game then shows English).</summary>
    public static string? FindCjk(string? configFile = null)
    {
        var listed = Run(configFile, "fc-list", "-f", "%{file}\n", ":lang=zh");
        if (listed is null) return FirstExisting(CjkFallbacks);
        string? best = null;
        foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IsSingleFace(line) || !File.Exists(line)) continue;
            // A font with both CJK and Latin would be ideal, but any face with the ideographs will do.
            if (best is null || line.Contains("Fallback", StringComparison.OrdinalIgnoreCase)) best = line;
        }
        return best;
    }

    private static string? Match(string? configFile, string[] fallbacks, params string[] patterns)
    {
        var ran = false;
        foreach (var pattern in patterns)
        {
            var output = Run(configFile, "fc-match", "-f", "%{file}", pattern);
            if (output is null) continue;
            ran = true;
            var file = output.Trim();
            if (IsSingleFace(file) && File.Exists(file)) return file;
        }
        return ran ? null : FirstExisting(fallbacks);
    }

    private static bool IsSingleFace(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>The program's output, or null when it cannot be run or fails.</summary>
    private static string? Run(string? configFile, string program, params string[] arguments)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var a in arguments) info.ArgumentList.Add(a);
            if (configFile is not null) info.Environment["FONTCONFIG_FILE"] = configFile;
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
