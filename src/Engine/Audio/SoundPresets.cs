namespace Engine.Audio;

/// <summary>Ready-made synthesized sounds for the usual moments of an action game, so it ships without sound files.</summary>
public static class SoundPresets
{
    /// <summary>A dull, low hit.</summary>
    public static AudioClip Thud() => new SoundSynth(0.25)
        .Tone(0, 0.22, 140f, 0.8f, Waveform.Sine, Envelope.Pluck(0.06f), 55f)
        .Noise(0, 0.08, 0.35f, 0.08f)
        .Build("Thud");

    /// <summary>A breaking crunch: gritty noise over a short low knock.</summary>
    public static AudioClip Crunch() => new SoundSynth(0.35)
        .Noise(0, 0.3, 0.7f, 0.35f, Envelope.Pluck(0.08f))
        .Noise(0.04, 0.2, 0.4f, 0.6f, Envelope.Pluck(0.05f))
        .Tone(0, 0.15, 180f, 0.5f, Waveform.Square, Envelope.Pluck(0.03f), 70f)
        .Build("Crunch");

    /// <summary>An explosion: a falling low boom with a long noise tail.</summary>
    public static AudioClip Boom() => new SoundSynth(1.4)
        .Tone(0, 0.6, 90f, 0.9f, Waveform.Sine, Envelope.Pluck(0.2f), 30f)
        .Noise(0, 1.35, 0.8f, 0.06f, new Envelope(0.005f, 0.45f, 0f, 0.3f))
        .Noise(0, 0.25, 0.4f, 0.5f, Envelope.Pluck(0.05f))
        .Build("Boom");

    /// <summary>A bright two-note chime (coins).</summary>
    public static AudioClip CoinChime() => new SoundSynth(0.45)
        .Tone(0, 0.12, Note.E6, 0.35f, Waveform.Triangle, Envelope.Pluck(0.06f))
        .Tone(0.07, 0.35, Note.G6 * 1.335f, 0.4f, Waveform.Triangle, Envelope.Pluck(0.12f))
        .Build("CoinChime");

    /// <summary>A lower, rounder chime (gems).</summary>
    public static AudioClip GemChime() => new SoundSynth(0.6)
        .Chord(0, 0.55, [Note.C5, Note.G5], 0.6f, Waveform.Sine, Envelope.Pluck(0.2f))
        .Tone(0.08, 0.45, Note.E5 * 2f, 0.2f, Waveform.Sine, Envelope.Pluck(0.15f))
        .Build("GemChime");

    /// <summary>A quick jingle of three high notes (keys).</summary>
    public static AudioClip Jingle() => new SoundSynth(0.5)
        .Sequence(0, 0.06, 0.3, [Note.C6, Note.E6, Note.G6], 0.3f, Waveform.Triangle, Envelope.Pluck(0.08f))
        .Noise(0, 0.2, 0.08f, 1f, Envelope.Pluck(0.05f))
        .Build("Jingle");

    /// <summary>A soft click (buttons).</summary>
    public static AudioClip Click() => new SoundSynth(0.06)
        .Tone(0, 0.05, 1200f, 0.35f, Waveform.Sine, Envelope.Pluck(0.008f), 700f)
        .Noise(0, 0.02, 0.1f, 0.5f, Envelope.Pluck(0.004f))
        .Build("Click");

    /// <summary>A rising major arpeggio ending on a held chord (a win).</summary>
    public static AudioClip RisingArpeggio() => new SoundSynth(1.3)
        .Sequence(0, 0.11, 0.3, [Note.C5, Note.E5, Note.G5, Note.C6], 0.4f, Waveform.Triangle, Envelope.Pluck(0.12f))
        .Chord(0.44, 0.8, [Note.C5, Note.E5, Note.G5, Note.C6], 0.5f, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.3f, 0.3f))
        .Build("RisingArpeggio");

    /// <summary>A falling minor arpeggio that sags at the end (a loss).</summary>
    public static AudioClip FallingArpeggio() => new SoundSynth(1.3)
        .Sequence(0, 0.16, 0.35, [Note.G4 * 2f, Note.Midi(75), Note.C5, Note.G4], 0.4f, Waveform.Triangle, Envelope.Pluck(0.15f))
        .Tone(0.64, 0.6, Note.G4, 0.35f, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.4f, 0.3f), Note.Midi(64))
        .Build("FallingArpeggio");
}
