using System.Globalization;
using Engine.Localization;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Save;

namespace Game.UI.Gameplay;

/// <summary>The level's number over play, "LEVEL N" in the current language, kept up to date on every load and language change.</summary>
public sealed class LevelHeader : Component
{
    /// <summary>The term of the header's word.</summary>
    public const string LevelTerm = "LEVEL";

    private GameSaveManager _gameSaveManager = null!;
    private Localizer? _localizer;

    /// <summary>The header's text.</summary>
    public Text LevelNumber { get; set; } = null!;

    public void Construct(GameSaveManager gameSaveManager)
    {
        _gameSaveManager = gameSaveManager;
        EventManager.Subscribe(EventName.LevelLoadingCompleted, UpdateLevelProgressUI, this);
    }

    protected override void Awake()
    {
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += UpdateLevelProgressUI;
        UpdateLevelProgressUI();
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= UpdateLevelProgressUI;
    }

    /// <summary>Writes the word and the current level's number (counted from 1).</summary>
    public void UpdateLevelProgressUI() =>
        LevelNumber.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Runtime.Localization.Translate(LevelTerm), _gameSaveManager.GameSaveData.OverallLevel + 1);
}
