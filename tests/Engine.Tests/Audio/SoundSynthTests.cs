/*
 * Checks clips made by the presets and by the synthesizer directly: loudness, repeatability, WAV
 * encoding and length. The preset test runs once for each row of Presets and scans the samples for
 * their peak, while the other tests build one short clip and inspect the result.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string, Func<AudioClip>> Presets => new()
    {
        { "Thud", SoundPresets.Thud }, { "Crunch", SoundPresets.Crunch }, { "Boom", SoundPresets.Boom },
        { "CoinChime", SoundPresets.CoinChime }, { "GemChime", SoundPresets.GemChime }, { "Jingle", SoundPresets.Jingle },
        { "Click", SoundPresets.Click }, { "RisingArpeggio", SoundPresets.RisingArpeggio },
        { "FallingArpeggio", SoundPresets.FallingArpeggio },
        { "MenuTheme", MusicPresets.MenuTheme }, { "FightTheme", MusicPresets.FightTheme },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_is_audible_never_clips_and_repeats_exactly(string name, Func<AudioClip> make)
    {
        var clip = make();
        var peak = 0f;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));

        Assert.Equal(name, clip.Name);
        Assert.InRange(peak, 0.05f, 1f);
        // A second build must match sample for sample, so a preset may not depend on fresh
        // randomness.
        Assert.Equal(clip.Samples, make().Samples);
    }

    [Fact]
    public void The_wav_is_16_bit_mono_pcm_of_the_clip()
    {
        var clip = new SoundSynth(0.1).Tone(0, 0.1, 440f, 2f, Waveform.Square).Build("Loud");
        var wav = clip.ToWav();

        // The offsets are those of the plain 44-byte WAV header: channels at 22, sample rate at
        // 24, bits per sample at 34 and data size at 40. A 16-bit sample takes two bytes, hence
        // the length times 2.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(0.1, clip.Length, 3);
    }

    [Fact]
    public void Notes_past_the_end_of_the_clip_are_cut_not_thrown()
    {
        var clip = new SoundSynth(0.2).Sequence(0, 0.15, 0.3, [440f, 550f, 660f]).Noise(-0.1, 0.5).Build("Cut");
        // The length stays 0.2 × 44100 = 8820 samples, although the noise also starts before zero.
        Assert.Equal(8820, clip.Samples.Length);
    }
}
