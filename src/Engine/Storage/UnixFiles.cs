using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The two things .NET does not say about a path on Linux: what kind of file it is (a FIFO or a device looks like a
/// file to <see cref="File.Exists"/>), and how to flush a folder so a rename in it survives a power loss.
/// </summary>
internal static partial class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int OpenReadOnlyCloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>What is at <paramref name="path"/> once links are followed; <paramref name="problem"/> says why it could not be told.</summary>
    public static FileKind KindOf(string path, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return PortableKindOf(path);
        try
        {
            return LinuxKindOf(path, out problem);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without statx (older than glibc 2.28).
            return PortableKindOf(path);
        }
    }

    /// <summary>Flushes a folder's entries to disk; best effort, as not every file system can.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = Open(folder, OpenReadOnlyCloseOnExec);
            if (fd < 0) return;
            FileSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    private static unsafe FileKind LinuxKindOf(string path, out string? problem)
    {
        problem = null;
        // struct statx has one layout on every Linux architecture: stx_mode is the 16 bits at offset 28.
        var buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotAFolder) return FileKind.Missing;
            problem = Marshal.GetLastPInvokeErrorMessage();
            return FileKind.Unknown;
        }
        return (*(ushort*)(buffer + 28) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    private static FileKind PortableKindOf(string path) =>
        Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folderHandle, string path, int flags, uint mask, byte* result);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int handle);
}
