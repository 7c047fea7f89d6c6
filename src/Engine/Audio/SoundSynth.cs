using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Builds a clip from tones, sweeps, noise bursts, chords and note sequences mixed onto one buffer. Times are
/// seconds from the clip's start, frequencies hertz; the noise is seeded so a clip is the same on every run.
/// </summary>
public sealed class SoundSynth
{
    private readonly float[] _buffer;
    private readonly int _sampleRate;
    private uint _noiseState;

    /// <summary>An empty buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/>; the seed fixes the noise, so sounds repeat.</summary>
    public SoundSynth(double seconds, int sampleRate = AudioClip.DefaultSampleRate, uint seed = 12345)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _sampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)Math.Ceiling(Math.Max(0, seconds) * sampleRate))];
        _noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>A tone whose pitch glides from <paramref name="frequency"/> to <paramref name="endFrequency"/> (the same when not given).</summary>
    // Optimized from the first call: every sound is made once at start-up, before the tiered JIT would get to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Tone(double start, double duration, float frequency, float volume = 0.5f, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float? endFrequency = null)
    {
        var env = envelope ?? Envelope.Pluck((float)duration * 0.4f);
        var end = endFrequency ?? frequency;
        var phase = 0.0;
        var first = (int)(start * _sampleRate);
        var count = (int)(duration * _sampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0) continue;
            if (index >= _buffer.Length) break;
            var t = (float)i / _sampleRate;
            var f = frequency + (end - frequency) * (t / (float)duration);
            phase += f / _sampleRate;
            _buffer[index] += Shape(wave, phase - Math.Floor(phase)) * volume * env.GainAt(t, (float)duration);
        }
        return this;
    }

    /// <summary>
    /// A burst of noise. <paramref name="brightness"/> (0–1) is a one-pole low-pass: 1 is hiss, small values rumble.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Noise(double start, double duration, float volume = 0.5f, float brightness = 1f, Envelope? envelope = null)
    {
        var env = envelope ?? Envelope.Pluck((float)duration * 0.3f);
        var smoothing = Math.Clamp(brightness, 0.001f, 1f);
        var filtered = 0f;
        // A darker filter is quieter; lift it back so brightness changes colour, not loudness.
        var lift = 1f / MathF.Sqrt(smoothing);
        var first = (int)(start * _sampleRate);
        var count = (int)(duration * _sampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0) continue;
            if (index >= _buffer.Length) break;
            filtered += (NextNoise() - filtered) * smoothing;
            _buffer[index] += filtered * lift * volume * env.GainAt((float)i / _sampleRate, (float)duration);
        }
        return this;
    }

    /// <summary>Several tones at once, each at <paramref name="volume"/> divided by their count.</summary>
    public SoundSynth Chord(double start, double duration, ReadOnlySpan<float> frequencies, float volume = 0.5f,
        Waveform wave = Waveform.Sine, Envelope? envelope = null)
    {
        var each = frequencies.Length == 0 ? 0f : volume / frequencies.Length;
        foreach (var f in frequencies) Tone(start, duration, f, each, wave, envelope);
        return this;
    }

    /// <summary>Notes one after another, each starting <paramref name="step"/> seconds after the last and lasting <paramref name="noteDuration"/>.</summary>
    public SoundSynth Sequence(double start, double step, double noteDuration, ReadOnlySpan<float> frequencies, float volume = 0.5f,
        Waveform wave = Waveform.Sine, Envelope? envelope = null)
    {
        for (var i = 0; i < frequencies.Length; i++)
            if (frequencies[i] > 0f) Tone(start + i * step, noteDuration, frequencies[i], volume, wave, envelope);
        return this;
    }

    /// <summary>The mix as a clip; a mix louder than full scale is scaled down rather than clipped.</summary>
    public AudioClip Build(string name)
    {
        var peak = 0f;
        foreach (var s in _buffer) peak = MathF.Max(peak, MathF.Abs(s));
        var samples = (float[])_buffer.Clone();
        if (peak > 0.98f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= 0.98f / peak;
        return new AudioClip(name, samples, _sampleRate);
    }

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        Waveform.Square => phase < 0.5 ? 0.7f : -0.7f,
        Waveform.Saw => (float)(phase * 2 - 1) * 0.8f,
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
    };

    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
