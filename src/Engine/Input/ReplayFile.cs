/*
 * Loads a recorded input replay and checks all of it before any of it plays. Read looks at what
 * kind of file the path names, loads the bytes under a size cap and hands them to Parse, which
 * goes through the prefix, the JSON header, the frame records and the end in file order. Frames
 * are checked by decoding them into a ReplayFrame that is then dropped. The result keeps the raw
 * bytes and the index of the first record, so a fresh ReplayFrame built from the same header can
 * decode them again.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Input;

/// <summary>
/// A replay read whole and checked before it plays: its header, its frame records and the end-state hash the
/// recording ended on. A file that is missing, too large, of another version, cut short or broken anywhere is
/// refused with a <see cref="ReplayFileException"/>.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Private, so an instance comes only from Parse, after its checks have passed. The array is
    /// kept, not copied: its bytes must stay as they were when checked.
    /// </summary>
    private ReplayFile(ReplayHeader header, byte[] data, int framesStart, long frameCount, ulong endStateHash)
    {
        Header = header;
        Data = data;
        FramesStart = framesStart;
        FrameCount = frameCount;
        EndStateHash = endStateHash;
    }

    /// <summary>The seed, start clock, screen, run options and starting files.</summary>
    public ReplayHeader Header { get; }
    /// <summary>Frames the recording ran.</summary>
    public long FrameCount { get; }
    /// <summary>The hash of the game's state once the last frame had run.</summary>
    public ulong EndStateHash { get; }

    internal byte[] Data { get; }
    /// <summary>
    /// Index in Data of the first frame record: the 14 prefix bytes plus the header's length, so
    /// 214 for a 200-byte header.
    /// </summary>
    internal int FramesStart { get; }

    /// <summary>Reads and checks the replay at <paramref name="path"/>.</summary>
    public static ReplayFile Read(string path)
    {
        // The kind is tested before the file is opened, because opening a FIFO for reading can
        // block until something writes to it.
        switch (UnixFiles.KindOf(path, out var problem))
        {
            case FileKind.Regular: break;
            case FileKind.Missing: throw new ReplayFileException("does not exist.");
            case FileKind.Folder: throw new ReplayFileException("is a folder, not a replay file.");
            case FileKind.Fifo or FileKind.CharacterDevice or FileKind.BlockDevice or FileKind.Socket:
                throw new ReplayFileException("is a FIFO, device or socket, not a replay file.");
            default: throw new ReplayFileException("cannot be read: " + (problem ?? "it is not a regular file."));
        }
        byte[] data;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > ReplayFormat.MaxFileBytes)
                throw new ReplayFileException($"is {stream.Length} bytes, more than a replay can be ({ReplayFormat.MaxFileBytes} bytes).");
            // Read with a cap all the same: the file may be growing while it is read.
            data = new byte[stream.Length];
            // A stream may return fewer bytes than asked for, so reading repeats until the array
            // is full or a read returns 0 at the end of the file.
            var read = 0;
            while (read < data.Length && stream.Read(data, read, data.Length - read) is var n and > 0) read += n;
            // The file shrank after its length was taken: the unfilled zeros at the tail are cut
            // off so that Parse sees only bytes that were read.
            if (read < data.Length) Array.Resize(ref data, read);
            if (stream.ReadByte() >= 0) throw new ReplayFileException("grew while it was read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // ReplayFileException derives straight from Exception, so the filter lets the ones
            // thrown inside the try pass with their own message.
            throw new ReplayFileException("cannot be read: " + e.Message);
        }
        return Parse(data);
    }

    /// <summary>Checks a replay held in memory.</summary>
    public static ReplayFile Parse(byte[] data)
    {
        // Tested here too, since a caller can pass bytes that never went through Read. The cap
        // also keeps the int sums on position far from overflow.
        if (data.Length > ReplayFormat.MaxFileBytes) throw new ReplayFileException($"is {data.Length} bytes, more than a replay can be.");
        if (data.Length < ReplayFormat.Magic.Length || !data.AsSpan(0, ReplayFormat.Magic.Length).SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFileException("is not a replay file.");
        // The magic is compared first, so a short file of another kind is called no replay rather
        // than cut short. From here on the fixed offsets are in bounds: version at 8, header
        // length at 10, header at 14.
        if (data.Length < ReplayFormat.PrefixBytes) throw EndsEarly(-1);
        var version = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(8, 2));
        if (version != ReplayFormat.Version)
            throw new ReplayFileException($"is a replay of version {version}; this game plays version {ReplayFormat.Version}.");
        var headerBytes = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(10, 4));
        // This must come before the casts to int below: the u32 length can be up to 4,294,967,295,
        // which an int cannot hold.
        if (headerBytes > ReplayFormat.MaxHeaderBytes) throw new ReplayFileException("has a header too large to be one.");
        if (ReplayFormat.PrefixBytes + (long)headerBytes > data.Length) throw EndsEarly(-1);
        var header = ReadHeader(data.AsSpan(ReplayFormat.PrefixBytes, (int)headerBytes));

        var position = ReplayFormat.PrefixBytes + (int)headerBytes;
        var framesStart = position;
        // Records hold only changes, so each is checked against the state left by the ones before
        // it, starting from the header's values. Read moves position past each record and returns
        // false once it has consumed the end marker.
        var state = new ReplayFrame(header);
        long frames = 0;
        while (state.Read(data, ref position, frames)) frames++;
        if (position + 1 > data.Length) throw EndsEarly(frames);
        ulong count = 0;
        // Seven bits per byte, lowest first, the top bit meaning more follow: 300 frames are AC
        // 02, giving 0x2C + (2 << 7) = 44 + 256.
        for (var shift = 0; ; shift += 7)
        {
            // Nine bytes carry 63 bits, so the count stays within a long; a number that goes on to
            // a tenth byte is refused.
            if (shift >= 63) throw new ReplayFileException("has a broken end.");
            if (position >= data.Length) throw EndsEarly(frames);
            var b = data[position++];
            count |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // Records dropped or added whole could still decode one by one; comparing the counts
        // catches them.
        if (count != (ulong)frames) throw new ReplayFileException($"says it holds {count} frames but holds {frames}.");
        if (position + 8 > data.Length) throw EndsEarly(frames);
        var hash = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(position, 8));
        if (position + 8 != data.Length) throw new ReplayFileException("has bytes after its end.");
        return new ReplayFile(header, data, framesStart, frames, hash);
    }

    /// <summary>Whether a replay may carry a data-folder file of this name: a plain JSON file name, no folder part, not hidden.</summary>
    public static bool IsCarriedName(string name) => ReplayFormat.IsCarriedName(name);

    /// <summary>The most files a replay carries, and the most bytes each may have.</summary>
    public static (int Files, int BytesEach) CarriedLimits => (ReplayFormat.MaxFiles, ReplayFormat.MaxFileBytesEach);

    /// <summary>
    /// Frames are counted from 0 in code and from 1 in messages, so 4 is reported as frame 5; a
    /// negative value means the header.
    /// </summary>
    internal static ReplayFileException EndsEarly(long frame) =>
        new(frame < 0 ? "ends early, in its header (cut short?)." : $"ends early, at frame {frame + 1} (cut short?).");

    /// <summary>
    /// Valid JSON can still hold nulls and absurd numbers, so the values are bounded here, before
    /// ReplayFrame takes its starting screen, frame time and clock from them.
    /// </summary>
    private static ReplayHeader ReadHeader(ReadOnlySpan<byte> json)
    {
        ReplayHeader? header;
        try { header = JsonSerializer.Deserialize<ReplayHeader>(json, ReplayFormat.Json); }
        catch (JsonException e) { throw new ReplayFileException("has a broken header: " + OneLine(e.Message)); }
        // The JSON text null deserialises to a null reference without throwing.
        if (header is null) throw new ReplayFileException("has an empty header.");
        if (header.Run is null || header.Files is null) throw new ReplayFileException("has a header without its run or files.");
        if (header.ScreenWidth is < 1 or > ReplayFormat.MaxScreenSide || header.ScreenHeight is < 1 or > ReplayFormat.MaxScreenSide)
            throw new ReplayFileException("has a screen size out of range.");
        if (!float.IsFinite(header.FrameTime) || !ReplayFormat.IsFrameTime(header.FrameTime)) throw new ReplayFileException("has a frame time out of range.");
        if (header.StartUtcTicks < DateTime.MinValue.Ticks || header.StartUtcTicks > DateTime.MaxValue.Ticks) throw new ReplayFileException("has a start time out of range.");
        if (header.Files.Count > ReplayFormat.MaxFiles) throw new ReplayFileException($"carries more than {ReplayFormat.MaxFiles} files.");
        foreach (var (name, bytes) in header.Files)
        {
            // A refused name may contain anything, so it is flattened before it is quoted; a name
            // that passes has only ASCII letters, digits, dots, dashes and underscores.
            if (!ReplayFormat.IsCarriedName(name)) throw new ReplayFileException($"carries a file with a name it may not have: \"{OneLine(name)}\".");
            if (bytes is null || bytes.Length > ReplayFormat.MaxFileBytesEach) throw new ReplayFileException($"carries {name} too large or empty.");
        }
        foreach (var (key, value) in header.Run)
            if (key is null || value is null) throw new ReplayFileException("has an option without a value.");
        return header;
    }

    /// <summary>
    /// Turns each control character, such as a line break in a JSON error, into a space, which
    /// keeps the exception's message to one line.
    /// </summary>
    private static string OneLine(string text) => string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c));
}
