/*
 * Holds a float that several owners can share, with optional limits and a choice of start value.
 * Set and both Add overloads go through the Value setter, and so through Clamp.
 */
namespace Game.UI.SOVariables;

/// <summary>A shared, authored float, always held inside its limits unless both are 0.</summary>
public sealed class FloatVariable
{
    private float _currentValue;

    public float MinValue { get; set; }
    public float MaxValue { get; set; }
    public VariableStartValueType VariableStartValueType { get; set; }
    public float CustomStartValue { get; set; }

    public float Value
    {
        get => _currentValue;
        set => _currentValue = Clamp(value);
    }

    public bool IsMaxValue => _currentValue == MaxValue;

    /// <summary>
    /// Math.Clamp throws when the lower limit exceeds the upper, so the two are sorted first:
    /// limits of 10 and 0 turn 12 into 10.
    /// </summary>
    public float Clamp(float value) => MinValue != 0f || MaxValue != 0f
        ? Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue))
        : value;

    public void Set(FloatVariable value) => Value = value.Value;
    public void Add(float amount) => Value = _currentValue + amount;
    public void Add(FloatVariable amount) => Add(amount.Value);

    /// <summary>The asset comes alive: the value takes its start value.</summary>
    public void Enable() => Reset();

    /// <summary>
    /// EditorValue falls to the last arm and leaves the current value as it is.
    /// </summary>
    public void Reset() => _currentValue = VariableStartValueType switch
    {
        VariableStartValueType.Default => 0f,
        VariableStartValueType.Min => MinValue,
        VariableStartValueType.Max => MaxValue,
        VariableStartValueType.Custom => CustomStartValue,
        _ => _currentValue,
    };
}
