using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>Things other than regular files to put where a file is expected.</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Puts a thing of the named kind at the path: "fifo", "dev-zero" (a link to it), "folder" or "huge".</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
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
        "fifo" => IsFifo(path),
        "dev-zero" => new FileInfo(path).LinkTarget == "/dev/zero",
        "folder" => File.ReadAllText(Path.Combine(path, "inside.txt")) == "kept",
        "huge" => new FileInfo(path).Length == Engine.Storage.AtomicFile.MaxReadBytes + 1L,
        _ => false,
    };

    private static bool IsFifo(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind == "fifo";
    }
}
