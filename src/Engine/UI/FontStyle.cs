namespace Engine.UI;

/// <summary>The weight of a text's font.</summary>
public enum FontStyle
{
    /// <summary>The regular face.</summary>
    Regular,
    /// <summary>The bold face.</summary>
    Bold,
}
