using System.Globalization;
using Engine.UI;
using Game.Kernel;
using Game.Save;
using Game.UI.Gameplay;

namespace Game.UI;

/// <summary>
/// The screen of play: the level's header and progress strip, the rage button, the combo counter, the headshot
/// praise, the arena's title in arena levels, the chests' reward popup and the way home.
/// </summary>
public sealed class GameplayScreen : BaseMenuScreen
{
    /// <summary>The term of the arena title's word; the arena level, counted from 1, follows it.</summary>
    public const string ArenaTitleTerm = "ARENA";

    private ILevelLoading _contentLoader = null!;
    private GameSaveManager _gameSaveManager = null!;
    private Engine.Localization.Localizer? _localizer;

    /// <summary>The kill counter.</summary>
    public ComboText ComboText { get; set; } = null!;
    /// <summary>The praise of a headshot.</summary>
    public SlowMoText? SlowMoText { get; set; }
    /// <summary>The reward popup of play: a broken chest offers its coins in it.</summary>
    public PopupRewardScreen PopupRewardScreen { get; set; } = null!;
    /// <summary>The rage button.</summary>
    public RageModeButton RageModeButton { get; set; } = null!;
    /// <summary>The rage button's own place on this screen.</summary>
    public RageModeButtonParent RageModeButtonParent { get; set; } = null!;
    /// <summary>The arena's title, shown only in arena levels.</summary>
    public Text ArenaTitle { get; set; } = null!;
    /// <summary>The way home; it scales in as the screen opens.</summary>
    public UIScale BackHomeButton { get; set; } = null!;

    public void Construct(ILevelLoading contentLoader, GameSaveManager gameSaveManager)
    {
        _contentLoader = contentLoader;
        _gameSaveManager = gameSaveManager;
    }

    /// <summary>Opens play's screen: the arena's title in an arena level, no counter or praise left from before, the way home popping in.</summary>
    public override void Open()
    {
        base.Open();
        var arena = _contentLoader.LoadedLevelType == LevelType.Arena;
        RefreshArenaTitle();
        ArenaTitle.GameObject.SetActive(arena);
        ComboText.Hide();
        SlowMoText?.Hide();
        BackHomeButton.Play();
    }

    protected override void Awake()
    {
        base.Awake();
        // The settings stay at hand during a fight, so the title follows a change of language made there.
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += RefreshArenaTitle;
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= RefreshArenaTitle;
        base.OnDestroy();
    }

    private void RefreshArenaTitle() =>
        ArenaTitle.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Runtime.Localization.Translate(ArenaTitleTerm), _gameSaveManager.GameSaveData.ArenaLevel + 1);

    /// <summary>A new level starts in the menu, so play's screen goes with the old one.</summary>
    public override void Reset() => Close();

    /// <summary>Leaves the level for the menu: the level is loaded afresh behind the curtain.</summary>
    public void BackHome() => _contentLoader.LoadNextLevel();

    /// <summary>The home button's tap: the screen closes, the button goes, and the level is loaded afresh.</summary>
    public void OnBackHomeButtonClick()
    {
        Close();
        BackHomeButton.Hide();
        BackHome();
    }
}
