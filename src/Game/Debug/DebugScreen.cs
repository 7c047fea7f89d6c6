/*
 * Turns the debug panel's buttons into calls on the save manager, the content loader and the
 * master canvas. DebugBuilder connects the handlers and sets ControlButtons, which has to happen
 * before Start; Construct has to supply the services before a handler runs.
 */
using Engine.Scene;
using Game.Flow;
using Game.Kernel;
using Game.Save;
using Game.UI;

namespace Game.Debug;

/// <summary>The debug panel, opened from the settings list: currency grants, level counter moves and hiding the interface.</summary>
public sealed class DebugScreen : BaseMenuScreen
{
    private GameSaveManager _gameSaveManager = null!;
    private ContentLoader _contentLoader = null!;
    private Engine.UI.CanvasGroup _masterCanvas = null!;

    public void Construct(GameSaveManager gameSaveManager, ContentLoader contentLoader, UIFacade uIFacade)
    {
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
        _masterCanvas = uIFacade.MasterCanvas;
    }

    /// <summary>
    /// The button captions in DebugBuilder spell these amounts out as fixed text, so a new value
    /// here needs a new caption there.
    /// </summary>
    public double AmountOfAddedGold { get; set; } = 10000;
    public double AmountOfAddedBlocks { get; set; } = 1000;
    public GameObject ControlButtons { get; set; } = null!;

    public override string Title => "Debug";

    protected override void Start() => ControlButtons.SetActive(true);

    public void AddCoins() => _gameSaveManager.AddCurrency(CurrencyType.Soft, AmountOfAddedGold);

    public void AddBlocks() => _gameSaveManager.AddCurrency(CurrencyType.Hard, AmountOfAddedBlocks);

    /// <summary>
    /// The counter move is passed in, not made first, so that the loader can drop both while
    /// another load runs; otherwise the counter would leave the level on screen.
    /// </summary>
    public void SkipLevel() => _contentLoader.LoadNextLevel(() => _gameSaveManager.IncreaseLevel(LevelType.Base));

    public void ReturnLevel() => _contentLoader.LoadNextLevel(_gameSaveManager.DecreaseLevel);

    /// <summary>Loads the level again with the counter unchanged.</summary>
    public void RestartButton() => _contentLoader.LoadNextLevel();

    /// <summary>
    /// Only the alpha changes, and the Q shortcut flips the same canvas, so it can bring the
    /// interface back.
    /// </summary>
    public void HideUI() => DebugManager.ToggleInterface(_masterCanvas);
}
