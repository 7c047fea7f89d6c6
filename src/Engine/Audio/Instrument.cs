namespace Engine.Audio;

/// <summary>
/// A voice of a piece of music: its wave, the loudness over a note (the release ends every note, however long),
/// a level, a second voice <see cref="Detune"/> cents above that thickens it, and a one-pole low-pass
/// <see cref="Brightness"/> (0–1, 1 leaves the wave as it is) that softens a buzzy wave.
/// </summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Volume, float Detune = 0f, float Brightness = 1f);
