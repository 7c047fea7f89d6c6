using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A key and gamepad buttons of their own for the button on this object: pressing one presses the button exactly as a
/// tap on its centre would (the same handlers and guards), while the button is interactable and a tap there would
/// reach it.
/// </summary>
public sealed class ButtonShortcut : Component
{
    private bool _pressing;

    /// <summary>The keyboard key; <see cref="Key.None"/> for none.</summary>
    public Key Key { get; set; }
    /// <summary>The gamepad buttons; empty for none.</summary>
    public GamepadButton[] GamepadButtons { get; set; } = [];

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (_pressing)
        {
            if (IsHeld(input)) return;
            _pressing = false;
            Runtime.Ui.SendRelease(GameObject, click: Reachable());
            return;
        }
        if (!WentDown(input) || !Reachable()) return;
        _pressing = true;
        Runtime.Ui.SendPress(GameObject);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => _pressing = false;

    private bool Reachable()
    {
        if (GetComponent<Selectable>() is not { IsInteractable: true } selectable) return false;
        return Runtime.Ui.Raycast(selectable.RectTransform.ScreenCenter) is { } hit && (hit == GameObject || hit.Transform.IsChildOf(Transform));
    }

    private bool WentDown(InputState input)
    {
        if (input.GetKeyDown(Key)) return true;
        foreach (var button in GamepadButtons)
            if (input.GetButtonDown(button)) return true;
        return false;
    }

    private bool IsHeld(InputState input)
    {
        if (input.GetKey(Key)) return true;
        foreach (var button in GamepadButtons)
            if (input.GetButton(button)) return true;
        return false;
    }
}
