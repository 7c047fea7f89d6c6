/*
 * Checks the damage blink of characters and barrels, and the countdown ring, by running a headless
 * host frame by frame and reading displayed colours. Body builds a two-renderer target, a test
 * calls Play on it, and RedPeaks then advances the frames while counting how often a renderer
 * turns red. The elapsed time it returns is compared with the expected length plus Slack, because
 * a step can only end on a frame. The host is held in a field; xUnit creates a new instance of the
 * class for each test case, so no case sees another's clock or level.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Tests.EnemyKinds;

namespace Game.Tests.Objects.Destructibles;

public sealed class BlinkTests : IDisposable
{
    private static readonly Color Blue = Color.FromHex("#2050E0");
    private static readonly Color Green = Color.FromHex("#20C040");
    private readonly KindsHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A body of two renderers, blue and green, wearing the character blink.</summary>
    private (DamageEffectCharacter Blink, MeshRenderer[] Renderers) Body()
    {
        var root = _host.Level.CreateChild("Body");
        // The body stays inactive until the renderer list is assigned, so the blink first becomes
        // active with both renderers in place. A blink that has no list reports white as its
        // origin colour.
        root.SetActive(false);
        var renderers = new[]
        {
            Primitives.Add(root, "Torso", PrimitiveShape.Box, new Material(Blue), Vector3.Zero, Vector3.One),
            Primitives.Add(root, "Head", PrimitiveShape.Sphere, new Material(Green), Vector3.UnitY, Vector3.One),
        };
        var blink = root.AddComponent<DamageEffectCharacter>();
        blink.SkinnedMeshRenderers = renderers;
        root.SetActive(true);
        return (blink, renderers);
    }

    /// <summary>
    /// Blue and Green both have a red channel of 0x20, about 0.13, so neither passes. White fails
    /// on its green and blue channels, which leaves only a colour near full red.
    /// </summary>
    private static bool IsRed(MeshRenderer renderer) => renderer.DisplayedColor.R > 0.85f && renderer.DisplayedColor.B < 0.3f && renderer.DisplayedColor.G < 0.3f;

    /// <summary>Runs frames for <paramref name="seconds"/>, counting the times the renderer turns red.</summary>
    private int RedPeaks(MeshRenderer renderer, double seconds) => RedPeaks(renderer, seconds, () => false).Peaks;

    /// <summary>
    /// Runs frames for at most <paramref name="seconds"/> or until <paramref name="done"/>, counting the times the
    /// renderer turns red; returns the count and the seconds run.
    /// </summary>
    private (int Peaks, double Seconds) RedPeaks(MeshRenderer renderer, double seconds, Func<bool> done)
    {
        var peaks = 0;
        // Seeding with the current state means a renderer that is already red at the start is not
        // counted as a peak.
        var red = IsRed(renderer);
        var start = _host.Runtime.Time.TimeSinceStart;
        // Rounding keeps a quotient such as 59.9999 from being cut down to 59 frames.
        var frames = (int)Math.Round(seconds / _host.Host.FrameTime);
        for (var i = 0; i < frames && !done(); i++)
        {
            _host.Host.Frame();
            var now = IsRed(renderer);
            // Only the change from not red to red counts, so a peak that stays red over several
            // frames adds one.
            if (now && !red) peaks++;
            red = now;
        }
        return (peaks, _host.Runtime.Time.TimeSinceStart - start);
    }

    /// <summary>Each colour step ends on the first frame past its length: a frame more at most per step.</summary>
    private double Slack(int steps) => steps * _host.Host.FrameTime + 1e-4;

    [Fact]
    public void A_blink_ramps_to_red_and_back_and_each_renderer_ends_on_its_own_colour()
    {
        var (blink, renderers) = Body();
        Assert.Equal(Blue, blink.OriginColor);

        // The returned 0.15 is the length of one ramp, half of the 0.3 s that the whole blink
        // takes.
        Assert.Equal(0.15f, blink.Play());
        Assert.True(blink.IsBlinking);
        var (peaks, seconds) = RedPeaks(renderers[0], 1, () => !blink.IsBlinking);

        Assert.Equal(1, peaks);
        Assert.InRange(seconds, 0.3, 0.3 + Slack(2));
        Assert.False(blink.IsBlinking);
        Assert.Equal(Blue, renderers[0].DisplayedColor);
        Assert.Equal(Green, renderers[1].DisplayedColor);
        // With no property block left, each renderer shows its own material again, so the green
        // head does not keep the blue origin colour.
        Assert.All(renderers, r => Assert.False(r.HasPropertyBlock));
    }

    /// <summary>
    /// The two delays fall on either side of the turn at 0.15 s: 0.05 is on the way to red, 0.2 on
    /// the way back.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.2)]
    public void A_blink_asked_for_while_one_runs_returns_0_and_changes_nothing(double after)
    {
        var (blink, renderers) = Body();
        blink.Play();
        _host.Host.RunSeconds(after);
        var colour = renderers[0].DisplayedColor;

        Assert.Equal(0f, blink.Play());

        Assert.Equal(colour, renderers[0].DisplayedColor);
        // It ends when the first would have, 0.3 s after it started.
        var (peaks, seconds) = RedPeaks(renderers[0], 1, () => !blink.IsBlinking);
        Assert.InRange(seconds + after, 0.3, 0.3 + Slack(2));
        // Asked at 0.05 s, the red peak is still ahead and is counted; at 0.2 s it has passed.
        Assert.Equal(after < 0.15 ? 1 : 0, peaks);
    }

    [Theory]
    [InlineData(3, 3f)]
    [InlineData(2, 1f)]
    [InlineData(5, 2f)]
    public void A_series_interrupts_a_running_blink_and_blinks_its_count_over_its_duration(int count, float duration)
    {
        var (blink, renderers) = Body();
        blink.Play();
        _host.Host.RunSeconds(0.1);

        Assert.Equal(duration, blink.Play(count, duration));
        // A single blink is refused during a series, although the series itself could interrupt a
        // single blink.
        Assert.Equal(0f, blink.Play());

        var (peaks, seconds) = RedPeaks(renderers[0], duration + 1, () => !blink.IsBlinking);
        Assert.Equal(count, peaks);
        Assert.InRange(seconds, duration, duration + Slack(2 * count));
        Assert.False(blink.IsBlinking);
        Assert.Equal(Green, renderers[1].DisplayedColor);
    }

    /// <summary>
    /// NaN needs its own row because NaN &lt;= 0 is false, so a plain sign test would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(3, 0f)]
    [InlineData(3, float.NaN)]
    public void A_series_of_no_blinks_or_no_time_does_nothing(int count, float duration)
    {
        var (blink, renderers) = Body();
        Assert.Equal(0f, blink.Play(count, duration));
        Assert.False(blink.IsBlinking);
        _host.Host.RunFrames(3);
        Assert.Equal(Blue, renderers[0].DisplayedColor);
    }

    [Fact]
    public void A_character_blink_without_a_renderer_list_blinks_back_to_white()
    {
        var holder = _host.Level.CreateChild("Bare");
        Assert.Equal(Color.White, holder.AddComponent<DamageEffectCharacter>().OriginColor);
    }

    [Fact]
    public void A_barrels_blink_starts_from_its_own_colour_and_runs_three_ticks_over_3_s()
    {
        var holder = _host.Level.CreateChild("Band");
        var band = Primitives.AddRenderer(holder, PrimitiveShape.Cylinder, new Material(Green));
        var blink = holder.AddComponent<DamageEffectBarrel>();
        Assert.Equal(Green, blink.OriginColor);
        Assert.Equal(Color.White, _host.Level.CreateChild("Empty").AddComponent<DamageEffectBarrel>().OriginColor);

        Assert.Equal(3f, blink.Play());
        Assert.Equal(3, RedPeaks(band, 3.1));
        // No exact last write: it stays within a frame of its own colour.
        Assert.True(Vector4.Distance(Vector(band.DisplayedColor), Vector(Green)) < 0.05f, $"colour {band.DisplayedColor}");
    }

    [Fact]
    public void The_countdown_ring_of_a_3_s_fuse_turns_red_from_1_s_left_and_is_fully_red_by_the_end()
    {
        // The samples fall at 1.95, 2.1 and 2.95 s, which leaves 1.05, 0.9 and 0.05 s on the fuse:
        // before the change, early in it, and almost at its end while the ring is still shown.
        var timer = TimerRing.Build(_host.Level, _host.Level.Transform, Vector3.Zero);
        var fill = timer.Fill!;
        var first = fill.Color;
        timer.SetTimeAndStart(3f);
        _host.Host.RunSeconds(1.95);
        Assert.Equal(first, fill.Color);
        _host.Host.RunSeconds(0.15);
        Assert.NotEqual(first, fill.Color);
        Assert.True(fill.Color.G > 0.2f, $"fill {fill.Color}");
        _host.Host.RunSeconds(0.85);
        Assert.True(timer.Content!.ActiveSelf);
        Assert.True(fill.Color.R > 0.99f && fill.Color.G < 0.06f && fill.Color.B < 0.06f, $"fill {fill.Color}");
    }

    private static Vector4 Vector(Color c) => new(c.R, c.G, c.B, c.A);
}
