using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's input: one pointer (a mouse button or a finger), the keyboard, and a gamepad's buttons and left stick. Sources
/// write the held state; the edges (went down, went up) are worked out here, so every source behaves the same.
/// Screen positions are pixels, origin top-left, Y down.
/// </summary>
public sealed class InputState : IFrameInput
{
    private const int KeySlots = 512;
    private const int ButtonSlots = (int)GamepadButton.Start + 1;

    private readonly List<IInputSource> _sources = new();
    private readonly List<IInputRouter> _routers = new();
    private readonly bool[] _keyHeld = new bool[KeySlots];
    private readonly bool[] _keyWasHeld = new bool[KeySlots];
    private readonly bool[] _buttonHeld = new bool[ButtonSlots];
    private readonly bool[] _buttonWasHeld = new bool[ButtonSlots];
    private bool _pointerHeld;
    private bool _pointerWasHeld;
    private Vector2 _pointerPosition;
    private Vector2 _previousPointerPosition;

    /// <summary>Adds a source that writes the held state every frame.</summary>
    public void AddSource(IInputSource source) => _sources.Add(source);
    /// <summary>Removes a source; false when it was not added.</summary>
    public bool RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>Routers run after the sources, in the order added.</summary>
    public void AddRouter(IInputRouter router)
    {
        if (!_routers.Contains(router)) _routers.Add(router);
    }

    /// <summary>Removes a router; false when it was not added.</summary>
    public bool RemoveRouter(IInputRouter router) => _routers.Remove(router);

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 PointerPosition => _pointerPosition;
    /// <summary>Pixels the pointer moved since the last frame.</summary>
    public Vector2 PointerDelta => _pointerPosition - _previousPointerPosition;
    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld => _pointerHeld;
    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerPressed => _pointerHeld && !_pointerWasHeld;
    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerReleased => !_pointerHeld && _pointerWasHeld;

    /// <summary>Gamepad left stick, each axis −1 to 1, Y up; zero without a gamepad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => IsValid(key) && _keyHeld[(int)key];
    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => IsValid(key) && _keyHeld[(int)key] && !_keyWasHeld[(int)key];
    /// <summary>True on the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => IsValid(key) && !_keyHeld[(int)key] && _keyWasHeld[(int)key];

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetButton(GamepadButton button) => IsValid(button) && _buttonHeld[(int)button];
    /// <summary>True on the frame the gamepad button went down.</summary>
    public bool GetButtonDown(GamepadButton button) => IsValid(button) && _buttonHeld[(int)button] && !_buttonWasHeld[(int)button];
    /// <summary>True on the frame the gamepad button went up.</summary>
    public bool GetButtonUp(GamepadButton button) => IsValid(button) && !_buttonHeld[(int)button] && _buttonWasHeld[(int)button];

    /// <summary>Arrow keys and WASD as a direction, each axis −1, 0 or 1, Y up (not normalised).</summary>
    public Vector2 KeyboardDirection
    {
        get
        {
            var x = (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f);
            var y = (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f);
            return new Vector2(x, y);
        }
    }

    /// <summary>Written by sources while they poll.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _pointerPosition = position;
        _pointerHeld = held;
    }

    /// <summary>Marks a key held or let go for this frame; input sources call it.</summary>
    public void SetKey(Key key, bool held)
    {
        if (IsValid(key)) _keyHeld[(int)key] = held;
    }

    /// <summary>Marks a gamepad button held or let go for this frame; input sources call it.</summary>
    public void SetButton(GamepadButton button, bool held)
    {
        if (IsValid(button)) _buttonHeld[(int)button] = held;
    }

    /// <summary>Sets the stick, clamping each axis to −1..1; NaN counts as centred.</summary>
    public void SetLeftStick(Vector2 value)
    {
        var x = float.IsNaN(value.X) ? 0f : Math.Clamp(value.X, -1f, 1f);
        var y = float.IsNaN(value.Y) ? 0f : Math.Clamp(value.Y, -1f, 1f);
        LeftStick = new Vector2(x, y);
    }

    void IFrameInput.BeginFrame(Runtime runtime)
    {
        _pointerWasHeld = _pointerHeld;
        _previousPointerPosition = _pointerPosition;
        Array.Copy(_keyHeld, _keyWasHeld, KeySlots);
        Array.Copy(_buttonHeld, _buttonWasHeld, ButtonSlots);
        foreach (var source in _sources) source.Poll(runtime, this);
        // A pointer that appears somewhere new with its press has not dragged there.
        if (PointerPressed) _previousPointerPosition = _pointerPosition;
        foreach (var router in _routers) router.Route(runtime, this);
    }

    private static bool IsValid(Key key) => (int)key > 0 && (int)key < KeySlots;
    private static bool IsValid(GamepadButton button) => (int)button > 0 && (int)button < ButtonSlots;
}
