namespace Game.UI.SOVariables;

/// <summary>A shared, authored integer with optional limits; limits of 0 and 0 mean none.</summary>
public sealed class IntVariable
{
    private int _currentValue;

    public bool UseMinMax { get; set; }
    public int MinValue { get; set; }
    public int MaxValue { get; set; }
    public VariableStartValueType VariableStartValueType { get; set; }
    public int CustomStartValue { get; set; }

    public int Value
    {
        get => _currentValue;
        set => _currentValue = UseMinMax ? Clamp(value) : value;
    }

    public bool IsMaxValue => _currentValue == MaxValue;

    /// <summary>The value held inside the limits, whenever limits are set.</summary>
    public int Clamp(int value) => HasLimits ? Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue)) : value;

    public void Set(IntVariable value) => Value = value.Value;
    public void Add(int amount) => Value = _currentValue + amount;
    public void Add(IntVariable amount) => Add(amount.Value);

    /// <summary>The asset comes alive: the value takes its start value.</summary>
    public void Enable() => Reset();

    public void Reset() => _currentValue = VariableStartValueType switch
    {
        VariableStartValueType.Default => 0,
        VariableStartValueType.Min => MinValue,
        VariableStartValueType.Max => MaxValue,
        VariableStartValueType.Custom => CustomStartValue,
        _ => _currentValue,
    };

    private bool HasLimits => MinValue != 0 || MaxValue != 0;
}
