namespace Engine.Audio;

/// <summary>The synthesized drum kit of <see cref="MusicSynth"/>; each has a letter in a beat pattern.</summary>
public enum Drum
{
    /// <summary>A low punch with a falling pitch ('k').</summary>
    Kick,
    /// <summary>A noisy crack over a short tone ('s').</summary>
    Snare,
    /// <summary>A short tick of bright noise ('h').</summary>
    HiHat,
    /// <summary>A longer hiss of bright noise ('o').</summary>
    OpenHat,
    /// <summary>Three quick noise bursts ('c').</summary>
    Clap,
}
