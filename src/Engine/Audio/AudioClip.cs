namespace Engine.Audio;

/// <summary>A mono sound held as samples (−1 to 1) at a sample rate; synthesized in code, turned into a WAV for a device.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of mono samples from −1 to 1 at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second of clips made by the synthesizer.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Name shown in logs.</summary>
    public string Name { get; }
    /// <summary>Mono samples from −1 to 1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Seconds.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>The clip as a 16-bit mono PCM WAV file in memory.</summary>
    public byte[] ToWav()
    {
        const int HeaderSize = 44;
        var dataSize = Samples.Length * 2;
        var wav = new byte[HeaderSize + dataSize];
        using var stream = new MemoryStream(wav);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(HeaderSize - 8 + dataSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in Samples)
            writer.Write((short)MathF.Round(Math.Clamp(float.IsNaN(sample) ? 0f : sample, -1f, 1f) * short.MaxValue));
        return wav;
    }
}
