using System.Buffers.Binary;

namespace Game.Tests.Replay;

/// <summary>Walks a replay file by its documented layout, for tests that edit one frame of it.</summary>
internal static class ReplayBytes
{
    private const byte Pointer = 1, Keys = 4, Buttons = 8, Stick = 16, Screen = 32, FrameTime = 64, End = 128;

    /// <summary>Each frame record's offset and flags, in order.</summary>
    public static List<(int Offset, byte Flags)> Frames(byte[] data)
    {
        var position = 14 + (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(10, 4));
        var frames = new List<(int, byte)>();
        while (data[position] != End)
        {
            var flags = data[position];
            frames.Add((position, flags));
            position++;
            if ((flags & Pointer) != 0) position += 8;
            if ((flags & Keys) != 0)
            {
                var count = Varint(data, ref position);
                for (var i = 0UL; i < count; i++) Varint(data, ref position);
            }
            if ((flags & Buttons) != 0) position += 2;
            if ((flags & Stick) != 0) position += 8;
            if ((flags & Screen) != 0)
            {
                Varint(data, ref position);
                Varint(data, ref position);
            }
            if ((flags & FrameTime) != 0) position += 4;
            Varint(data, ref position);
        }
        return frames;
    }

    /// <summary>Moves the pointer of the frame at <paramref name="offset"/> (a frame whose pointer moved) by <paramref name="dx"/> pixels.</summary>
    public static void MovePointer(byte[] data, int offset, float dx)
    {
        var x = data.AsSpan(offset + 1, 4);
        BinaryPrimitives.WriteSingleLittleEndian(x, BinaryPrimitives.ReadSingleLittleEndian(x) + dx);
    }

    public static bool MovesPointer(byte flags) => (flags & Pointer) != 0;

    private static ulong Varint(byte[] data, ref int position)
    {
        ulong value = 0;
        for (var shift = 0; ; shift += 7)
        {
            var b = data[position++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
    }
}
