/*
 * Yields an integer from its own constant or from an IntVariable, and converts implicitly to int.
 */
namespace Game.UI.SOVariables;

/// <summary>Either a constant or a shared integer.</summary>
public sealed class IntReference
{
    public IntReference() { }

    public IntReference(int value)
    {
        UseConstant = true;
        ConstantValue = value;
    }

    public IntVariable? Variable { get; set; }
    public bool UseConstant { get; set; }
    public int ConstantValue { get; set; }

    /// <summary>
    /// UseConstant wins even when a variable is set; with neither, the result is 0.
    /// </summary>
    public int Value => UseConstant ? ConstantValue : Variable?.Value ?? 0;

    public static implicit operator int(IntReference reference) => reference.Value;
}
