using Engine.Joystick;
using Engine.UI;
using Game.Kernel;
using Game.UI.Loading;

namespace Game.UI;

/// <summary>
/// The stick that appears under the thumb: the first touch (or key or gamepad deflection) in the main menu starts the
/// level, touches steer in the menu and in play only, and the stick hides itself when the level ends either way.
/// Keys and the gamepad obey the loading curtain and popups as touches do: while one covers the stick they neither
/// start nor steer.
/// </summary>
public sealed class FloatingJoystick : BaseJoystick
{
    private IGameStates _gameStateManager = null!;
    private LoadingCanvas _loadingCanvas = null!;

    public void Construct(IGameStates gameStateManager, LoadingCanvas loadingCanvas)
    {
        _gameStateManager = gameStateManager;
        _loadingCanvas = loadingCanvas;
    }

    /// <summary>True while the stick's background is shown under a touch.</summary>
    public bool IsBackgroundShown => Background is not null && Background.GameObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        EventManager.Subscribe(EventName.LevelComplete, Hide);
        EventManager.Subscribe(EventName.LevelFail, Hide);
    }

    protected override void Start() => ShowBackground(false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (_gameStateManager.CurrentGameState == GameState.MainMenu) _gameStateManager.SetGameState(GameState.Gameplay);
        if (!AcceptsTouches) return;
        MoveBackgroundTo(eventData.Position);
        ShowBackground(true);
        base.OnPointerDown(eventData);
    }

    /// <summary>Keys or a gamepad start the level from the main menu as a first touch does.</summary>
    protected override void OnDeviceInputStarted()
    {
        if (_gameStateManager.CurrentGameState == GameState.MainMenu) _gameStateManager.SetGameState(GameState.Gameplay);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        ShowBackground(false);
        base.OnPointerUp(eventData);
    }

    public override void Hide()
    {
        base.Hide();
        ShowBackground(false);
    }

    /// <summary>
    /// True while keys and the gamepad's stick would steer (or start the level): enabled, in the menu or in play, with
    /// no curtain, popup or other window taking a touch before the stick.
    /// </summary>
    public bool TakesDeviceInput =>
        IsActiveAndEnabled && DeviceInputEnabled && AcceptsTouches && !_loadingCanvas.IsBlockingTouches && TouchWouldReachStick();

    protected override void Update()
    {
        // Keys and the gamepad steer only where a touch would: not through the curtain, nor under a popup or any
        // other window that would take a touch before the stick.
        if (AcceptsTouches && !_loadingCanvas.IsBlockingTouches && TouchWouldReachStick()) base.Update();
    }

    private bool AcceptsTouches => _gameStateManager.CurrentGameState is GameState.MainMenu or GameState.Gameplay;

    private bool TouchWouldReachStick()
    {
        var centre = new System.Numerics.Vector2(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f);
        return Runtime.Ui.Raycast(centre) is { } hit && (hit == GameObject || hit.Transform.IsChildOf(Transform));
    }

    private void ShowBackground(bool shown) => Background?.GameObject.SetActive(shown);
}
