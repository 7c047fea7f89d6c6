using System.Numerics;
using Engine.Rendering.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Input.Raylib;

/// <summary>The window's devices as input: the left mouse button as the touch, the keyboard and the first gamepad's left stick.</summary>
public sealed class RaylibInput : IWindowBackend, IInputSource
{
    private const float StickDeadZone = 0.15f;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private bool _releasePending;

    public void Open(Runtime runtime) => runtime.Input.AddSource(this);

    public void Close(Runtime runtime) => runtime.Input.RemoveSource(this);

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
        input.SetPointer(GetMousePosition(), held);

        foreach (var key in Keys)
            if (key != Key.None) input.SetKey(key, IsKeyDown((KeyboardKey)(int)key));

        var stick = Vector2.Zero;
        if (IsGamepadAvailable(0))
        {
            // The pad reports Y down; the game's stick is Y up.
            stick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        }
        input.SetLeftStick(stick);
    }
}
