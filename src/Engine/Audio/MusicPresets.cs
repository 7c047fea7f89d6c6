namespace Engine.Audio;

/// <summary>
/// Two bouncy chiptune pieces that loop without a seam: a relaxed one for menus and a driving one for fights. Each
/// is 16 bars of a lead melody over off-beat chord stabs, a bass line and a drum beat, synthesized in code.
/// </summary>
public static class MusicPresets
{
    /// <summary>Tempo of the menu loop, in beats per minute (a beat is then a whole number of samples).</summary>
    public const double MenuTempo = 112;
    /// <summary>Tempo of the fight loop, in beats per minute (a beat is then a whole number of samples).</summary>
    public const double FightTempo = 140;
    /// <summary>Bars in each loop, of four beats.</summary>
    public const int Bars = 16;

    private static readonly Instrument MenuLead = new(Waveform.Square, new Envelope(0.006f, 0.25f, 0.55f, 0.05f), 0.6f, 7f, 0.3f);
    private static readonly Instrument MenuStab = new(Waveform.Triangle, Envelope.Pluck(0.09f), 0.16f);
    private static readonly Instrument MenuBass = new(Waveform.Triangle, new Envelope(0.004f, 0.18f, 0.6f, 0.04f), 0.6f);
    private static readonly Instrument FightLead = new(Waveform.Square, new Envelope(0.004f, 0.18f, 0.6f, 0.03f), 0.55f, 10f, 0.45f);
    private static readonly Instrument FightStab = new(Waveform.Saw, Envelope.Pluck(0.07f), 0.14f, 12f, 0.35f);
    private static readonly Instrument FightBass = new(Waveform.Saw, new Envelope(0.003f, 0.12f, 0.5f, 0.02f), 0.6f, 0f, 0.2f);

    /// <summary>
    /// The menu loop: C major at 112 beats per minute, 16 bars (about 34 s). Bars 1–8 walk C–Am–F–G twice under a
    /// skipping tune; bars 9–16 climb F–G–Em–Am–F–G–C–G to a higher answer and fall back into the top.
    /// </summary>
    public static AudioClip MenuTheme()
    {
        var synth = new MusicSynth(MenuTempo, Bars);
        const string Chords = "C Am F G C Am F G F G Em Am F G C G";
        synth.Line(0, 0.5,
            "E5 - G5 - C6 - G5 . | A5 - G5 E5 C5 - . . | F5 - A5 - C6 - A5 G5 | G5 - - . D5 E5 F5 D5 | " +
            "E5 - G5 - C6 - D6 C6 | A5 - C6 - E5 - . C5 | F5 E5 F5 A5 G5 - F5 - | D5 - - - . . G4 . | " +
            "A5 - A5 G5 A5 - C6 - | B5 - G5 - D5 - G5 - | G5 - E5 - B4 - E5 G5 | A5 - - - C6 - B5 A5 | " +
            "A5 - F5 - C5 F5 A5 C6 | D6 - B5 - G5 - B5 D6 | E6 - D6 C6 G5 - E5 - | D5 - G5 - B5 - D5 .", MenuLead);
        Bass(synth, Chords, "R - 5 - 8 - 5 -", MenuBass);
        Stabs(synth, Chords, ". x . x . x . x", MenuStab);
        for (var bar = 0; bar < Bars; bar++)
        {
            var pattern = bar == Bars - 1 ? "kh h sh h kh s s s"
                : bar % 4 == 3 ? "kh h sh h kh kh sh o"
                : bar >= 8 ? "kh h ch h kh kh ch h"
                : "kh h sh h kh kh sh h";
            synth.Beat(bar * 4, 0.5, pattern, 0.8f);
        }
        return synth.Build("MenuTheme");
    }

    /// <summary>
    /// The fight loop: A minor at 140 beats per minute, 16 bars (about 27 s). Bars 1–8 run Am–F–C–G, Am–F–C–E under a
    /// punchy riff with an octave-jumping bass and four-on-the-floor drums; bars 9–16 lift through Dm–Am–F–C and end
    /// on E with a snare roll that throws back to the top.
    /// </summary>
    public static AudioClip FightTheme()
    {
        var synth = new MusicSynth(FightTempo, Bars);
        const string Chords = "Am F C G Am F C E Dm Am F C Dm Am E E";
        synth.Line(0, 0.5,
            "A4 . A4 C5 E5 . D5 C5 | F5 - E5 - C5 . A4 . | G4 . C5 E5 G5 - E5 C5 | D5 - B4 - G4 . B4 D5 | " +
            "A4 . A4 C5 E5 . A5 G5 | F5 - A5 - F5 E5 C5 A4 | G5 - E5 - G5 - C6 - | B5 - G#5 - E5 - B4 . | " +
            "D5 - F5 - A5 - F5 D5 | E5 - C5 - A4 - C5 E5 | F5 - A5 - C6 - A5 F5 | G5 - - - E5 - G5 - | " +
            "A5 - F5 A5 D6 - A5 F5 | E6 - C6 - A5 - E5 - | G#5 - B5 - E6 - D6 B5 | G#5 - - - E5 . B4 .", FightLead);
        Bass(synth, Chords, "R 8 R 8 R 8 R 8", FightBass);
        Stabs(synth, Chords, ". x . x . x . x", FightStab);
        for (var bar = 0; bar < Bars; bar++)
        {
            var kicks = bar == Bars - 1 ? "k . ks . ks s s s" : "k . ks . k . ks .";
            synth.Beat(bar * 4, 0.5, kicks, 0.9f);
            var hats = bar % 4 == 3 ? "h h h h h h h h h h h h h h o ." : "h h h h h h h h h h h h h h h h";
            synth.Beat(bar * 4, 0.25, hats, 0.55f);
            if (bar % 2 == 1) synth.Hit(bar * 4 + 3.5, Drum.Clap, 0.5f);
        }
        return synth.Build("FightTheme");
    }

    // A bass line from one bar's pattern per chord: "R" the root, "5" its fifth, "8" the octave, "-" holds, "." rests.
    private static void Bass(MusicSynth synth, string chords, string pattern, Instrument instrument)
    {
        var bar = 0;
        foreach (var chord in chords.Split(' '))
        {
            var (root, _) = ParseChord(chord);
            // Every root between E2 and D#3, so the line stays in one register.
            var low = 40 + (root - 4 + 12) % 12;
            var line = string.Join(' ', pattern.Split(' ').Select(t => t switch
            {
                "R" => Name(low),
                "5" => Name(low + 7),
                "8" => Name(low + 12),
                _ => t,
            }));
            synth.Line(bar * 4, 0.5, line, instrument);
            bar++;
        }
    }

    // Short chords of root, third and fifth around middle C on every "x" of one bar's pattern, per chord.
    private static void Stabs(MusicSynth synth, string chords, string pattern, Instrument instrument)
    {
        var steps = pattern.Split(' ');
        var bar = 0;
        foreach (var chord in chords.Split(' '))
        {
            var (root, minor) = ParseChord(chord);
            var low = 60 + root;
            for (var step = 0; step < steps.Length; step++)
            {
                if (steps[step] != "x") continue;
                var beat = bar * 4 + step * 0.5;
                synth.Note(beat, 0.4, low, instrument).Note(beat, 0.4, low + (minor ? 3 : 4), instrument).Note(beat, 0.4, low + 7, instrument);
            }
            bar++;
        }
    }

    // "Am" is (9, minor), "F#" is (6, major).
    private static (int PitchClass, bool Minor) ParseChord(string chord)
    {
        var minor = chord.EndsWith('m');
        var pitch = MusicSynth.ParsePitch((minor ? chord[..^1] : chord) + "4") - 60;
        return ((pitch + 12) % 12, minor);
    }

    private static string Name(int midi)
    {
        ReadOnlySpan<string> names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
