namespace Engine.UI;

/// <summary>The weight of a text's font.</summary>
public enum FontStyle
{
    Regular,
    Bold,
}
