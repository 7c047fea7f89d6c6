namespace Game.UI.SOVariables;

/// <summary>Where a shared value starts when its asset is enabled or reset.</summary>
public enum VariableStartValueType
{
    Default = 0,
    Min = 1,
    Max = 2,
    Custom = 3,
    EditorValue = 4,
}
