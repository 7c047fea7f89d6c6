namespace Engine.Audio;

/// <summary>Musical pitches for the synthesizer.</summary>
public static class Note
{
    /// <summary>Frequency in hertz of a MIDI note number (69 is A4 at 440 Hz, 60 is middle C).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Middle C, in hertz.</summary>
    public static readonly float C4 = Midi(60);
    /// <summary>E above middle C, in hertz.</summary>
    public static readonly float E4 = Midi(64);
    /// <summary>G above middle C, in hertz.</summary>
    public static readonly float G4 = Midi(67);
    /// <summary>A above middle C, 440 Hz, in hertz.</summary>
    public static readonly float A4 = Midi(69);
    /// <summary>C an octave above middle C, in hertz.</summary>
    public static readonly float C5 = Midi(72);
    /// <summary>D in the octave above middle C, in hertz.</summary>
    public static readonly float D5 = Midi(74);
    /// <summary>E in the octave above middle C, in hertz.</summary>
    public static readonly float E5 = Midi(76);
    /// <summary>G in the octave above middle C, in hertz.</summary>
    public static readonly float G5 = Midi(79);
    /// <summary>A in the octave above middle C, 880 Hz, in hertz.</summary>
    public static readonly float A5 = Midi(81);
    /// <summary>C two octaves above middle C, in hertz.</summary>
    public static readonly float C6 = Midi(84);
    /// <summary>E two octaves above middle C, in hertz.</summary>
    public static readonly float E6 = Midi(88);
    /// <summary>G two octaves above middle C, in hertz.</summary>
    public static readonly float G6 = Midi(91);
}
