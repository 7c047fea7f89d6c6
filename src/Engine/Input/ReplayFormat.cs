using System.Text.Json;

namespace Engine.Input;

/// <summary>
/// The replay file's layout, version 1, little-endian: the 8 bytes "RFREPLAY", a u16 version, a u32 length and that
/// many bytes of UTF-8 JSON (<see cref="ReplayHeader"/>), then one record per frame, then the end.
/// A frame record is a flags byte and, in this order, only the fields its flags name: the pointer's position (two
/// f32), the pointer's held state (no bytes: it flips), the keys that flipped (a varint count, then each key's code
/// as a varint), the gamepad buttons held (a u16 mask, bit n for button n), the stick (two f32), the screen size
/// (two varints), the frame's real seconds (f32, when it differs from the last frame's; the header gives the first); then always the clock's
/// advance in whole milliseconds (a zigzag varint). The end is the byte 0x80, the frame count (varint) and the
/// end-state hash (u64); nothing may follow it.
/// </summary>
internal static class ReplayFormat
{
    public const ushort Version = 1;
    public const int PrefixBytes = 8 + 2 + 4;
    /// <summary>Larger files are refused unread; a recording stops before it would grow past this.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;
    public const int MaxHeaderBytes = 16 * 1024 * 1024;
    // Eight files of 1 MiB are 11 MiB in the header's base64, so the header stays under its own bound.
    public const int MaxFiles = 8;
    public const int MaxFileBytesEach = 1024 * 1024;
    public const int MaxScreenSide = 16384;
    /// <summary>More than any one frame record can take: the flags, every field, every key flipping.</summary>
    public const int MaxFrameBytes = 1 + 8 + 3 + 3 * 128 + 2 + 8 + 6 + 4 + 10;

    public const byte Pointer = 1 << 0;
    public const byte PointerHeld = 1 << 1;
    public const byte Keys = 1 << 2;
    public const byte Buttons = 1 << 3;
    public const byte Stick = 1 << 4;
    public const byte Screen = 1 << 5;
    public const byte FrameTime = 1 << 6;
    public const byte End = 1 << 7;

    public static ReadOnlySpan<byte> Magic => "RFREPLAY"u8;

    /// <summary>The keys a recording follows: every named key but none.</summary>
    public static readonly Key[] RecordedKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>
    /// The buttons mask's top bit: set while the window is out of focus. Losing the focus pauses the game, so a
    /// replay must lose it on the same frames.
    /// </summary>
    public const int FocusLostBit = 1 << 15;

    /// <summary>The gamepad buttons a recording follows, bit n of the mask for the button of value n.</summary>
    public static readonly GamepadButton[] RecordedButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();

    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>A file name a replay may carry: a plain name in the data folder, no folder part, no hidden file.</summary>
    public static bool IsCarriedName(string name) =>
        name.Length is > 0 and <= 64 && name[0] != '.' && name.EndsWith(".json", StringComparison.Ordinal) &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    /// <summary>Ten years: a clock that jumps further in one frame is not a clock.</summary>
    public const long MaxClockStepMilliseconds = 10L * 365 * 24 * 3600 * 1000;

    /// <summary>A frame's real seconds as a host gives them: zero (a stalled frame) up to one second.</summary>
    public static bool IsFrameTime(float seconds) => seconds is >= 0f and <= 1f;

    public static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    public static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);
}
