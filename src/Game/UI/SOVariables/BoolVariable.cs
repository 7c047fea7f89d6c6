namespace Game.UI.SOVariables;

/// <summary>A shared, authored flag.</summary>
public sealed class BoolVariable
{
    public bool TrueOnStart { get; set; }
    public bool Value { get; set; }

    /// <summary>The asset comes alive: the flag takes its start value.</summary>
    public void Enable() => Value = TrueOnStart;

    public void Set(BoolVariable value) => Value = value.Value;

    public void Toggle() => Value = !Value;
}
