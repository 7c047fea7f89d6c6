namespace Game.UI;

/// <summary>A plain information popup of the settings list (about, language); it only opens and closes.</summary>
public sealed class SettingsPopup : Popup
{
}
