using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>Things other than regular files, put where a file is expected (also compiled into the game tests).</summary>
internal static class SpecialFiles
{
    /// <summary>Puts a thing of the named kind at the path: "fifo", "dev-zero" (a link to it), "folder" or "huge".</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo": Run("mkfifo", path); break;
            case "dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "huge":
                using (var stream = File.Create(path)) stream.SetLength(Engine.Storage.AtomicFile.MaxReadBytes + 1L);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>True when what stands at <paramref name="path"/> is still the thing <see cref="Make"/> put there.</summary>
    public static bool IsIntact(string kind, string path) => kind switch
    {
        "fifo" => Run("stat", "-c", "%F", path) == "fifo",
        "dev-zero" => new FileInfo(path).LinkTarget == "/dev/zero",
        "folder" => File.ReadAllText(Path.Combine(path, "inside.txt")) == "kept",
        "huge" => new FileInfo(path).Length == Engine.Storage.AtomicFile.MaxReadBytes + 1L,
        _ => false,
    };

    private static string Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }
}
