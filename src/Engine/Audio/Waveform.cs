namespace Engine.Audio;

/// <summary>The shape of a synthesized tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Softer than a square, brighter than a sine.</summary>
    Triangle,
    /// <summary>Hollow and buzzy, the chiptune voice.</summary>
    Square,
    /// <summary>Bright and harsh, rich in harmonics.</summary>
    Saw,
}
