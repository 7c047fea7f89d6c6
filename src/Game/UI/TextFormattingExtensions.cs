using System.Globalization;

namespace Game.UI;

/// <summary>Short texts for numbers: amounts with a magnitude suffix (1.5K, 123K, 1.0M), times, ordinals and distances.</summary>
public static class TextFormattingExtensions
{
    /// <summary>How a shortened value is rounded before it is written.</summary>
    public enum RoundingType
    {
        Default = 0,
        Up = 1,
        Down = 2,
    }

    private static readonly string[] SMALL_SUFFIX = ["", "u", "d", "t", "q", "Q", "s", "S", "o", "n"];
    private static readonly string[] BIG_SUFFIX = ["", "D", "V", "T", "q", "Q", "s", "S", "O", "N"];
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string GetNumberWithSuffix(float num, int maxPrecision, bool useSpace, float suffixSize, bool smallSuffix, RoundingType rounding) =>
        GetNumberWithSuffix((double)num, maxPrecision, useSpace, suffixSize, smallSuffix, rounding);

    /// <summary>
    /// The amount in thousands groups with one suffix letter; below 10 of a group with <paramref name="maxPrecision"/>
    /// decimals, below 100 with one, else none. Negative and non-finite amounts read 0. <paramref name="smallSuffix"/>
    /// is kept for the callers' signature: the suffixes are written exactly as listed, never case-converted.
    /// </summary>
    public static string GetNumberWithSuffix(double num, int maxPrecision, bool useSpace, float suffixSize, bool smallSuffix, RoundingType rounding)
    {
        _ = smallSuffix;
        // No group or suffix fits an amount that is not a number or infinite (it would divide into NaN): it reads 0.
        if (!double.IsFinite(num)) return "0";
        var g = (float)Math.Floor(Math.Log10(num)) / 3f;
        if (!(g > 0f)) g = 0f;
        var group = (int)g;

        var suffix = Suffix(group);
        if (suffix.Length > 0)
        {
            if (suffixSize != -1f) suffix = "<size=" + suffixSize.ToString(Invariant) + ">" + suffix + "</size>";
            if (useSpace) suffix = " " + suffix;
        }

        var value = Math.Max(0d, Math.Round(num / Math.Pow(10d, 3 * group), 3, MidpointRounding.ToEven));
        if (value.ToString(Invariant).Contains("Infinity", StringComparison.Ordinal)) value = 0d;

        if (num > 100d && value < 10d)
        {
            var scale = MathF.Pow(10f, maxPrecision);
            value = Round(value, scale, rounding);
            return value.ToString("F" + maxPrecision.ToString(Invariant), Invariant) + suffix;
        }
        if (num > 100d && value < 100d)
        {
            value = Round(value, 10f, rounding);
            return value.ToString("F1", Invariant) + suffix;
        }
        value = Round(value, 1f, rounding);
        return value.ToString("F0", Invariant) + suffix;
    }

    /// <summary>Whole minutes and seconds as "mm : ss".</summary>
    public static string FloatToTime(float timer)
    {
        var minutes = (int)MathF.Floor(timer / 60f);
        var seconds = (int)MathF.Floor(timer - minutes * 60f);
        return string.Format(Invariant, "{0:00} : {1:00}", minutes, seconds);
    }

    /// <summary>The English ordinal ending of a number: st, nd, rd or th.</summary>
    public static string GetLastIntegerSuffix(int num)
    {
        var text = num.ToString(Invariant);
        if (text.Length >= 2 && text[^2] == '1') return "th";
        return text[^1] switch
        {
            '1' => "st",
            '2' => "nd",
            '3' => "rd",
            _ => "th",
        };
    }

    /// <summary>Metres below 1000 (no decimals), kilometres from there, with the given spaces before the unit.</summary>
    public static string GetMetricNumber(double num, int numbersAfterComa, int spacesAfterNumber)
    {
        var spaces = new string(' ', Math.Max(0, spacesAfterNumber));
        if (num >= 1000d) return (num / 1000d).ToString("F" + numbersAfterComa.ToString(Invariant), Invariant) + spaces + "km";
        return num.ToString("F0", Invariant) + spaces + "m";
    }

    private static string Suffix(int group) => group switch
    {
        0 => "",
        1 => "K",
        2 => "M",
        3 => "B",
        >= 4 and <= 10 => SMALL_SUFFIX[group - 1],
        100 => "C",
        101 => "uC",
        102 => "dC",
        >= 11 and <= 99 => SMALL_SUFFIX[(group - 1) % 10] + BIG_SUFFIX[(group - 1) / 10],
        _ => "",
    };

    private static double Round(double value, float scale, RoundingType rounding) => rounding switch
    {
        RoundingType.Up => MathF.Ceiling((float)value * scale) / scale,
        RoundingType.Down => MathF.Floor((float)value * scale) / scale,
        _ => value,
    };
}
