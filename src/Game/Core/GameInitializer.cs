using Engine.Scene;

namespace Game.Core;

/// <summary>The start of the game scene set-up: frame rate, the event bus, the game scene and first level, and the display language.</summary>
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
        Runtime.Localization.SetLanguage(LanguageName, LanguageCode);
    }
}
