/*
 * Checks that damaged replay files are refused twice over: by ReplayFile.Read with a one-line
 * ReplayFileException and by the launcher with exit code 2. RecordingFixture records one 90-frame
 * run for the whole class and keeps its bytes in Good. For each case name, Make writes a damaged
 * variant next to that recording, and the test then reads and launches it. Good is shared by the
 * tests, so Make edits copies only.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Input;
using Game.Boot;

namespace Game.Tests.Replay;

/// <summary>One short recording, made once, that the bad files are cut and edited from.</summary>
public sealed class RecordingFixture : IDisposable
{
    internal ReplayScratch Run { get; } = new();

    public RecordingFixture()
    {
        // The count of 90 matters: below 128 it fits one varint byte, which the wrong frame count
        // case relies on.
        var code = GameLauncher.Run(new GameOptions { Headless = true, Frames = 90, Seed = 2, AgreePrivacy = true, DataDir = Run.PathOf("data"), RecordPath = Run.PathOf("good.replay") });
        if (code != 0) throw new InvalidOperationException($"the recording run exited with {code}");
        Good = File.ReadAllBytes(Run.PathOf("good.replay"));
    }

    public byte[] Good { get; }

    public void Dispose() => Run.Dispose();
}

public sealed class BadReplayFileTests(RecordingFixture recording) : IClassFixture<RecordingFixture>
{
    public static TheoryData<string> Cases =>
    [
        "missing", "a folder", "empty", "garbage", "another version", "cut in the header", "cut in the frames",
        "cut before the hash", "bytes after the end", "huge", "a header that is not JSON", "a file name out of the folder",
        "a wrong frame count", "an unknown flag", "a device",
    ];

    /// <summary>
    /// The case name also gives the file name, with hyphens for spaces, so no two cases share a
    /// path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_replay_file_is_refused_with_a_one_line_error_and_exit_code_2(string kind)
    {
        var path = recording.Run.PathOf(kind.Replace(' ', '-') + ".replay");
        Make(kind, path, recording.Good);

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(2, GameLauncher.Run(new GameOptions { Headless = true, ReplayPath = path }));
    }

    /// <summary>
    /// Guards the cases above: if the untouched recording did not play, their refusals would prove
    /// nothing about the damage.
    /// </summary>
    [Fact]
    public void The_good_recording_the_cases_come_from_plays()
    {
        var path = recording.Run.PathOf("copy.replay");
        File.WriteAllBytes(path, recording.Good);
        Assert.Equal(90, ReplayFile.Read(path).FrameCount);
        Assert.Equal(0, GameLauncher.Run(new GameOptions { Headless = true, ReplayPath = path }));
    }

    private static void Make(string kind, string path, byte[] good)
    {
        // The file opens with 14 fixed bytes, the version at 8 and the header's length at 10,
        // followed by the JSON header. A header of 200 bytes puts the first frame's flags at 214.
        var headerEnd = 14 + (int)BinaryPrimitives.ReadUInt32LittleEndian(good.AsSpan(10, 4));
        switch (kind)
        {
            case "missing": break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // A fixed formula, 0, 37, 74 and so on, so that a failure repeats with the same bytes.
            case "garbage": File.WriteAllBytes(path, Enumerable.Range(0, 4000).Select(i => (byte)(i * 37 % 251)).ToArray()); break;
            case "another version":
                var other = (byte[])good.Clone();
                BinaryPrimitives.WriteUInt16LittleEndian(other.AsSpan(8, 2), 2);
                File.WriteAllBytes(path, other);
                break;
            case "cut in the header": File.WriteAllBytes(path, good[..(headerEnd / 2)]); break;
            // Halfway between the header and the end of the file. Each of the 90 frames takes at
            // least two bytes and the ending only ten, so the cut falls among the frames.
            case "cut in the frames": File.WriteAllBytes(path, good[..((headerEnd + good.Length) / 2)]); break;
            // Leaves five of the hash's eight bytes.
            case "cut before the hash": File.WriteAllBytes(path, good[..^3]); break;
            case "bytes after the end": File.WriteAllBytes(path, [.. good, 0]); break;
            case "huge":
                // Sets the length without writing any content, so the 300 MiB file is quick to
                // make.
                using (var stream = File.Create(path)) stream.SetLength(300L * 1024 * 1024);
                break;
            // WithHeader stores the true length of this broken JSON, so the length is right and
            // only the parsing can fail.
            case "a header that is not JSON": File.WriteAllBytes(path, WithHeader(good, headerEnd, Encoding.UTF8.GetBytes("{\"seed\": [1,"))); break;
            case "a file name out of the folder":
                var header = JsonNode.Parse(good.AsSpan(14, headerEnd - 14))!;
                // The content is valid Base64 of an empty JSON object, which leaves the path as
                // the only thing wrong.
                header["files"]!["../escaped.json"] = Convert.ToBase64String("{}"u8);
                File.WriteAllBytes(path, WithHeader(good, headerEnd, Encoding.UTF8.GetBytes(header.ToJsonString())));
                break;
            case "a wrong frame count":
                // The end is 0x80, the count (90 fits one byte), then the 8-byte hash.
                var counted = (byte)(good[^9] + 1);
                File.WriteAllBytes(path, [.. good[..^9], counted, .. good[^8..]]);
                break;
            case "an unknown flag":
                var flagged = (byte[])good.Clone();
                // 0x80 alone marks the end of the frames. Joined to a frame's own flags, as in
                // 0x01 | 0x80 = 0x81, it is neither a frame nor the end.
                flagged[headerEnd] |= 0x80;
                File.WriteAllBytes(path, flagged);
                break;
            // Reading /dev/zero never reaches an end, so the reader has to refuse it without
            // trying to read it whole.
            case "a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Swaps the JSON header and corrects the length at byte 10, keeping the frames as they were.
    /// Slicing an array copies it, so writing into the prefix leaves the shared recording alone.
    /// </summary>
    private static byte[] WithHeader(byte[] good, int headerEnd, byte[] json)
    {
        var prefix = good[..14];
        BinaryPrimitives.WriteUInt32LittleEndian(prefix.AsSpan(10, 4), (uint)json.Length);
        return [.. prefix, .. json, .. good[headerEnd..]];
    }
}
