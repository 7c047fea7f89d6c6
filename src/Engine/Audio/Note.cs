namespace Engine.Audio;

/// <summary>Musical pitches for the synthesizer.</summary>
public static class Note
{
    /// <summary>Frequency in hertz of a MIDI note number (69 is A4 at 440 Hz, 60 is middle C).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static readonly float C4 = Midi(60), E4 = Midi(64), G4 = Midi(67), A4 = Midi(69);
    public static readonly float C5 = Midi(72), D5 = Midi(74), E5 = Midi(76), G5 = Midi(79), A5 = Midi(81);
    public static readonly float C6 = Midi(84), E6 = Midi(88), G6 = Midi(91);
}
