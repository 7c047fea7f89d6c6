/*
 * Keeps the running input state of a recording or a replay and converts between it and the delta
 * records of the file. Write compares the live input with the state, emits only the differences
 * and takes over the new values; Read decodes one record and applies it to the state, which Apply
 * then copies into an InputState. Both directions must start from the same header and go through
 * the frames in order, because a record means nothing without the state before it. The field order
 * in Write and Read must match exactly.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of one frame as a recording sees it, and the one place that turns the change from the last frame into
/// a frame record and back (the layout is in <see cref="ReplayFormat"/>).
/// </summary>
internal sealed class ReplayFrame
{
    /// <summary>
    /// Key codes index the arrays directly, so this must stay above the highest value in Key, now
    /// 344.
    /// </summary>
    private const int KeySlots = 512;
    private static readonly bool[] KnownKeys = BuildKnownKeys();
    private readonly bool[] _keys = new bool[KeySlots];
    /// <summary>
    /// Scratch space for Write, reused so that a frame allocates nothing for it. Each recorded key
    /// is compared once per frame, so the list cannot outgrow it.
    /// </summary>
    private readonly int[] _flipped = new int[ReplayFormat.RecordedKeys.Length];

    /// <summary>
    /// The first record is a change from this state: the header's screen, frame time and clock,
    /// with the pointer and stick at zero and no key or button held.
    /// </summary>
    public ReplayFrame(ReplayHeader header)
    {
        ScreenWidth = header.ScreenWidth;
        ScreenHeight = header.ScreenHeight;
        FrameTime = header.FrameTime;
        ClockTicks = header.StartUtcTicks;
    }

    public Vector2 Pointer { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>
    /// Bit n is set while the button of value n is held; bit 15 is set while the window lacks the
    /// focus.
    /// </summary>
    public int ButtonMask { get; private set; }
    public Vector2 Stick { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>Real seconds of the frame.</summary>
    public float FrameTime { get; private set; }
    /// <summary>The game's clock during the frame, UTC ticks.</summary>
    public long ClockTicks { get; private set; }

    /// <summary>
    /// Does no range check: a key value outside the 512 slots throws, and a key that is not
    /// recorded reads as not held.
    /// </summary>
    public bool IsHeld(Key key) => _keys[(int)key];

    /// <summary>Whether the window had the focus during the frame.</summary>
    public bool IsFocused => (ButtonMask & ReplayFormat.FocusLostBit) == 0;

    /// <summary>Writes what changed since the last frame as one record and takes the new state.</summary>
    public void Write(InputState input, Screen screen, bool focused, float frameTime, long clockTicks, ReplayBuffer buffer)
    {
        // The flags byte comes first in the record, so every difference is worked out before
        // anything is written.
        byte flags = 0;
        var pointer = input.PointerPosition;
        if (!SameBits(pointer, Pointer)) flags |= ReplayFormat.Pointer;
        if (input.PointerHeld != PointerHeld) flags |= ReplayFormat.PointerHeld;
        var flippedCount = 0;
        // Only the codes of changed keys are stored; the reader flips the same slots, so no up or
        // down value is needed.
        foreach (var key in ReplayFormat.RecordedKeys)
            if (input.GetKey(key) != _keys[(int)key]) _flipped[flippedCount++] = (int)key;
        if (flippedCount > 0) flags |= ReplayFormat.Keys;
        var mask = 0;
        foreach (var button in ReplayFormat.RecordedButtons)
            if (input.GetButton(button)) mask |= 1 << (int)button;
        // The focus travels as one more button bit, so losing or regaining it writes the mask even
        // when no button changed.
        if (!focused) mask |= ReplayFormat.FocusLostBit;
        if (mask != ButtonMask) flags |= ReplayFormat.Buttons;
        if (!SameBits(input.LeftStick, Stick)) flags |= ReplayFormat.Stick;
        if (screen.Width != ScreenWidth || screen.Height != ScreenHeight) flags |= ReplayFormat.Screen;
        // Compared by bits, like the vectors, so the reader ends up with exactly the float that
        // was given.
        if (BitConverter.SingleToUInt32Bits(frameTime) != BitConverter.SingleToUInt32Bits(FrameTime)) flags |= ReplayFormat.FrameTime;

        buffer.WriteByte(flags);
        if ((flags & ReplayFormat.Pointer) != 0)
        {
            buffer.WriteSingle(pointer.X);
            buffer.WriteSingle(pointer.Y);
            Pointer = pointer;
        }
        PointerHeld = input.PointerHeld;
        if (flippedCount > 0)
        {
            buffer.WriteVarint((ulong)flippedCount);
            for (var i = 0; i < flippedCount; i++)
            {
                buffer.WriteVarint((ulong)_flipped[i]);
                // The stored state is flipped along with the written code, which keeps it equal to
                // what a reader holds after this record.
                _keys[_flipped[i]] = !_keys[_flipped[i]];
            }
        }
        if ((flags & ReplayFormat.Buttons) != 0) buffer.WriteUInt16((ushort)mask);
        ButtonMask = mask;
        if ((flags & ReplayFormat.Stick) != 0)
        {
            buffer.WriteSingle(input.LeftStick.X);
            buffer.WriteSingle(input.LeftStick.Y);
            Stick = input.LeftStick;
        }
        if ((flags & ReplayFormat.Screen) != 0)
        {
            buffer.WriteVarint((ulong)screen.Width);
            buffer.WriteVarint((ulong)screen.Height);
            (ScreenWidth, ScreenHeight) = (screen.Width, screen.Height);
        }
        if ((flags & ReplayFormat.FrameTime) != 0) buffer.WriteSingle(frameTime);
        FrameTime = frameTime;
        // Written even when nothing else changed, so a quiet frame takes a zero flags byte plus
        // this number. An advance of 16 ms is 160,000 ticks; divided by 10,000 that is 16, which
        // zigzags to 32 and fits one byte.
        buffer.WriteVarint(ReplayFormat.ZigZag((clockTicks - ClockTicks) / TimeSpan.TicksPerMillisecond));
        ClockTicks = clockTicks;
    }

    /// <summary>
    /// Reads the record at <paramref name="position"/> into this state; false at the end marker (position then on
    /// the byte after it). A record that runs past the data or holds a value no recording writes is refused.
    /// </summary>
    public bool Read(byte[] data, ref int position, long frame)
    {
        // Fields are applied as they are decoded, so after an exception the state is partly
        // updated and should not be used further.
        var flags = Byte(data, ref position, frame);
        if (flags == ReplayFormat.End) return false;
        // The top bit is valid only alone, as the end marker; together with field bits it matches
        // nothing Write produces.
        if ((flags & ReplayFormat.End) != 0) throw Broken(frame, "an unknown field");
        if ((flags & ReplayFormat.Pointer) != 0) Pointer = new Vector2(Finite(data, ref position, frame), Finite(data, ref position, frame));
        if ((flags & ReplayFormat.PointerHeld) != 0) PointerHeld = !PointerHeld;
        if ((flags & ReplayFormat.Keys) != 0)
        {
            var count = Varint(data, ref position, frame);
            // Write leaves the flag clear when no key flipped, so a count of zero is refused, as
            // is one above the number of recorded keys.
            if (count == 0 || count > (ulong)ReplayFormat.RecordedKeys.Length) throw Broken(frame, "a wrong key count");
            for (var i = 0UL; i < count; i++)
            {
                var code = Varint(data, ref position, frame);
                // The bound is tested first because the code then indexes both arrays; code 0, the
                // None key, is not known and is refused too.
                if (code >= KeySlots || !KnownKeys[code]) throw Broken(frame, "an unknown key");
                _keys[code] = !_keys[code];
            }
        }
        if ((flags & ReplayFormat.Buttons) != 0)
        {
            // Low byte first: 02 80 gives 0x8002, which is bit 1 plus the focus bit.
            var mask = (int)Byte(data, ref position, frame) | Byte(data, ref position, frame) << 8;
            if ((mask & ~KnownButtonMask) != 0) throw Broken(frame, "an unknown gamepad button");
            ButtonMask = mask;
        }
        if ((flags & ReplayFormat.Stick) != 0) Stick = new Vector2(Finite(data, ref position, frame), Finite(data, ref position, frame));
        if ((flags & ReplayFormat.Screen) != 0)
        {
            ScreenWidth = ScreenSide(data, ref position, frame);
            ScreenHeight = ScreenSide(data, ref position, frame);
        }
        if ((flags & ReplayFormat.FrameTime) != 0)
        {
            var seconds = Finite(data, ref position, frame);
            if (!ReplayFormat.IsFrameTime(seconds)) throw Broken(frame, "a frame time out of range");
            FrameTime = seconds;
        }
        // Zigzag keeps small steps short in both directions: 32 decodes to 16 and 31 to -16, so a
        // clock set back is accepted.
        var advance = ReplayFormat.UnZigZag(Varint(data, ref position, frame));
        // Bounding the step before multiplying rules out overflow: ten years is about 3.2e15
        // ticks, and adding that to a clock within DateTime's range still fits a long, so the
        // range test after the sum can be relied on.
        if (advance > ReplayFormat.MaxClockStepMilliseconds || advance < -ReplayFormat.MaxClockStepMilliseconds) throw Broken(frame, "a clock step out of range");
        ClockTicks += advance * TimeSpan.TicksPerMillisecond;
        if (ClockTicks < DateTime.MinValue.Ticks || ClockTicks > DateTime.MaxValue.Ticks) throw Broken(frame, "a clock out of range");
        return true;
    }

    /// <summary>Writes this state into the frame's input, as a device would.</summary>
    public void Apply(InputState input)
    {
        // Sets held and released alike for each recorded key and button, not just the changes;
        // InputState derives the pressed and released edges itself. Screen size, frame time, clock
        // and focus are not passed on here, so the caller has to take them from the properties.
        input.SetPointer(Pointer, PointerHeld);
        foreach (var key in ReplayFormat.RecordedKeys) input.SetKey(key, _keys[(int)key]);
        foreach (var button in ReplayFormat.RecordedButtons) input.SetButton(button, (ButtonMask & (1 << (int)button)) != 0);
        input.SetLeftStick(Stick);
    }

    /// <summary>
    /// The bits a record may set: the recorded buttons and the focus bit. Read refuses a mask with
    /// any other bit.
    /// </summary>
    private static int KnownButtonMask
    {
        get
        {
            var mask = ReplayFormat.FocusLostBit;
            foreach (var button in ReplayFormat.RecordedButtons) mask |= 1 << (int)button;
            return mask;
        }
    }

    /// <summary>
    /// A table by code lets Read test a key with one lookup instead of a search through the
    /// recorded keys.
    /// </summary>
    private static bool[] BuildKnownKeys()
    {
        var known = new bool[KeySlots];
        foreach (var key in ReplayFormat.RecordedKeys) known[(int)key] = true;
        return known;
    }

    /// <summary>
    /// Bits are compared rather than values: 0 and -0 count as different and are recorded, while an
    /// unchanged NaN counts as equal, though == would call it changed on every frame.
    /// </summary>
    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X) && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);

    /// <summary>
    /// Data that stops inside a record, or without an end marker, is caught here and reported as
    /// ending early at this frame.
    /// </summary>
    private static byte Byte(byte[] data, ref int position, long frame)
    {
        if (position >= data.Length) throw ReplayFile.EndsEarly(frame);
        return data[position++];
    }

    /// <summary>
    /// Decodes seven bits per byte, lowest first: D4 02 is 0x54 + (2 &lt;&lt; 7) = 84 + 256 = 340,
    /// the code of LeftShift. At most ten bytes are taken; if the tenth still asks for more, the
    /// number is refused.
    /// </summary>
    private static ulong Varint(byte[] data, ref int position, long frame)
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte(data, ref position, frame);
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw Broken(frame, "an overlong number");
    }

    /// <summary>
    /// Infinity and NaN are refused here, so the positions, stick values and frame times that Read
    /// stores are finite.
    /// </summary>
    private static float Finite(byte[] data, ref int position, long frame)
    {
        if (position + 4 > data.Length) throw ReplayFile.EndsEarly(frame);
        var value = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(position, 4));
        position += 4;
        if (!float.IsFinite(value)) throw Broken(frame, "a number that is not finite");
        return value;
    }

    private static int ScreenSide(byte[] data, ref int position, long frame)
    {
        // The range is tested while the value is still a ulong, so a huge number cannot wrap into
        // a valid size in the cast. The limits are the ones the header's screen has to meet.
        var side = Varint(data, ref position, frame);
        if (side is 0 or > ReplayFormat.MaxScreenSide) throw Broken(frame, "a screen size out of range");
        return (int)side;
    }

    private static ReplayFileException Broken(long frame, string what) => new($"is broken at frame {frame + 1}: {what}.");
}
