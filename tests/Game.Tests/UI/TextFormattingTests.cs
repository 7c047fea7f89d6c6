/*
 * Pins down the exact text and numbers that the formatting helpers and the shared variables
 * produce. The formatting tests are pure calls with literal inputs and need no running game. The
 * last test builds its variables by hand and calls Enable itself wherever the start value matters.
 */
using Game.UI;
using Game.UI.SOVariables;

namespace Game.Tests.UI;

public sealed class TextFormattingTests
{
    /// <summary>
    /// The scaled value decides the decimals: 12.345 shows one, but 123.456 shows none. The suffix
    /// is picked before rounding, so 99,999 reads 100.0K and 999,999 reads 1000K rather than 1.0M.
    /// Negative and non-finite amounts read 0.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(7d, "7")]
    [InlineData(100d, "100")]
    [InlineData(999d, "999")]
    [InlineData(1_000d, "1.0K")]
    [InlineData(1_500d, "1.5K")]
    [InlineData(12_345d, "12.3K")]
    [InlineData(99_999d, "100.0K")]
    [InlineData(123_456d, "123K")]
    [InlineData(999_999d, "1000K")]
    [InlineData(1_000_000d, "1.0M")]
    [InlineData(2_500_000_000d, "2.5B")]
    [InlineData(1e12, "1.0t")]
    [InlineData(1e33, "1.0D")]
    [InlineData(1e36, "1.0uD")]
    [InlineData(-50d, "0")]
    [InlineData(double.PositiveInfinity, "0")]
    [InlineData(double.NegativeInfinity, "0")]
    [InlineData(double.NaN, "0")]
    public void Amounts_read_with_the_games_arguments(double amount, string text) =>
        Assert.Equal(text, TextFormattingExtensions.GetNumberWithSuffix(amount, 1, false, -1f, false, TextFormattingExtensions.RoundingType.Default));

    /// <summary>
    /// Rounding acts on the last digit shown: 1.24 goes up to 1.3, while 456.7 has no decimals to
    /// show and goes down to 456.
    /// </summary>
    [Theory]
    [InlineData(1_240d, TextFormattingExtensions.RoundingType.Up, "1.3K")]
    [InlineData(1_290d, TextFormattingExtensions.RoundingType.Down, "1.2K")]
    [InlineData(45_610d, TextFormattingExtensions.RoundingType.Up, "45.7K")]
    [InlineData(456_700d, TextFormattingExtensions.RoundingType.Down, "456K")]
    public void Rounding_up_and_down_applies_to_the_shown_digits(double amount, TextFormattingExtensions.RoundingType rounding, string text) =>
        Assert.Equal(text, TextFormattingExtensions.GetNumberWithSuffix(amount, 1, false, -1f, false, rounding));

    [Fact]
    public void A_suffix_can_be_spaced_and_sized_and_the_float_overload_agrees()
    {
        Assert.Equal("1.5 <size=40>K</size>", TextFormattingExtensions.GetNumberWithSuffix(1500d, 1, true, 40f, false, TextFormattingExtensions.RoundingType.Default));
        Assert.Equal("12.3K", TextFormattingExtensions.GetNumberWithSuffix(12345f, 1, false, -1f, false, TextFormattingExtensions.RoundingType.Default));
        // Infinity gives a bare 0, with neither the space nor the size tag that the other
        // arguments ask for.
        Assert.Equal("0", TextFormattingExtensions.GetNumberWithSuffix(float.PositiveInfinity, 1, true, 40f, false, TextFormattingExtensions.RoundingType.Up));
    }

    /// <summary>
    /// Numbers ending in 11 take "th" although their last digit is 1; 21 and 102 follow the last
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(21, "st")]
    [InlineData(11, "th")]
    [InlineData(111, "th")]
    [InlineData(102, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    public void Ordinal_endings(int number, string ending) => Assert.Equal(ending, TextFormattingExtensions.GetLastIntegerSuffix(number));

    [Fact]
    public void Times_distances_and_layers()
    {
        // 75.9 seconds is one minute and 15 seconds, with the fraction dropped rather than rounded
        // up to 16.
        Assert.Equal("01 : 15", TextFormattingExtensions.FloatToTime(75.9f));
        Assert.Equal("1.5 km", TextFormattingExtensions.GetMetricNumber(1500, 1, 1));
        Assert.Equal("999m", TextFormattingExtensions.GetMetricNumber(999, 1, 0));
        // A mask becomes the index of its bit: 8 is 1 shifted left by 3. Zero and negative masks
        // give 31.
        Assert.Equal(3, 8.ToLayer());
        Assert.Equal(0, 1.ToLayer());
        Assert.Equal(31, 0.ToLayer());
        Assert.Equal(31, (-4).ToLayer());
    }

    [Fact]
    public void Shared_integers_clamp_only_with_limits_and_start_as_authored()
    {
        var clamped = new IntVariable { UseMinMax = true, MinValue = 0, MaxValue = 10, VariableStartValueType = VariableStartValueType.Max };
        // Enable applies the start value, here the maximum of 10, so adding 5 would reach 15
        // without the clamp.
        clamped.Enable();
        Assert.True(clamped.IsMaxValue);
        clamped.Add(5);
        Assert.Equal(10, clamped.Value);
        clamped.Value = -3;
        Assert.Equal(0, clamped.Value);

        // UseMinMax is left unset, so the 0 to 0 range has no effect on the setter or on Clamp.
        var free = new IntVariable { MinValue = 0, MaxValue = 0 };
        free.Value = -3;
        Assert.Equal(-3, free.Value);
        Assert.Equal(-3, free.Clamp(-3));
        Assert.Equal(7, (int)new IntReference(7));
        Assert.Equal(-3, (int)new IntReference { Variable = free });

        // The float variable clamps without UseMinMax being set here: 0.5 plus 2 is 2.5, held to
        // 1.
        var ratio = new FloatVariable { MinValue = 0f, MaxValue = 1f, VariableStartValueType = VariableStartValueType.Custom, CustomStartValue = 0.5f };
        ratio.Enable();
        ratio.Add(2f);
        Assert.Equal(1f, ratio.Value);
    }
}
