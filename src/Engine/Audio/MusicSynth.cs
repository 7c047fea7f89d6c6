using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Builds a music loop of whole bars at a tempo from notes and drum hits placed by beat. A tail that runs past the
/// end is wrapped onto the start, so the loop plays on across its seam as it does inside and joins without a click.
/// Each pitch of an instrument and each drum is synthesized once and mixed in at every place it sounds, which keeps
/// a loop of many bars fast to build.
/// </summary>
public sealed class MusicSynth
{
    private readonly List<NoteEvent> _notes = new();
    private readonly List<(long Start, Drum Drum, float Velocity)> _hits = new();
    private readonly double _samplesPerBeat;

    private readonly record struct NoteEvent(long Start, int Length, int Midi, Instrument Instrument, float Velocity);

    /// <summary>A loop of <paramref name="bars"/> bars of <paramref name="beatsPerBar"/> beats at <paramref name="beatsPerMinute"/>.</summary>
    public MusicSynth(double beatsPerMinute, int bars, int beatsPerBar = 4, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (!(beatsPerMinute > 0) || !double.IsFinite(beatsPerMinute)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, null);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _samplesPerBeat = sampleRate * 60.0 / beatsPerMinute;
        LengthInSamples = SampleAt(bars * beatsPerBar);
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Samples in the whole loop.</summary>
    public long LengthInSamples { get; }

    /// <summary>One note of <paramref name="beats"/> beats at <paramref name="beat"/> (from the loop's start); MIDI pitch, 60 is middle C.</summary>
    public MusicSynth Note(double beat, double beats, int midi, Instrument instrument, float velocity = 1f)
    {
        var start = SampleAt(beat);
        var length = (int)Math.Min(LengthInSamples, SampleAt(beat + beats) - start);
        if (length > 0 && velocity > 0f) _notes.Add(new NoteEvent(Wrap(start), length, midi, instrument, velocity));
        return this;
    }

    /// <summary>
    /// A line of notes, one token per step of <paramref name="stepBeats"/> beats from <paramref name="startBeat"/>,
    /// tokens split by spaces: a pitch ("C5", "F#4", "Bb3") starts a note, "-" holds the last one a step longer,
    /// "." is a rest and "|" only marks a bar for the reader.
    /// </summary>
    public MusicSynth Line(double startBeat, double stepBeats, string notes, Instrument instrument, float velocity = 1f)
    {
        var step = 0;
        var held = -1;
        var heldFrom = 0;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token != "-")
            {
                if (held >= 0) Note(startBeat + heldFrom * stepBeats, (step - heldFrom) * stepBeats, held, instrument, velocity);
                held = token == "." ? -1 : ParsePitch(token);
                heldFrom = step;
            }
            step++;
        }
        if (held >= 0) Note(startBeat + heldFrom * stepBeats, (step - heldFrom) * stepBeats, held, instrument, velocity);
        return this;
    }

    /// <summary>One drum hit at <paramref name="beat"/>.</summary>
    public MusicSynth Hit(double beat, Drum drum, float velocity = 1f)
    {
        if (velocity > 0f) _hits.Add((Wrap(SampleAt(beat)), drum, velocity));
        return this;
    }

    /// <summary>
    /// A drum pattern, one token per step of <paramref name="stepBeats"/> beats from <paramref name="startBeat"/>,
    /// tokens split by spaces: the letters of the drums struck together ('k' kick, 's' snare, 'h' hi-hat, 'o' open
    /// hi-hat, 'c' clap), "." for none, "|" only marks a bar.
    /// </summary>
    public MusicSynth Beat(double startBeat, double stepBeats, string pattern, float velocity = 1f)
    {
        var step = 0;
        foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token != ".")
                foreach (var letter in token) Hit(startBeat + step * stepBeats, DrumOf(letter), velocity);
            step++;
        }
        return this;
    }

    /// <summary>The MIDI number of a pitch name: a letter, an optional '#' or 'b' and an octave ("C4" is 60).</summary>
    public static int ParsePitch(string name)
    {
        if (name.Length < 2) throw new FormatException($"\"{name}\" is not a pitch.");
        var pitchClass = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a pitch."),
        };
        var rest = name.AsSpan(1);
        if (rest[0] == '#') { pitchClass++; rest = rest[1..]; }
        else if (rest[0] == 'b') { pitchClass--; rest = rest[1..]; }
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"\"{name}\" is not a pitch.");
        return (octave + 1) * 12 + pitchClass;
    }

    /// <summary>The mix as a clip of exactly the loop's length, brought to one fixed peak so every loop plays as loud.</summary>
    public AudioClip Build(string name)
    {
        const float Peak = 0.9f;
        var buffer = new float[LengthInSamples];
        MixNotes(buffer);
        MixDrums(buffer);
        var peak = 0f;
        foreach (var s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
        {
            var gain = Peak / peak;
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        }
        return new AudioClip(name, buffer, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixNotes(float[] buffer)
    {
        // One rendering per pitch of an instrument, as long as its longest note; each note ends with its own release.
        var longest = new Dictionary<(Instrument, int), int>();
        foreach (var note in _notes)
            longest[(note.Instrument, note.Midi)] = Math.Max(note.Length, longest.GetValueOrDefault((note.Instrument, note.Midi)));
        var rendered = new Dictionary<(Instrument, int), float[]>(longest.Count);
        foreach (var ((instrument, midi), length) in longest) rendered[(instrument, midi)] = Render(instrument, midi, length);
        foreach (var note in _notes)
        {
            var samples = rendered[(note.Instrument, note.Midi)].AsSpan(0, note.Length);
            var release = Math.Clamp((int)(note.Instrument.Envelope.Release * SampleRate), 1, note.Length);
            var gain = note.Velocity * note.Instrument.Volume;
            var held = note.Length - release;
            MixWrapped(buffer, note.Start, samples[..held], gain);
            // The fade to silence at the note's end.
            var tail = samples[held..];
            var step = gain / release;
            var index = (note.Start + held) % buffer.Length;
            for (var i = 0; i < tail.Length; i++)
            {
                buffer[index] += tail[i] * (gain - step * i);
                if (++index == buffer.Length) index = 0;
            }
        }
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> from <paramref name="start"/>, going on at the loop's start past its end.</summary>
    private static void MixWrapped(float[] buffer, long start, ReadOnlySpan<float> source, float gain)
    {
        var first = (int)Math.Min(source.Length, buffer.Length - start);
        Add(buffer.AsSpan((int)start, first), source[..first], gain);
        if (first < source.Length) Add(buffer.AsSpan(0, source.Length - first), source[first..], gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        for (var i = 0; i < source.Length; i++) target[i] += source[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] Render(Instrument instrument, int midi, int length)
    {
        var samples = new float[length];
        var frequency = Audio.Note.Midi(midi);
        if (instrument.Detune == 0f) AddWave(samples, instrument.Wave, frequency, 1f);
        else
        {
            AddWave(samples, instrument.Wave, frequency, 0.5f);
            AddWave(samples, instrument.Wave, frequency * MathF.Pow(2f, instrument.Detune / 1200f), 0.5f);
        }
        // The attack and the fall toward the sustain level; the release belongs to each note.
        var envelope = instrument.Envelope;
        var attack = Math.Max(1, (int)(envelope.Attack * SampleRate));
        var fall = MathF.Exp(-1f / (MathF.Max(envelope.Decay, 1e-4f) * SampleRate));
        var above = 1f;
        var brightness = Math.Clamp(instrument.Brightness, 0.001f, 1f);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            float gain;
            if (i < attack) gain = (float)i / attack;
            else
            {
                gain = envelope.Sustain + (1f - envelope.Sustain) * above;
                above *= fall;
            }
            filtered += (samples[i] * gain - filtered) * brightness;
            samples[i] = filtered;
        }
        return samples;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddWave(float[] samples, Waveform wave, float frequency, float volume)
    {
        var step = frequency / SampleRate;
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            phase += step;
            if (phase >= 1f) phase -= 1f;
            samples[i] += volume * wave switch
            {
                Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
                Waveform.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
                Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
                Waveform.Saw => (phase * 2f - 1f) * 0.8f,
                _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
            };
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixDrums(float[] buffer)
    {
        var kit = new Dictionary<Drum, float[]>();
        foreach (var (start, drum, velocity) in _hits)
        {
            if (!kit.TryGetValue(drum, out var samples)) kit[drum] = samples = DrumSamples(drum);
            MixWrapped(buffer, start, samples.AsSpan(0, Math.Min(samples.Length, buffer.Length)), velocity);
        }
    }

    private float[] DrumSamples(Drum drum) => (drum switch
    {
        Drum.Kick => new SoundSynth(0.3, SampleRate)
            .Tone(0, 0.3, 150f, 0.9f, Waveform.Sine, new Envelope(0.002f, 0.1f, 0f, 0.02f), 42f)
            .Noise(0, 0.015, 0.15f, 0.6f, Envelope.Pluck(0.004f)),
        Drum.Snare => new SoundSynth(0.22, SampleRate)
            .Noise(0, 0.22, 0.5f, 0.75f, new Envelope(0.001f, 0.055f, 0f, 0.02f))
            .Tone(0, 0.12, 230f, 0.35f, Waveform.Triangle, Envelope.Pluck(0.035f), 170f),
        Drum.HiHat => new SoundSynth(0.06, SampleRate)
            .Noise(0, 0.06, 0.3f, 1f, new Envelope(0.001f, 0.012f, 0f, 0.01f)),
        Drum.OpenHat => new SoundSynth(0.25, SampleRate)
            .Noise(0, 0.25, 0.25f, 1f, new Envelope(0.001f, 0.07f, 0f, 0.05f)),
        Drum.Clap => new SoundSynth(0.2, SampleRate)
            .Noise(0, 0.012, 0.4f, 0.6f, Envelope.Pluck(0.004f))
            .Noise(0.011, 0.012, 0.4f, 0.6f, Envelope.Pluck(0.004f))
            .Noise(0.022, 0.17, 0.45f, 0.6f, new Envelope(0.001f, 0.045f, 0f, 0.02f)),
        _ => throw new ArgumentOutOfRangeException(nameof(drum), drum, null),
    }).Build(drum.ToString()).Samples;

    private static Drum DrumOf(char letter) => letter switch
    {
        'k' => Drum.Kick,
        's' => Drum.Snare,
        'h' => Drum.HiHat,
        'o' => Drum.OpenHat,
        'c' => Drum.Clap,
        _ => throw new FormatException($"'{letter}' is no drum."),
    };

    private long SampleAt(double beat) => (long)Math.Round(beat * _samplesPerBeat);

    private long Wrap(long sample) => (sample % LengthInSamples + LengthInSamples) % LengthInSamples;
}
