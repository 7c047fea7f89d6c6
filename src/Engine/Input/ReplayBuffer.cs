using System.Buffers.Binary;

namespace Engine.Input;

/// <summary>
/// Bytes kept in fixed-size chunks: writing copies into the current chunk and allocates only when one fills, so a
/// long recording never copies what it already holds.
/// </summary>
internal sealed class ReplayBuffer
{
    private const int ChunkBytes = 64 * 1024;
    private readonly List<byte[]> _chunks = [new byte[ChunkBytes]];
    private int _used;

    /// <summary>Bytes written so far.</summary>
    public long Length => (long)(_chunks.Count - 1) * ChunkBytes + _used;

    public void WriteByte(byte value)
    {
        if (_used == ChunkBytes)
        {
            _chunks.Add(new byte[ChunkBytes]);
            _used = 0;
        }
        _chunks[^1][_used++] = value;
    }

    public void WriteVarint(ulong value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    public void WriteSingle(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        for (var i = 0; i < 4; i++) WriteByte((byte)(bits >> (8 * i)));
    }

    public void WriteUInt16(ushort value)
    {
        WriteByte((byte)value);
        WriteByte((byte)(value >> 8));
    }

    public void WriteUInt64(ulong value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        foreach (var b in bytes) WriteByte(b);
    }

    public void CopyTo(Stream stream)
    {
        for (var i = 0; i < _chunks.Count; i++) stream.Write(_chunks[i], 0, i == _chunks.Count - 1 ? _used : ChunkBytes);
    }
}
