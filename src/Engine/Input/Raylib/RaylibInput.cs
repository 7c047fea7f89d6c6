using System.Numerics;
using Engine.Haptics;
using Engine.Rendering.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Input.Raylib;

/// <summary>
/// The window's devices as input: the left mouse button as the touch, the keyboard, and the first gamepad's buttons and
/// left stick. The mouse is read in the letterboxed view's pixels: a press on the bars touches nothing.
/// </summary>
public sealed class RaylibInput : IWindowBackend, IInputSource
{
    private const float StickDeadZone = 0.15f;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Pad)[] Buttons =
    [
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
    ];

    private bool _releasePending;
    private bool _wasDown;
    private bool _pressedOnBars;

    /// <inheritdoc/>
    public void Open(Runtime runtime)
    {
        runtime.Input.AddSource(this);
        runtime.Haptics.Played += Rumble;
    }

    /// <inheritdoc/>
    public void Close(Runtime runtime)
    {
        runtime.Haptics.Played -= Rumble;
        runtime.Input.RemoveSource(this);
    }

    /// <summary>A desktop has no phone haptics: the first gamepad's motors stand in for them.</summary>
    private static void Rumble(HapticType preset)
    {
        if (!IsGamepadAvailable(0)) return;
        var (heavy, light, seconds) = preset switch
        {
            HapticType.Selection => (0f, 0.25f, 0.03f),
            HapticType.LightImpact => (0.2f, 0.4f, 0.05f),
            HapticType.SoftImpact => (0.4f, 0.2f, 0.08f),
            HapticType.HeavyImpact => (1f, 0.6f, 0.12f),
            HapticType.Success => (0.3f, 0.7f, 0.25f),
            _ => (0.8f, 0.3f, 0.4f),
        };
        SetGamepadVibration(0, heavy, light, seconds);
    }

    void IInputSource.Poll(Runtime runtime, InputState input)
    {
        var held = IsMouseButtonDown(MouseButton.Left);
        // A click shorter than a frame still counts: down now, up on the next frame.
        if (_releasePending)
        {
            held = false;
            _releasePending = false;
        }
        else if (IsMouseButtonPressed(MouseButton.Left) && !held)
        {
            held = true;
            _releasePending = true;
        }
        var onView = WindowViewport.Box.ToView(GetMousePosition(), out var position);
        // A press that starts on the bars is no touch until it is let go; one that starts on the view and drags onto
        // the bars stays a touch, held at the view's edge.
        if (held && !_wasDown) _pressedOnBars = !onView;
        _wasDown = held;
        input.SetPointer(position, held && !_pressedOnBars);

        foreach (var key in Keys)
            if (key != Key.None) input.SetKey(key, IsKeyDown((KeyboardKey)(int)key));

        var stick = Vector2.Zero;
        var pad = IsGamepadAvailable(0);
        foreach (var (ours, button) in Buttons) input.SetButton(ours, pad && IsGamepadButtonDown(0, button));
        if (pad)
        {
            // The pad reports Y down; the game's stick is Y up.
            stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        }
        input.SetLeftStick(stick);
    }
}
