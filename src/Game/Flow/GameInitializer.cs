using Engine.Scene;
using Game.Kernel;
using Game.UI;

namespace Game.Flow;

/// <summary>
/// The start of the game scene set-up: frame rate, the event bus, the game scene and first level, and the display
/// language (the one saved by the settings list, else Chinese (Hong Kong)).
/// </summary>
public sealed class GameInitializer : Component
{
    public const string LanguageName = "Chinese (Hong Kong)";
    public const string LanguageCode = "CN";

    private ContentLoader _contentLoader = null!;

    public void Construct(ContentLoader contentLoader) => _contentLoader = contentLoader;

    /// <summary>Runs once, by the boot scene, after injection.</summary>
    public void Init()
    {
        Runtime.Application.TargetFrameRate = 60;
        EventManager.Init();
        _contentLoader.LoadGameScene();
        SelectLanguage(Runtime);
    }

    /// <summary>Sets the saved language, or the default one; the start scene speaks it before the boot.</summary>
    public static void SelectLanguage(Engine.Runtime runtime)
    {
        var localization = runtime.Localization;
        var saved = runtime.Preferences.GetString(SettingsList.LanguageKey);
        foreach (var language in localization.Languages)
        {
            if (!string.Equals(language.Code, saved, StringComparison.OrdinalIgnoreCase)) continue;
            localization.SetLanguage(language.Name, language.Code);
            return;
        }
        // No choice yet, or one whose table is gone: the default language.
        localization.SetLanguage(LanguageName, LanguageCode);
    }
}
