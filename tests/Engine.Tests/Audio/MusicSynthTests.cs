/*
 * Checks the music synthesizer and the two looping themes by measuring samples. The theme test
 * compares clip length, loudness per bar and the step from the last sample to the first, while the
 * note tests build a single bar at 120 beats per minute and measure it beat by beat. Both use Rms
 * as their loudness measure. Pitch names are parsed in tests of their own.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MusicSynthTests
{
    /// <summary>
    /// A row holds the expected clip name, the builder and the tempo from which the expected length
    /// is worked out. The builder is passed uncalled, so the clip is made inside the test.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, double> Loops => new()
    {
        { "MenuTheme", MusicPresets.MenuTheme, MusicPresets.MenuTempo },
        { "FightTheme", MusicPresets.FightTheme, MusicPresets.FightTempo },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_sixteen_bars_long_sounds_in_every_bar_and_joins_at_its_seam(string name, Func<AudioClip> make, double tempo)
    {
        var clip = make();
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(16, MusicPresets.Bars);
        // Whole bars at the tempo, to the sample: a beat is a whole number of samples at these tempos.
        Assert.Equal(MusicPresets.Bars * 4 * 60.0 * AudioClip.DefaultSampleRate / tempo, samples.Length);
        // The division is exact, as the clip is 64 beats of a whole number of samples each.
        var bar = samples.Length / MusicPresets.Bars;
        for (var b = 0; b < MusicPresets.Bars; b++)
        {
            var rms = Rms(samples.AsSpan(b * bar, bar));
            Assert.True(rms > 0.08, $"bar {b + 1} of {name} is nearly silent (rms {rms:F3})");
        }
        Assert.InRange(samples.Max(MathF.Abs), 0.5f, 0.98f);
        // Played on from the last sample to the first, the wave steps no more than a quiet tone does between neighbours.
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.02f);
    }

    [Fact]
    public void A_note_past_the_end_of_the_loop_rings_on_at_its_start()
    {
        var pad = new Instrument(Waveform.Sine, new Envelope(0.01f, 1f, 1f, 0.05f), 1f);
        // The bar has beats 0 to 3, so a two-beat note starting on beat 3 runs over by one beat,
        // which must land on beat 0. Beats 1 and 2 stay at exactly zero.
        var clip = new MusicSynth(120, 1).Note(3, 2, 45, pad).Build("Wrapped");
        var beat = clip.Samples.Length / 4;

        // Four beats at 120 per minute last 2 s, and 2 × 44100 = 88200 samples.
        Assert.Equal(88200, clip.Samples.Length);
        Assert.True(Rms(clip.Samples.AsSpan(0, beat)) > 0.3, "the note's second beat is missing from the loop's start");
        Assert.Equal(0.0, Rms(clip.Samples.AsSpan(beat, beat * 2)));
        // A 110 Hz sine at this level moves at most about 0.014 between samples; a cut at the seam would jump.
        Assert.InRange(MathF.Abs(clip.Samples[^1] - clip.Samples[0]), 0f, 0.02f);
    }

    /// <summary>
    /// C4 is 60, and a step of one octave is 12. F#4 is 60 + 6 = 66, and Bb3 is 48 + 11 - 1 = 58.
    /// The case of the letter does not matter, as e2 shows.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("G#5", 80)]
    [InlineData("e2", 40)]
    public void Pitch_names_read_as_midi_numbers(string name, int midi) => Assert.Equal(midi, MusicSynth.ParsePitch(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C-1")]
    public void A_bad_pitch_name_is_refused(string name) => Assert.Throws<FormatException>(() => MusicSynth.ParsePitch(name));

    [Fact]
    public void A_held_note_sounds_through_its_holds_and_a_rest_is_silent()
    {
        var organ = new Instrument(Waveform.Sine, new Envelope(0.005f, 1f, 1f, 0.01f), 1f);
        // Four one-beat steps: A3 starts, the dash holds it through beat 1, the dot rests on beat
        // 2 and A3 sounds again on beat 3.
        var clip = new MusicSynth(120, 1).Line(0, 1, "A3 - . A3", organ).Build("Line");
        var beat = clip.Samples.Length / 4;

        Assert.True(Rms(clip.Samples.AsSpan(beat, beat)) > 0.3, "the hold is silent");
        // Fifty samples are left out at either end of the rest, so the edges of the neighbouring
        // notes do not count.
        Assert.True(Rms(clip.Samples.AsSpan(beat * 2 + 50, beat - 100)) < 1e-6, "the rest sounds");
        Assert.True(Rms(clip.Samples.AsSpan(beat * 3, beat)) > 0.3, "the last note is missing");
    }

    /// <summary>
    /// Root mean square: a full-scale sine gives about 0.707. An empty span gives 0, where the
    /// division would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }
}
