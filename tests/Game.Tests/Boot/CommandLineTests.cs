/*
 * Tests the command-line parser alone, without starting the game: accepted options must land in
 * their typed properties and appear in the usage text, and bad input must throw a
 * CommandLineException whose message fits on one line.
 */
using Game.Boot;

namespace Game.Tests.Boot;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_documented_option_parses()
    {
        // "-7" is taken as the seed's value although it starts with a dash.
        var o = CommandLine.Parse(["--headless", "--data-dir", "/tmp/d", "--seed", "-7", "--frames", "10", "--seconds", "2.5",
            "--level", "Level 3", "--environment", "desert", "--scene", "physics", "--autoplay", "--levels", "4", "--report", "r.json", "--validate-content", "--debug"]);
        Assert.True(o.Headless);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(10, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("Level 3", o.Level);
        Assert.Equal("desert", o.Environment);
        Assert.Equal("physics", o.Scene);
        Assert.True(o.Autoplay);
        Assert.Equal(4, o.Levels);
        Assert.Equal("r.json", o.ReportPath);
        Assert.True(o.ValidateContent);
        Assert.True(o.Debug);
        // Parsed apart from the long line above because a screenshot is refused together with
        // --headless.
        Assert.Equal("s.png", CommandLine.Parse(["--screenshot", "s.png"]).ScreenshotPath);
        Assert.True(CommandLine.Parse(["--help"]).ShowHelp);
        foreach (var option in new[] { "--headless", "--data-dir", "--seed", "--frames", "--seconds", "--level", "--environment", "--scene", "--autoplay", "--levels", "--report", "--screenshot", "--validate-content", "--debug" })
            Assert.Contains(option, CommandLine.Usage);
    }

    /// <summary>
    /// Covers unknown options, missing or blank values, numbers out of range or of the wrong kind,
    /// and a repeated option, which is refused even when both values agree. An option name is not
    /// accepted as the value of the one before it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--environment")]
    [InlineData("--environment", " ")]
    [InlineData("--environment", "desert", "--environment", "desert")]
    [InlineData("--headless", "--screenshot", "a.png")]
    public void Bad_arguments_are_refused_with_a_one_line_message(params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.DoesNotContain('\n', e.Message);
    }
}
