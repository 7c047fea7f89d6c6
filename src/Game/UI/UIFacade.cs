using Engine.Scene;
using Game.Cameras;
using Game.Core;

namespace Game.UI;

/// <summary>
/// The screen switchboard: each Open… operation performs one screen change of the game as a single step
/// (screens, camera and game state together). Other code never opens the major screens itself.
/// </summary>
public sealed class UIFacade : Component
{
    private GameStateManager _gameStateManager = null!;
    private CameraController _cameraController = null!;
    private ContentLoader _contentLoader = null!;

    /// <summary>The major screen shown last, by name ("MainMenuScreen", "GameplayScreen", …).</summary>
    public string? CurrentScreen { get; private set; }

    public void Construct(GameStateManager gameStateManager, CameraController cameraController, ContentLoader contentLoader)
    {
        _gameStateManager = gameStateManager;
        _cameraController = cameraController;
        _contentLoader = contentLoader;
    }

    protected override void Awake() => EventManager.Subscribe(EventName.LevelLoadingCompleted, StartSetup);

    protected override void OnDestroy() => EventManager.Unsubscribe(EventName.LevelLoadingCompleted, StartSetup);

    public void StartSetup()
    {
        switch (_contentLoader.LoadedLevel?.LevelType)
        {
            case LevelType.Arena:
                OpenGameplayScreen();
                break;
            case LevelType.Base:
                OpenMainMenuScreen();
                break;
        }
    }

    public void OpenMainMenuScreen()
    {
        _gameStateManager.SetGameState(GameState.MainMenu);
        _cameraController.SetCameraActive(CameraType.MainMenu);
        CurrentScreen = "MainMenuScreen";
    }

    public void OpenGameplayScreen() => CurrentScreen = "GameplayScreen";

    public void OpenShopSkinScreen()
    {
        _cameraController.SetCameraActive(CameraType.Shop);
        _gameStateManager.SetGameState(GameState.Shop);
        CurrentScreen = "ShopSkinScreen";
    }

    public void OpenChestMiniGameScreen() => CurrentScreen = "ChestMiniGameScreen";
    public void OpenLevelCompleteScreen() => CurrentScreen = "LevelCompleteScreen";
    public void OpenLevelCompleteArenaScreen() => CurrentScreen = "LevelCompleteArenaScreen";
    public void OpenLevelFailedScreen() => CurrentScreen = "LevelFailedScreen";
}
