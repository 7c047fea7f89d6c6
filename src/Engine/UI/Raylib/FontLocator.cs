using System.Diagnostics;

namespace Engine.UI.Raylib;

/// <summary>
/// Finds font files through fontconfig. Only fixed patterns are ever passed to it, never text from the game or the
/// player; only single-face .ttf and .otf files are taken, since the font loader cannot open collections.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinFallbacks = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    private static readonly string[] BoldFallbacks = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];
    private static readonly string[] CjkFallbacks = ["/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"];

    public static string? FindLatin() => Match("DejaVu Sans:style=Book") ?? Match("sans-serif:lang=en") ?? FirstExisting(LatinFallbacks);

    public static string? FindBold() => Match("DejaVu Sans:style=Bold") ?? Match("sans-serif:lang=en:weight=bold") ?? FirstExisting(BoldFallbacks);

    public static string? FindCjk()
    {
        var listed = Run("fc-list", "-f", "%{file}\n", ":lang=zh");
        if (listed is not null)
        {
            string? best = null;
            foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!IsSingleFace(line) || !File.Exists(line)) continue;
                // A font with both CJK and Latin would be ideal, but any face with the ideographs will do.
                if (best is null || line.Contains("Fallback", StringComparison.OrdinalIgnoreCase)) best = line;
            }
            if (best is not null) return best;
        }
        return FirstExisting(CjkFallbacks);
    }

    private static string? Match(string pattern)
    {
        var file = Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return file is not null && IsSingleFace(file) && File.Exists(file) ? file : null;
    }

    private static bool IsSingleFace(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return p;
        return null;
    }

    private static string? Run(string program, params string[] arguments)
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
