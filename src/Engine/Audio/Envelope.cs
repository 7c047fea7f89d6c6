namespace Engine.Audio;

/// <summary>
/// The loudness of a note over its life: rise over <see cref="Attack"/> seconds, fall toward <see cref="Sustain"/>
/// (0–1) with a time constant of <see cref="Decay"/> seconds, then fade out over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, a fall to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.003f, decay, 0f, 0.01f);

    /// <summary>A held note with soft edges.</summary>
    public static readonly Envelope Pad = new(0.02f, 0.2f, 0.7f, 0.05f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float GainAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        var gain = t < Attack ? t / Attack : Sustain + (1f - Sustain) * MathF.Exp(-(t - Attack) / MathF.Max(Decay, 1e-4f));
        var left = duration - t;
        if (Release > 0f && left < Release) gain *= left / Release;
        return gain;
    }
}
