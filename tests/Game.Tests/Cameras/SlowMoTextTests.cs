/*
 * Checks the word of praise that SlowMoText shows over the gameplay screen. Show picks a term,
 * translates it and plays pop, hold and fade on real time, so slowed or halted game time does not
 * stretch them. The constructor enters gameplay first, because the text belongs to that screen and
 * goes away when it is closed or reopened. The last test checks the language tables that the terms
 * are looked up in.
 */
using System.Numerics;
using Game.Kernel;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Cameras;

public sealed class SlowMoTextTests : IDisposable
{
    private readonly GameHost _game = new();

    public SlowMoTextTests()
    {
        _game.States.SetGameState(GameState.Gameplay);
        _game.Host.RunSeconds(0.5);
    }

    public void Dispose() => _game.Dispose();

    private SlowMoText Praise => _game.Ui.GameplayScreen.SlowMoText!;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void The_praise_pops_in_large_and_centred_and_fades_away_on_real_time(float timeScale)
    {
        Assert.False(Praise.IsShown);
        // The glyph count before the praise is the baseline: it must rise while the word is up and
        // return exactly to this once it has gone.
        var glyphsWithout = _game.Host.Drawing.Glyphs;
        _game.Runtime.Time.TimeScale = timeScale;

        Praise.Show();

        Assert.True(Praise.IsShown);
        Assert.Contains(Praise.Praise, SlowMoText.PraiseTerms);
        Assert.Equal(_game.Runtime.Localization.Translate(Praise.Praise), Praise.Text.Value);
        Assert.True(Praise.Text.FontSize >= 120f);
        // The extra 0.05 s carries the run past the end of the pop, so scale and alpha are read at
        // their resting values.
        _game.Host.RunSeconds(SlowMoText.PopSeconds + 0.05);
        Assert.Equal(Vector3.One, Praise.Content.Transform.LocalScale);
        Assert.Equal(1f, Praise.Content.Alpha);
        Assert.True(_game.Host.Drawing.Glyphs > glyphsWithout);
        var centre = Praise.Text.RectTransform.LocalToScreen;
        var size = Praise.Text.RectTransform.Size;
        // Takes the middle of the text's box in its own space and maps it to screen pixels, since
        // the box's position alone would not show where its centre lies.
        var middle = Vector2.Transform(size / 2f, centre);
        var screen = _game.Runtime.Screen;
        Assert.InRange(middle.X, screen.Width * 0.45f, screen.Width * 0.55f);
        Assert.InRange(middle.Y, screen.Height * 0.35f, screen.Height * 0.55f);

        // Lands about halfway through the fade, where the alpha must be strictly between 0 and 1.
        _game.Host.RunSeconds(SlowMoText.HoldSeconds + SlowMoText.FadeSeconds * 0.5);
        Assert.True(Praise.IsShown);
        Assert.InRange(Praise.Content.Alpha, 0.01f, 0.99f);
        _game.Host.RunSeconds(SlowMoText.FadeSeconds * 0.5 + 0.05);
        Assert.False(Praise.IsShown);
        Assert.Equal(glyphsWithout, _game.Host.Drawing.Glyphs);
        _game.Runtime.Time.RestoreNormalSpeed();
    }

    [Fact]
    public void Every_praise_comes_up_and_a_new_language_brings_a_new_word_in_that_language()
    {
        var seen = new HashSet<string>();
        // No frames run between the calls, so Show must choose a word even while another is up.
        // The term chosen varies, and 60 calls are expected to bring up the whole set.
        for (var i = 0; i < 60; i++)
        {
            Praise.Show();
            seen.Add(Praise.Praise);
        }
        Assert.Equal(SlowMoText.PraiseTerms.ToHashSet(), seen);

        foreach (var language in _game.Runtime.Localization.Languages)
        {
            _game.Runtime.Localization.SetLanguage(language.Name, language.Code);
            Assert.True(Praise.IsShown);
            // The term is read after the language change, so the check holds whichever word the
            // change brought up.
            Assert.Equal(language.Terms[Praise.Praise], Praise.Text.Value);
        }
    }

    [Theory]
    [InlineData("reopen")]
    [InlineData("close")]
    [InlineData("hide")]
    public void Opening_play_again_closing_it_or_hiding_takes_the_praise_away(string how)
    {
        Praise.Show();
        _game.Host.RunSeconds(0.1);

        var screen = _game.Ui.GameplayScreen;
        switch (how)
        {
            case "reopen": screen.Open(); break;
            case "close": screen.Close(true); break;
            default: Praise.Hide(); break;
        }

        Assert.False(Praise.IsShown);
        // Reopens the closed screen, to show that the old praise does not come back with it.
        if (how == "close") screen.Open();
        _game.Host.RunSeconds(3);
        Assert.False(Praise.IsShown);
    }

    [Fact]
    public void Every_praise_is_in_every_table()
    {
        var languages = _game.Runtime.Localization.Languages;
        // Pins the number of tables, so that the loops below cannot pass by running over an empty
        // list.
        Assert.Equal(2, languages.Count);
        foreach (var language in languages)
        foreach (var praise in SlowMoText.PraiseTerms)
            Assert.False(string.IsNullOrWhiteSpace(language.Terms.GetValueOrDefault(praise)), $"{praise} in {language}");
    }
}
