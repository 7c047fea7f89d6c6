using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Input;
using Engine.Scene;
using Game.Flow;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.UI;
using Game.UI.Loading;

namespace Game.Autoplay;

/// <summary>
/// The autoplay bot. It reads the game as a person sees it (the fighters and what lies around them, the buttons
/// shown and pressable on screen) and acts only through input, as a finger would: it presses on the floating stick
/// and drags it toward where the weapon should go, lets go so the fighter stands up, and taps buttons at their
/// centre. Its choices of the touch point and of the pauses come from a random source of its own, seeded from the
/// game's seed: a seeded run repeats exactly, and the bot draws nothing from the game's source, as a person would
/// not, so a recording of its play replays without it.
/// </summary>
public sealed class AutoplayBot : Component, IInputSource
{
    /// <summary>Frames the bot waits in a freshly loaded menu before its first touch, the least and the most.</summary>
    private const int MenuPauseMin = 20, MenuPauseMax = 40;
    /// <summary>Frames it waits after a tap before it looks again, so a screen has time to answer.</summary>
    private const int TapPause = 20;
    /// <summary>How far past the stick's rim the finger drags, as a share of its radius: full deflection.</summary>
    private const float DragBeyondRim = 1.25f;

    private IGameStates _states = null!;
    private UIFacade _ui = null!;
    private ContentLoader _loader = null!;
    private LoadingCanvas _curtain = null!;
    private FightPlan? _plan;
    private Vector2 _pointer;
    private Vector2 _anchor;
    private bool _held;
    private bool _tapping;
    private bool _dragging;
    private long _frame;
    private long _nextLook;
    private long _menuReadyAt;
    private GameRandom _random = null!;
    private ScreenButtons _buttons = null!;

    public void Construct(IGameStates states, UIFacade ui, ContentLoader loader, LoadingCanvas curtain)
    {
        _states = states;
        _ui = ui;
        _loader = loader;
        _curtain = curtain;
    }

    /// <summary>Whether offers that play a rewarded video pay at once (ads off), so the bot takes them.</summary>
    public bool OffersAreFree { get; set; } = true;

    /// <summary>What the bot last decided in a fight, for the debug overlay.</summary>
    public BotIntent Intent { get; private set; } = BotIntent.LetGo("waiting");

    /// <summary>Where the finger is and whether it is down.</summary>
    public (Vector2 Position, bool Down) Touch => (_pointer, _held);

    protected override void Awake()
    {
        _random = new GameRandom(Runtime.Random.Seed);
        _buttons = new ScreenButtons(Runtime);
        EventManager.Subscribe(EventName.LevelLoadingCompleted, OnLevelLoaded);
    }

    protected override void OnEnable() => Runtime.Input.AddSource(this);

    protected override void OnDisable()
    {
        Runtime.Input.RemoveSource(this);
        _held = false;
    }

    private void OnLevelLoaded()
    {
        _plan = null;
        _menuReadyAt = _frame + _random.Range(MenuPauseMin, MenuPauseMax + 1);
        Intent = BotIntent.LetGo("waiting");
    }

    void IInputSource.Poll(Runtime runtime, InputState input)
    {
        Tick();
        input.SetPointer(_pointer, _held);
    }

    private void Tick()
    {
        _frame++;
        if (_tapping)
        {
            // A tap lifts on the frame after it went down, where it went down.
            _tapping = false;
            _held = false;
            _nextLook = _frame + TapPause;
            return;
        }
        if (_dragging)
        {
            // The stick appeared under the finger last frame; now the finger moves off its centre.
            _dragging = false;
            Drag();
            return;
        }
        if (_frame < _nextLook) return;
        _nextLook = _frame + FightPlan.Step;
        Look();
    }

    private void Look()
    {
        if (_loader.IsLoadingLevel || _curtain.IsBlockingTouches)
        {
            LetGo();
            return;
        }
        if (ReadyRageButton() is { } rage)
        {
            Tap(rage);
            return;
        }
        if (WayOutOfTheBase() is { } back)
        {
            Tap(back);
            return;
        }
        if (_buttons.BestInTable(OffersAreFree) is { } choice)
        {
            Tap(choice.Centre);
            return;
        }
        switch (_states.CurrentGameState)
        {
            case GameState.MainMenu when _frame >= _menuReadyAt:
            case GameState.Gameplay:
                Fight();
                break;
            case GameState.LevelComplete or GameState.LevelFailed:
                LetGo();
                if (OpenResultScreen() is { } screen && _buttons.WayOn(screen) is { } way) Tap(way.Centre);
                break;
            default:
                LetGo();
                break;
        }
    }

    private void Fight()
    {
        if (_loader.LoadedLevel is not { } level)
        {
            LetGo();
            return;
        }
        if (_plan?.Level != level) _plan = new FightPlan(level, _random);
        Intent = _plan.Next();
        if (!Intent.Steering)
        {
            LetGo();
            return;
        }
        if (_held)
        {
            Drag();
            return;
        }
        // A new touch where the thumb lands, on the stick's area; the stick appears under it.
        if (TouchPointOnStick() is not { } anchor) return;
        _anchor = anchor;
        _pointer = anchor;
        _held = true;
        _dragging = true;
    }

    private void Drag()
    {
        if (!_held) return;
        var weapon = _loader.LoadedLevel?.PlayerMovementController?.SwordRigidbody?.Position ?? Vector3.Zero;
        _pointer = _anchor + OnScreen(Intent.Direction, weapon) * (StickRadius() * DragBeyondRim);
    }

    /// <summary>Lets the finger up; a stick let go returns to its centre.</summary>
    private void LetGo()
    {
        _held = false;
        _dragging = false;
    }

    private void Tap(Vector2 centre)
    {
        if (_held)
        {
            // A finger on the stick comes up first; the tap follows at the next look.
            LetGo();
            return;
        }
        _pointer = centre;
        _held = true;
        _tapping = true;
    }

    /// <summary>
    /// The centre of the rage button when it stands full and a tap reaches it, in play or while its tutorial holds
    /// time back: rage costs nothing then and wins fights.
    /// </summary>
    private Vector2? ReadyRageButton()
    {
        var rage = _ui.GameplayScreen.RageModeButton;
        if (!rage.IsFull || !rage.Button.IsInteractable) return null;
        if (_states.CurrentGameState != GameState.Gameplay && !rage.IsTutorShown) return null;
        var centre = rage.Button.RectTransform.ScreenCenter;
        return ScreenButtons.Reaches(Runtime, centre, rage.GameObject) ? centre : null;
    }

    /// <summary>
    /// The base's way back when the base is open and a tap reaches it: the bot comes in only through the menu's base
    /// tutorial, buys nothing there (its buttons are never rows) and goes straight back to the menu.
    /// </summary>
    private Vector2? WayOutOfTheBase()
    {
        if (!_ui.MetaScreen.Opened || _ui.MetaScreen.CloseButtonUIScale.GetComponent<Engine.UI.Button>() is not { IsInteractable: true } close) return null;
        var centre = close.RectTransform.ScreenCenter;
        return ScreenButtons.Reaches(Runtime, centre, close.GameObject) ? centre : null;
    }

    /// <summary>The result screen that is open, if one is.</summary>
    private GameObject? OpenResultScreen()
    {
        BaseMenuScreen[] screens = [_ui.LevelFailedScreen, _ui.ChestMiniGameScreen, _ui.LevelCompleteArenaScreen, _ui.LevelCompleteScreen];
        foreach (var screen in screens)
            if (screen.Opened) return screen.GameObject;
        return null;
    }

    /// <summary>A point in the middle of the screen where a touch reaches the stick, or null while something covers it.</summary>
    private Vector2? TouchPointOnStick()
    {
        var screen = Runtime.Screen;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var point = new Vector2(screen.Width * _random.Range(0.3f, 0.7f), screen.Height * _random.Range(0.5f, 0.72f));
            if (ScreenButtons.Reaches(Runtime, point, _ui.Joystick.GameObject)) return point;
        }
        return null;
    }

    /// <summary>The stick's radius on screen, pixels.</summary>
    private float StickRadius()
    {
        if (_ui.Joystick.Background is not { } background) return 60f;
        var (min, max) = background.ScreenBounds;
        return MathF.Max(1f, (max.X - min.X) * 0.5f);
    }

    /// <summary>
    /// The screen direction (Y down) in which a world direction in the play plane, taken at <paramref name="from"/>,
    /// is seen through the camera: what a person drags toward to send the weapon there.
    /// </summary>
    private Vector2 OnScreen(Vector2 world, Vector3 from)
    {
        // The camera looks along +Z, so world +X is to the screen's left.
        var seen = new Vector2(-world.X, -world.Y);
        if (Camera.Main(Runtime) is { } camera)
        {
            var a = camera.WorldToScreenPoint(from, Runtime.Screen);
            var b = camera.WorldToScreenPoint(from + new Vector3(world.X, world.Y, 0f) * 0.5f, Runtime.Screen);
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            if (a.Z > 0f && b.Z > 0f && float.IsFinite(d.X) && float.IsFinite(d.Y) && d.LengthSquared() > 1e-6f) seen = d;
        }
        return seen.LengthSquared() > 0f ? Vector2.Normalize(seen) : Vector2.Zero;
    }
}
