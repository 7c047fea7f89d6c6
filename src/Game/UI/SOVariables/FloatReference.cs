/*
 * Yields a float from its own constant or from a FloatVariable, and converts implicitly to float.
 */
namespace Game.UI.SOVariables;

/// <summary>Either a constant or a shared float.</summary>
public sealed class FloatReference
{
    public FloatReference() { }

    public FloatReference(float value)
    {
        UseConstant = true;
        ConstantValue = value;
    }

    public FloatVariable? Variable { get; set; }
    public bool UseConstant { get; set; }
    public float ConstantValue { get; set; }

    /// <summary>
    /// The fallback belongs to the variable alone: without a constant or a variable, the result is
    /// 0.
    /// </summary>
    public float Value => UseConstant ? ConstantValue : Variable?.Value ?? 0f;

    public static implicit operator float(FloatReference reference) => reference.Value;
}
