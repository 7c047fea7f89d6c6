namespace Engine.Rendering;

/// <summary>A value picked evenly between <see cref="Min"/> and <see cref="Max"/> each time it is needed.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>A plain number is a range of one value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> in [0, 1] between the ends.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
