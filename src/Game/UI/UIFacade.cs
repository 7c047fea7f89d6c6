using System.Collections;
using System.Globalization;
using Engine.Input;
using Engine.Joystick;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Cameras;
using Game.Kernel;
using Game.Save;
using Game.UI.ChestMiniGame;
using Game.UI.DailyReward;
using Game.UI.ArenaLobby;
using Game.UI.ArenaResults;
using Game.UI.InApp;
using Game.UI.Loading;
using Game.UI.Meta;
using Game.UI.Shop;

namespace Game.UI;

/// <summary>
/// The screen switchboard: each Open… operation performs one screen change of the game as a single step (which
/// screens close and open, the joystick, the camera, the game state and the interstitial opportunity with it).
/// Other code never opens the major screens itself.
/// </summary>
public sealed class UIFacade : Component
{
    private readonly List<(BaseMenuScreen Screen, Button Back)> _backButtons = new();
    private readonly List<Popup> _popups = new();
    private readonly List<(Func<bool> IsOpen, Button Back)> _overlays = new();
    private IGameStates _gameStateManager = null!;
    private CameraController _cameraController = null!;
    private InterstitialShower _interstitialShower = null!;
    private LoadingCanvas _loadingCanvas = null!;
    private GameSaveManager _gameSaveManager = null!;
    private ILevelLoading _contentLoader = null!;
    private bool _startNoticeDone;
    private Func<bool>? _focusSuspended;
    private Func<bool>? _steeringTaken;

    public void Construct(IGameStates gameStateManager, CameraController cameraController, InterstitialShower interstitialShower,
        LoadingCanvas loadingCanvas, GameSaveManager gameSaveManager, ILevelLoading contentLoader)
    {
        _gameStateManager = gameStateManager;
        _cameraController = cameraController;
        _interstitialShower = interstitialShower;
        _loadingCanvas = loadingCanvas;
        _gameSaveManager = gameSaveManager;
        _contentLoader = contentLoader;
    }

    public MainMenuScreen MainMenuScreen { get; set; } = null!;
    public GameplayScreen GameplayScreen { get; set; } = null!;
    public ArenaLobbyScreen ArenaLobbyScreen { get; set; } = null!;
    public ShopSkinScreen ShopSkinScreen { get; set; } = null!;
    public MetaScreen MetaScreen { get; set; } = null!;
    public InAppScreen InAppScreen { get; set; } = null!;
    public LevelFailedScreen LevelFailedScreen { get; set; } = null!;
    public LevelCompleteScreen LevelCompleteScreen { get; set; } = null!;
    public LevelCompleteArenaScreen LevelCompleteArenaScreen { get; set; } = null!;
    public ChestMiniGameScreen ChestMiniGameScreen { get; set; } = null!;
    public DailyRewardScreen DailyRewardScreen { get; set; } = null!;
    /// <summary>Tells, over the first menu of the run, why saved progress was not used.</summary>
    public StartNoticePopup StartNoticePopup { get; set; } = null!;
    /// <summary>The review prompt, over the menu once the first level is won.</summary>
    public Review.ReviewScreen ReviewScreen { get; set; } = null!;
    /// <summary>The tracking question, over the first menu of a fresh install.</summary>
    public Tracking.AllowTrackingScreen AllowTrackingScreen { get; set; } = null!;
    /// <summary>The player's pause and its panel, over every screen.</summary>
    public Pause.PausePopup PausePopup { get; set; } = null!;
    /// <summary>The always-present currency header.</summary>
    public ConstantScreen ConstantScreen { get; set; } = null!;
    /// <summary>The on-screen stick; the player's movement reads its axes.</summary>
    public BaseJoystick Joystick { get; set; } = null!;
    /// <summary>The transparency of the whole interface (the debug controls hide it).</summary>
    public CanvasGroup MasterCanvas { get; set; } = null!;

    /// <summary>Makes <paramref name="back"/> the screen's way back, also taken by the back key while the screen is open.</summary>
    public void RegisterBackButton(BaseMenuScreen screen, Button back) => _backButtons.Add((screen, back));

    /// <summary>Makes the back key close <paramref name="popup"/> while it is shown, before any screen's way back.</summary>
    public void RegisterPopup(Popup popup) => _popups.Add(popup);

    /// <summary>
    /// Makes <paramref name="back"/> the back key's answer while <paramref name="isOpen"/> holds, after the popups and
    /// before the screens (a question's "not now", a list's own button that folds it).
    /// </summary>
    public void RegisterBackButton(Func<bool> isOpen, Button back) => _overlays.Add((isOpen, back));

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelLoadingCompleted, StartSetup);
        // The shop lays out its pages when it first wakes; waking it now keeps those objects out of the first visit,
        // which the menu's shop tutorial makes early in every game.
        ShopSkinScreen.GameObject.SetActive(true);
        ShopSkinScreen.GameObject.SetActive(false);
        WireFocus();
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(EventName.LevelLoadingCompleted, StartSetup);
        var focus = Runtime.Ui.Focus;
        if (focus.IsSuspended == _focusSuspended) focus.IsSuspended = null;
        if (focus.AreSteeringInputsTaken == _steeringTaken) focus.AreSteeringInputsTaken = null;
    }

    /// <summary>
    /// The fight has the arrows, WASD and the stick wherever they steer: in play there is no focus at all (the HUD's
    /// buttons have keys of their own, and the back key goes home), and over the menu, where they start the level,
    /// the d-pad and Tab move the focus.
    /// </summary>
    private void WireFocus()
    {
        _steeringTaken = () => Joystick is FloatingJoystick { TakesDeviceInput: true };
        _focusSuspended = () => _gameStateManager.CurrentGameState == GameState.Gameplay && _steeringTaken();
        Runtime.Ui.Focus.AreSteeringInputsTaken = _steeringTaken;
        Runtime.Ui.Focus.IsSuspended = _focusSuspended;
    }

    protected override void Update()
    {
        // The gamepad's B is the back key too.
        if (!Runtime.Input.GetKeyDown(Key.Escape) && !Runtime.Input.GetButtonDown(GamepadButton.B)) return;
        // A popup lies over every screen, so it is the first to go back.
        foreach (var popup in _popups)
        {
            if (!popup.IsShown) continue;
            popup.Hide();
            return;
        }
        foreach (var (isOpen, back) in _overlays)
        {
            if (!isOpen() || !back.IsInteractable) continue;
            back.Click();
            return;
        }
        // The screen opened last in the list is the one on top.
        for (var i = _backButtons.Count - 1; i >= 0; i--)
        {
            var (screen, back) = _backButtons[i];
            if (!screen.Opened || !back.IsInteractable) continue;
            back.Click();
            return;
        }
    }

    /// <summary>
    /// After every level load: the menu with the header for a base level, the gameplay screen for an arena level.
    /// Until the level catalogue supplies a level, the game is treated as standing on a base level.
    /// </summary>
    public void StartSetup()
    {
        switch (_contentLoader.LoadedLevelType ?? LevelType.Base)
        {
            case LevelType.Arena:
                JoystickOn();
                OpenGameplayScreen();
                break;
            // A bonus level has no flow of its own; it opens on the menu like a base level.
            case LevelType.Base:
            case LevelType.Bonus:
                ConstantScreen.Open();
                OpenMainMenuScreen();
                break;
        }
        JoystickOn();
        LevelCompleteScreen.Close(true);
        LevelCompleteArenaScreen.Close(true);
    }

    public void OpenMainMenuScreen()
    {
        JoystickOn();
        _interstitialShower.TryShowingInter("INTER_OpenMainMenuScreen");
        _gameStateManager.SetGameState(GameState.MainMenu);
        _cameraController.SetCameraActive(CameraType.MainMenu);
        MainMenuScreen.Open();
        ReviewScreen.CheckShowReviewScreenCondition();
        AllowTrackingScreen.OpenIfUnanswered();
        ShowStartNoticeOnce();
    }

    private void ShowStartNoticeOnce()
    {
        if (_startNoticeDone) return;
        _startNoticeDone = true;
        if (_gameSaveManager.StartNotice is { } notice) StartNoticePopup.Show(notice);
    }

    public void OpenGameplayScreen()
    {
        JoystickShown(true);
        LevelCompleteScreen.Close();
        MainMenuScreen.Close();
        // A level started by the keys while a menu question is up must not play under it; unanswered, it asks again.
        ReviewScreen.Close(isFastClose: true);
        if (AllowTrackingScreen.IsShown) AllowTrackingScreen.Close();
        GameplayScreen.Open();
    }

    public void OpenShopSkinScreen()
    {
        JoystickOff();
        _interstitialShower.TryShowingInter("INTER_OpenShopSkinScreen");
        _cameraController.SetCameraActive(CameraType.Shop);
        _gameStateManager.SetGameState(GameState.Shop);
        MainMenuScreen.Close();
        ConstantScreen.BlocksCounterUIScale.Hide();
        ConstantScreen.SettingsListUIScale.Hide();
        ShopSkinScreen.OpenForced();
    }

    public void OpenArenaLobbyScreen()
    {
        MainMenuScreen.Close();
        ArenaLobbyScreen.Open();
    }

    public void OpenChestMiniGameScreen()
    {
        GameplayScreen.Close();
        ChestMiniGameScreen.Open();
        _interstitialShower.TryShowingInter("INTER_OpenChestMiniGameScreen");
    }

    public void OpenLevelCompleteScreen()
    {
        JoystickShown(false);
        GameplayScreen.Close();
        ChestMiniGameScreen.Close();
        LevelCompleteScreen.Open();
    }

    public void OpenLevelCompleteArenaScreen()
    {
        JoystickShown(false);
        GameplayScreen.Close();
        LevelCompleteArenaScreen.Open();
    }

    public void OpenLevelFailedScreen()
    {
        JoystickShown(false);
        GameplayScreen.Close();
        LevelFailedScreen.Open();
    }

    /// <summary>To the base: the menu stays locked while the curtain closes, then the base camera and screen come up behind it.</summary>
    public void OpenMetaScreen()
    {
        JoystickOff();
        _interstitialShower.TryShowingInter("INTER_OpenMetaScreen");
        MainMenuScreen.DisableButtons();
        StartRoutine(MetaOpening());
        var level = (_gameSaveManager.GameSaveData.OverallLevel + 1).ToString(CultureInfo.InvariantCulture);
        Runtime.Log.Info("Analytics design event MetaOpening " + level);
    }

    private IEnumerator MetaOpening()
    {
        _loadingCanvas.Show();
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        MainMenuScreen.ResetAllUIElements();
        // The base screen has no backdrop, so the menu must go or it would stay drawn over the island.
        MainMenuScreen.Close(isFastClose: true);
        _cameraController.SetCameraActive(CameraType.Meta);
        MetaScreen.Open();
        _loadingCanvas.Hide();
    }

    private void JoystickOn()
    {
        Joystick.Enabled = true;
        Joystick.GameObject.SetActive(true);
    }

    private void JoystickOff()
    {
        Joystick.Enabled = false;
        Joystick.GameObject.SetActive(false);
    }

    private void JoystickShown(bool shown) => Joystick.GameObject.SetActive(shown);
}
