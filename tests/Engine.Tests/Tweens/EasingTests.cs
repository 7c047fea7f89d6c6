/*
 * Checks the curves of Easing.Evaluate, which turns a progress t into an eased value. Fixed points
 * pin the shape of the plain eases, and a loop over the enum pins the ends and the clamping. For
 * the back and elastic eases, which leave the range 0 to 1, Range samples the whole curve and the
 * tests judge its lowest and highest values.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// The expected values follow from the usual formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75,
    /// InOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and InSine at 0.5 is 1 - cos 45° = 0.2929.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Eases_pass_through_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one_and_clamps_outside()
    {
        // Walks the enum, so a newly added ease is held to the same rule without a change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
        }
    }

    [Fact]
    public void Back_eases_overshoot_and_undershoot_by_their_overshoot()
    {
        var (outMin, outMax) = Range(Ease.OutBack);
        var (inMin, inMax) = Range(Ease.InBack);
        Assert.True(outMax > 1.05f, $"out-back peaks at {outMax}");
        Assert.True(outMin >= 0f);
        Assert.True(inMin < -0.05f, $"in-back dips to {inMin}");
        Assert.True(inMax <= 1f);
        // A bigger overshoot goes further.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(2f, 0.2f)]
    public void Out_elastic_overshoots_then_settles_on_one(float amplitude, float period)
    {
        var (_, max) = Range(Ease.OutElastic, amplitude, period);
        Assert.True(max > 1.01f, $"out-elastic peaks at {max}");
        // The last 15 percent may still swing, but by no more than 0.1 around one.
        for (var t = 0.85f; t < 1f; t += 0.01f)
            Assert.InRange(Easing.Evaluate(Ease.OutElastic, t, amplitude, period), 0.9f, 1.1f);
    }

    private static (float Min, float Max) Range(Ease ease, float amplitude = 0f, float period = 0f)
    {
        float min = float.MaxValue, max = float.MinValue;
        // The 201 samples include 0 and 1 exactly. A peak between two samples is read slightly
        // low, so limits should leave some room.
        for (var i = 0; i <= 200; i++)
        {
            var v = Easing.Evaluate(ease, i / 200f, amplitude, period);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }
}
