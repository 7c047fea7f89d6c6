/*
 * Turns the argument list into one GameOptions in a single left-to-right pass, then checks the
 * combinations that no single argument can decide. Parse keeps two results as it goes: the options
 * so far, and the set of names already given, which serves both the duplicate check and the replay
 * check. Values go through small parsers that either return a usable value or throw
 * CommandLineException, so a caller gets a complete result or none. Text typed by the user passes
 * through Printable before it is quoted in a message, which keeps the message on one line.
 */
using System.Globalization;

namespace Game.Boot;

/// <summary>Parses the game's command line; a bad argument is a <see cref="CommandLineException"/> with a one-line message.</summary>
public static class CommandLine
{
    /// <summary>
    /// The parser doesn't read this text, so an option added to the switch in Parse must be
    /// described here by hand. The indent of the closing quotes is stripped from every line; text
    /// placed to the left of them would not compile.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run --project src/Game -- [options]

          --help               show this help and exit
          --headless           run without a window, audio or real clock (fixed 1/60 s frames)
          --data-dir DIR       keep saves, settings, preferences and game.log in DIR
                               (default: $XDG_DATA_HOME/RagdollFighter or ~/.local/share/RagdollFighter)
          --seed N             seed the one random source, so a run repeats exactly
          --frames N           stop after N frames
          --seconds S          stop after S seconds (simulated seconds when headless)
          --level NAME         start on that level of the catalogue (sandbox: a practice ground)
          --environment NAME   start every level without an environment of its own in that environment of
                               the catalogue
          --scene NAME         run a test scene instead of the game: test, physics, showcase
          --autoplay           let the bot play through touches and taps: it fights every level, goes through
                               the result screens (free offers taken while ads are off) into the next one;
                               with --debug an overlay shows its target and intent
          --levels N           stop after N won levels
          --report FILE        write a JSON summary of the run at exit (FILE's folder must exist): frames,
                               seconds, loads, wins and losses, errors, heap and objects per load
          --screenshot FILE    window mode: save the last frame as PNG at exit (F12 saves one any time)
          --validate-content   check every content file, print what is wrong, and exit (0 when all is valid)
          --debug              turn on the development controls: the shortcuts (Shift+R fresh start, R replay,
                               S/A next and previous level, Q hide the interface, 1 pause, 2/3 speed up), the
                               debug panel in the settings list and the frame counter
          --agree-privacy      skip the privacy consent of the start screen for this run (an agreement kept in
                               the data folder skips it too), so the bot and CI run unattended
          --ads MODE           how the desktop host answers ads and payments: off (default; videos pay at
                               once, nothing is shown), simulate (success after 3 s; in a window the ads show
                               and SKIP or CANCEL fails), simulate-fail (the same, answering failure)
          --record FILE        write the run's seed, starting data files and every frame's input to FILE
                               (FILE's folder must exist), with the end-state hash at its end; Ctrl+C
                               ends the run after its frame and still writes it
          --replay FILE        play a recording back: the same seed, options and starting files (in a data
                               folder of its own: --data-dir must be new or empty, none is a temporary one),
                               the recorded input and frame times; headless or in a window. Prints the
                               end-state hash and exits 1 when it differs from the recording's, 2 when FILE
                               is not a replay it can play

        Desktop controls:
          arrows/WASD, drag    steer the weapon; F or the gamepad's X/Y starts rage
          arrows/WASD, d-pad   move the focus between buttons (on the main menu the d-pad and Tab,
                               as an arrow there starts the fight)
          Enter/Space, A       press the focused button      Escape, B      go back
          Q/E, shoulder buttons  shop pages, base buildings  PgUp/PgDn      shop tabs
          P, Start             pause and resume (losing the window's focus pauses too)
          F9                   save the replay of the run so far into the data folder's replays folder
          F11                  borderless fullscreen on and off
          F12                  save a screenshot into the data folder
          the settings list    music and effects volumes
        """;

    /// <summary>
    /// Reads the arguments; every value must be there and not empty, no option may come twice, and a value may not
    /// be an option's name (a forgotten value would swallow the next option).
    /// </summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        // Holds names as typed, except that -h is stored as --help. It is kept after the loop
        // because the finished options can't always tell a value that was given from a default.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves the loop's own i onto it, so
            // the loop doesn't read the value as an option. With "--seed -7 --debug", i goes from
            // 0 to 1 here, and the loop's i++ then lands on --debug at 2.
            string Value()
            {
                // Anything beginning with two dashes counts as an option name here, known or not,
                // so a folder called --x has to be given as ./--x.
                if (i + 1 >= args.Count || IsOptionName(args[i + 1]))
                    throw new CommandLineException($"{arg} needs a value.");
                var value = args[++i];
                // Refusing blank text here means that a path or name that is not null in the
                // options was really given, which the null checks after the loop rely on.
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{arg} needs a value, not an empty one.");
                return value;
            }

            // Runs before the switch, so a repeated option is reported as such even when its
            // second value is missing or bad. The name can be printed as it is: an unknown one
            // would already have thrown at its first appearance.
            if (!seen.Add(arg == "-h" ? "--help" : arg)) throw new CommandLineException($"{arg} is given twice.");
            // Value() is called just in the arms that need one, so a switch such as --headless
            // consumes nothing, and in "--headless 5" the 5 is then refused as an unknown option.
            // An option that changes how a run plays out also belongs in ShapedByTheRecording.
            o = arg switch
            {
                "--help" or "-h" => o with { ShowHelp = true },
                "--headless" => o with { Headless = true },
                "--data-dir" => o with { DataDir = Value() },
                "--seed" => o with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--frames" => o with { Frames = ParseInt(arg, Value(), 1) },
                "--seconds" => o with { Seconds = ParseSeconds(arg, Value()) },
                "--level" => o with { Level = Value() },
                "--environment" => o with { Environment = Value() },
                "--scene" => o with { Scene = Value() },
                "--autoplay" => o with { Autoplay = true },
                "--levels" => o with { Levels = ParseInt(arg, Value(), 1) },
                "--report" => o with { ReportPath = Value() },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--validate-content" => o with { ValidateContent = true },
                "--debug" => o with { Debug = true },
                "--agree-privacy" => o with { AgreePrivacy = true },
                "--ads" => o with { Ads = ParseAds(Value()) },
                "--record" => o with { RecordPath = Value() },
                "--replay" => o with { ReplayPath = Value() },
                _ => throw new CommandLineException($"unknown option {Printable(arg)} (see --help)."),
            };
        }
        // Checked after the loop because the two options may come in either order.
        if (o.Headless && o.ScreenshotPath is not null)
            throw new CommandLineException("--screenshot needs a window; leave out --headless.");
        // Looks at which names were given, not at their values, so even "--ads off", which equals
        // the default, is refused beside --replay. With several such options the message names the
        // first in the table's order, not the first typed.
        if (o.ReplayPath is not null)
            foreach (var option in ShapedByTheRecording)
                if (seen.Contains(option)) throw new CommandLineException($"--replay takes the run's options from the recording; leave out {option}.");
        return o;
    }

    // What a recording fixes: given again, they would make the replay another run.
    private static readonly string[] ShapedByTheRecording =
        ["--record", "--seed", "--frames", "--seconds", "--level", "--environment", "--scene", "--autoplay", "--levels", "--debug", "--agree-privacy", "--ads"];

    // "-7" is a value (a negative seed); "--x" and "-h" are options.
    private static bool IsOptionName(string text) => text.StartsWith("--", StringComparison.Ordinal) || text == "-h";

    /// <summary>An argument as one printable line: control characters (a newline, an escape) are shown escaped.</summary>
    public static string Printable(string text)
    {
        var line = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c)) line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else line.Append(c);
        }
        return line.ToString();
    }

    /// <summary>The --ads value for a mode, as <see cref="ParseAds"/> reads it.</summary>
    internal static string AdsName(Game.Ads.AdsMode mode) => mode switch
    {
        Game.Ads.AdsMode.Simulate => "simulate",
        Game.Ads.AdsMode.SimulateFail => "simulate-fail",
        _ => "off",
    };

    /// <summary>
    /// The match is exact, so "Off" is refused. A new mode needs an arm here and one in AdsName,
    /// whose default arm would otherwise report it as off.
    /// </summary>
    internal static Game.Ads.AdsMode ParseAds(string text) => text switch
    {
        "off" => Game.Ads.AdsMode.Off,
        "simulate" => Game.Ads.AdsMode.Simulate,
        "simulate-fail" => Game.Ads.AdsMode.SimulateFail,
        _ => throw new CommandLineException($"--ads takes off, simulate or simulate-fail, not \"{Printable(text)}\"."),
    };

    private static int ParseInt(string option, string text, int minimum)
    {
        // A number too large for an int fails TryParse and gets the same message as text that is
        // no number. Signs and surrounding spaces are accepted; decimals, exponents and thousands
        // separators are not. The second message prints int.MinValue, which is the minimum --seed
        // passes.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum)
            throw new CommandLineException(minimum > 0
                ? $"{option} takes a whole number from {minimum} to {int.MaxValue}, not \"{Printable(text)}\"."
                : $"{option} takes a whole number from {int.MinValue} to {int.MaxValue}, not \"{Printable(text)}\".");
        return value;
    }

    private static double ParseSeconds(string option, string text)
    {
        // Written as !(value > 0) because NaN parses as a double and fails every comparison: value
        // <= 0 would let it through. Infinity is tested apart since it is greater than zero. The
        // invariant culture makes "1.5" mean the same on every machine, and "2e1" is read as 20.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0) || double.IsInfinity(value))
            throw new CommandLineException($"{option} takes a positive, finite number of seconds, not \"{Printable(text)}\".");
        return value;
    }
}
