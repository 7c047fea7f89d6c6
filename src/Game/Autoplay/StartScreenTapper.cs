using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Scene;

namespace Game.Autoplay;

/// <summary>
/// The bot on the start screen, before the game scene stands: it taps the button the table wants most (the privacy
/// consent's AGREE), as a person starting the game would, and nothing else.
/// </summary>
public sealed class StartScreenTapper : Component, IInputSource
{
    private Vector2 _pointer;
    private bool _held;
    private int _wait;
    private ScreenButtons _buttons = null!;

    protected override void Awake() => _buttons = new ScreenButtons(Runtime);

    protected override void OnEnable() => Runtime.Input.AddSource(this);

    protected override void OnDisable() => Runtime.Input.RemoveSource(this);

    void IInputSource.Poll(Runtime runtime, InputState input)
    {
        if (_held)
        {
            // The tap lifts on the next frame, where it went down.
            _held = false;
            _wait = 20;
        }
        else if (_wait > 0) _wait--;
        else if (_buttons.BestInTable(offersAreFree: false) is { } choice)
        {
            _pointer = choice.Centre;
            _held = true;
        }
        input.SetPointer(_pointer, _held);
    }
}
