namespace Engine.Tweens;

/// <summary>The ease curves: progress in 0–1 mapped to eased progress (back and elastic leave 0–1 on the way).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Period of the elastic eases, as a fraction of the duration, when none is given.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>
    /// Eased progress at <paramref name="t"/> (clamped to 0–1). <paramref name="amplitude"/> is the overshoot of the
    /// back eases or the amplitude of the elastic ones (below 1 counts as 1); <paramref name="period"/> is the elastic
    /// period as a fraction of the duration. Zero means the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float amplitude = 0f, float period = 0f)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var s = amplitude > 0f ? amplitude : DefaultOvershoot;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                var k = s * 1.525f;
                return t < 0.5f
                    ? Square(2f * t) * ((k + 1f) * 2f * t - k) / 2f
                    : (Square(2f * t - 2f) * ((k + 1f) * (2f * t - 2f) + k) + 2f) / 2f;
            }
            case Ease.InElastic: return 1f - Elastic(1f - t, amplitude, period);
            case Ease.OutElastic: return Elastic(t, amplitude, period);
            default: return t;
        }
    }

    private static float Elastic(float t, float amplitude, float period)
    {
        var p = period > 0f ? period : DefaultPeriod;
        var a = MathF.Max(1f, amplitude);
        var shift = a <= 1f ? p / 4f : p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / p) + 1f;
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}
