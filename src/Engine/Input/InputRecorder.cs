using System.Buffers.Binary;
using System.Text.Json;

namespace Engine.Input;

/// <summary>
/// Records a run as it plays: every frame's input as the devices, scripts and the bot left it, the frame's real
/// seconds and the game's clock, as changes only, into memory that grows by fixed chunks up to a bound. It holds the
/// game's clock still within each frame, at the wall clock's whole milliseconds, so a replay can give the game the
/// very same readings. A recording that reaches its bound stops there and keeps the hash of that frame.
/// </summary>
public sealed class InputRecorder : IFrameInput, ILateFrameSystem
{
    /// <summary>The most a recording may take in memory, and with its header on disk, so every recording can be read back.</summary>
    public const long MaxBytes = ReplayFormat.MaxFileBytes - ReplayFormat.MaxHeaderBytes - ReplayFormat.MaxFrameBytes;

    private readonly Runtime _runtime;
    private readonly ReplayHeader _header;
    private readonly Func<ulong> _endStateHash;
    private readonly long _maxBytes;
    private readonly ReplayBuffer _buffer = new();
    private readonly ReplayFrame _last;
    private long _frames;
    private ulong? _stoppedHash;

    private InputRecorder(Runtime runtime, ReplayHeader header, long maxBytes, Func<ulong> endStateHash)
    {
        _runtime = runtime;
        _header = header;
        _maxBytes = Math.Clamp(maxBytes, ReplayFormat.MaxFrameBytes, MaxBytes);
        _endStateHash = endStateHash;
        _last = new ReplayFrame(header);
    }

    /// <summary>
    /// Starts recording <paramref name="runtime"/> before its first frame. The <paramref name="header"/> gives the
    /// run's options and starting files and the frame time of a host whose frames do not vary; the seed, start clock
    /// and screen are taken here. The recording holds at most <paramref name="maxBytes"/> of frames.
    /// </summary>
    public static InputRecorder Attach(Runtime runtime, ReplayHeader header, long maxBytes, Func<ulong> endStateHash)
    {
        if (runtime.Time.FrameCount != 0) throw new InvalidOperationException("A recording starts before the first frame.");
        runtime.Clock.Unfreeze();
        var start = WholeMilliseconds(runtime.Clock.UtcNow.Ticks);
        runtime.Clock.Freeze(new DateTime(start, DateTimeKind.Utc));
        var recorder = new InputRecorder(runtime, header with
        {
            Seed = runtime.Random.Seed,
            StartUtcTicks = start,
            ScreenWidth = runtime.Screen.Width,
            ScreenHeight = runtime.Screen.Height,
        }, maxBytes, endStateHash);
        runtime.AddInput(recorder);
        runtime.AddLateSystem(recorder);
        return recorder;
    }

    /// <summary>Frames recorded so far.</summary>
    public long FrameCount => _frames;

    /// <summary>Bytes of frame records held.</summary>
    public long Length => _buffer.Length;

    /// <summary>True once the recording reached its bound: it ends at that frame, and the game runs on unrecorded.</summary>
    public bool IsFull => _stoppedHash is not null;

    /// <summary>The recording's header: the seed, start clock, screen, run options and starting files.</summary>
    public ReplayHeader Header => _header;

    void IFrameInput.BeginFrame(Runtime runtime)
    {
        if (IsFull) return;
        runtime.Clock.Unfreeze();
        var now = WholeMilliseconds(runtime.Clock.UtcNow.Ticks);
        runtime.Clock.Freeze(new DateTime(now, DateTimeKind.Utc));
        _last.Write(runtime.Input, runtime.Screen, runtime.Focus.IsFocused, runtime.Time.UnscaledDeltaTime, now, _buffer);
        _frames++;
    }

    void ILateFrameSystem.LateFrame(Runtime runtime)
    {
        if (IsFull || _buffer.Length + ReplayFormat.MaxFrameBytes <= _maxBytes) return;
        _stoppedHash = _endStateHash();
        runtime.Clock.Unfreeze();
        runtime.Log.Warning($"The replay buffer is full after {_frames} frames; the recording ends there.");
    }

    /// <summary>
    /// Writes the recording so far, ending on the state now (call it between frames or at the end of one) or, once
    /// full, on the state it stopped at. <paramref name="marks"/> add to the header's run options. Returns the
    /// end-state hash written.
    /// </summary>
    public ulong Save(Stream stream, IReadOnlyDictionary<string, string>? marks = null)
    {
        var header = _header;
        if (marks is { Count: > 0 })
        {
            var run = new Dictionary<string, string>(_header.Run, StringComparer.Ordinal);
            foreach (var (key, value) in marks) run[key] = value;
            header = _header with { Run = run };
        }
        var json = JsonSerializer.SerializeToUtf8Bytes(header, ReplayFormat.Json);
        if (json.Length > ReplayFormat.MaxHeaderBytes) throw new InvalidOperationException("The replay's header is too large.");
        Span<byte> prefix = stackalloc byte[ReplayFormat.PrefixBytes];
        ReplayFormat.Magic.CopyTo(prefix);
        BinaryPrimitives.WriteUInt16LittleEndian(prefix[8..], ReplayFormat.Version);
        BinaryPrimitives.WriteUInt32LittleEndian(prefix[10..], (uint)json.Length);
        stream.Write(prefix);
        stream.Write(json);
        _buffer.CopyTo(stream);
        var end = new ReplayBuffer();
        end.WriteByte(ReplayFormat.End);
        end.WriteVarint((ulong)_frames);
        var hash = _stoppedHash ?? _endStateHash();
        end.WriteUInt64(hash);
        end.CopyTo(stream);
        return hash;
    }

    private static long WholeMilliseconds(long ticks) => ticks - ticks % TimeSpan.TicksPerMillisecond;
}
