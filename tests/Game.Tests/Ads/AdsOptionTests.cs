/*
 * Checks how the command line turns the ads option into a mode, and the exact message given when
 * it is refused. All cases go through the parser alone, without starting a game.
 */
using Game.Ads;
using Game.Boot;

namespace Game.Tests.Ads;

public sealed class AdsOptionTests
{
    /// <summary>
    /// Without the option the mode is Off, and other options may follow it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdsMode.Off)]
    [InlineData(new[] { "--ads", "off" }, AdsMode.Off)]
    [InlineData(new[] { "--ads", "simulate" }, AdsMode.Simulate)]
    [InlineData(new[] { "--ads", "simulate-fail", "--headless" }, AdsMode.SimulateFail)]
    public void The_ads_option_picks_the_desktop_hosts_mode(string[] args, AdsMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(args).Ads);

    /// <summary>
    /// Values are case-sensitive, a following option is not taken as the value, and a repeat is
    /// refused even when both values are valid.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads" }, "--ads needs a value.")]
    [InlineData(new[] { "--ads", "on" }, "--ads takes off, simulate or simulate-fail, not \"on\".")]
    [InlineData(new[] { "--ads", "Simulate" }, "--ads takes off, simulate or simulate-fail, not \"Simulate\".")]
    [InlineData(new[] { "--ads", "off", "--ads", "simulate" }, "--ads is given twice.")]
    [InlineData(new[] { "--ads", "--headless" }, "--ads needs a value.")]
    public void A_bad_ads_option_is_refused_with_its_reason(string[] args, string message) =>
        Assert.Equal(message, Assert.Throws<CommandLineException>(() => CommandLine.Parse(args)).Message);

    [Fact]
    public void The_help_names_the_ads_modes() =>
        Assert.Contains("--ads MODE", CommandLine.Usage, StringComparison.Ordinal);
}
