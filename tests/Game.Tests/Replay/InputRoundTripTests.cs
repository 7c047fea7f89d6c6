/*
 * Records scripted input on one runtime, plays the bytes on a second one, and compares what a
 * Watcher saw in each frame. Record builds the script, frame times and hashes and returns the
 * saved file, and Play parses it and runs until the playback is finished. Both runtimes come from
 * NewRuntime with the same seed but separate data folders, so input, clock and screen have to come
 * from the file.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Tests.Replay;

/// <summary>Recording and playback on a bare engine: what each frame saw comes back frame for frame.</summary>
public sealed class InputRoundTripTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "replay-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// A record struct compares by value, so comparing two lists checks every field of every frame
    /// exactly.
    /// </summary>
    private readonly record struct Seen(Vector2 Pointer, bool Held, bool W, bool Escape, bool A, bool Start, Vector2 Stick, float Delta, DateTime Clock, int Width);

    private sealed class Watcher : ILateFrameSystem
    {
        public List<Seen> Frames { get; } = new();

        public void LateFrame(Runtime runtime)
        {
            var input = runtime.Input;
            Frames.Add(new Seen(input.PointerPosition, input.PointerHeld, input.GetKey(Key.W), input.GetKey(Key.Escape), input.GetButton(GamepadButton.A),
                input.GetButton(GamepadButton.Start), input.LeftStick, runtime.Time.UnscaledDeltaTime, runtime.Clock.UtcNow, runtime.Screen.Width));
        }
    }

    private Runtime NewRuntime(string name, out Watcher watcher)
    {
        var runtime = new Runtime(new RuntimeOptions { DataPath = Path.Combine(_folder, name), Seed = 11, WriteLogFile = false });
        watcher = new Watcher();
        runtime.AddLateSystem(watcher);
        return runtime;
    }

    /// <summary>Drags, keys, buttons, the stick, a resized screen and a window's uneven frames, recorded; returns the file.</summary>
    private byte[] Record(int frames, long maxBytes, out List<Seen> seen, out InputRecorder recorder, out ulong[] hashes)
    {
        using var runtime = NewRuntime("recorded", out var watcher);
        // Indexed by the runtime's frame count, which is 1 during the first frame, hence the extra
        // slot. The recorder asks for the hash through this array.
        var frameHashes = new ulong[frames + 1];
        recorder = InputRecorder.Attach(runtime, new ReplayHeader { FrameTime = 1f / 60f }, maxBytes, () => frameHashes[runtime.Time.FrameCount]);
        var script = ScriptedInput.AttachTo(runtime);
        script.Drag(new Vector2(100, 700), new Vector2(300, 500), 40).Wait(5).Tap(new Vector2(270, 120));
        for (var i = 0; i < frames; i++)
        {
            // Set before the frame runs, and different for each: frame 3 gets 3 * 7919 = 23757. A
            // hash taken from a neighbouring frame would therefore show.
            frameHashes[i + 1] = (ulong)(i + 1) * 7919;
            if (i == 10) script.PressKey(Key.W, 20).PressButton(GamepadButton.A, 3);
            if (i == 30) script.DeflectStick(new Vector2(0.5f, -0.25f), 12).PressKey(Key.Escape).PressButton(GamepadButton.Start);
            if (i == 50) runtime.Screen.Resize(720, 1280);
            // Cycles through three frame lengths, so a playback that ran at the header's fixed
            // 1/60 s would not match.
            runtime.Frame(i % 3 == 0 ? 1f / 60f : i % 3 == 1 ? 0.031f : 0.0125f);
        }
        seen = watcher.Frames;
        hashes = frameHashes;
        using var file = new MemoryStream();
        recorder.Save(file);
        return file.ToArray();
    }

    private List<Seen> Play(byte[] data)
    {
        using var runtime = NewRuntime("played", out var watcher);
        // The playback supplies each frame's length as well as its input, so the loop asks it for
        // the time before every frame.
        var playback = InputPlayback.AttachTo(runtime, ReplayFile.Parse(data));
        while (!playback.IsFinished) runtime.Frame(playback.NextFrameTime());
        return watcher.Frames;
    }

    [Fact]
    public void Every_recorded_frame_plays_back_with_its_input_frame_time_clock_and_screen()
    {
        var data = Record(90, InputRecorder.MaxBytes, out var recorded, out _, out _);

        var played = Play(data);

        Assert.Equal(90, played.Count);
        Assert.Equal(recorded, played);
        // Equal lists could also come from a run without input. These checks make sure that keys,
        // buttons, pointer and stick really were in use, some of them at once.
        Assert.Contains(recorded, f => f.W && f.A && f.Held);
        Assert.Contains(recorded, f => f.Escape && f.Start && f.Stick != Vector2.Zero);
        Assert.Equal(720, played[^1].Width);
    }

    [Fact]
    public void A_recording_that_reaches_its_bound_ends_there_with_that_frames_hash()
    {
        // 600 bytes are too few for 90 frames, so the recorder fills up on the way while the
        // runtime plays on to the end.
        var data = Record(90, 600, out var recorded, out var recorder, out var hashes);

        Assert.True(recorder.IsFull);
        var file = ReplayFile.Parse(data);
        Assert.InRange(file.FrameCount, 5, 89);
        // The stored hash must belong to the last frame kept, not to the last frame played.
        Assert.Equal(hashes[file.FrameCount], file.EndStateHash);
        Assert.Equal(recorded.Take((int)file.FrameCount), Play(data));
    }
}
