using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for the headless host and tests: taps, drags, key and gamepad button presses and stick deflections queued ahead and played
/// one frame at a time. The pointer steps run in order; keys and the stick run beside them. Positions are screen
/// pixels.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<PointerStep> _pointerSteps = new();
    private readonly Dictionary<Key, int> _keyFrames = new();
    private readonly List<Key> _keyScratch = new();
    private readonly Dictionary<GamepadButton, int> _buttonFrames = new();
    private readonly List<GamepadButton> _buttonScratch = new();
    private Vector2 _pointerPosition;
    private bool _pointerHeld;
    private Vector2 _stick;
    private int _stickFrames;

    private readonly record struct PointerStep(Vector2 Position, bool Held);

    /// <summary>Creates a script and plugs it into the runtime's input.</summary>
    public static ScriptedInput AttachTo(Runtime runtime)
    {
        var script = new ScriptedInput();
        runtime.Input.AddSource(script);
        return script;
    }

    /// <summary>True while queued pointer steps remain.</summary>
    public bool IsBusy => _pointerSteps.Count > 0;

    /// <summary>Down on one frame, up on the next, at the same place.</summary>
    public ScriptedInput Tap(Vector2 position) => Press(position).Release();

    /// <summary>Queues the pointer going down at a place; it stays down until a release.</summary>
    public ScriptedInput Press(Vector2 position)
    {
        _pointerSteps.Enqueue(new PointerStep(position, true));
        return this;
    }

    /// <summary>Queues the pointer going up where it last was.</summary>
    public ScriptedInput Release()
    {
        _pointerSteps.Enqueue(new PointerStep(LastQueuedPosition, false));
        return this;
    }

    /// <summary>Queues moves toward a place over a number of frames, keeping the button as it is.</summary>
    public ScriptedInput MoveTo(Vector2 position, int frames = 1)
    {
        var from = LastQueuedPosition;
        var held = LastQueuedHeld;
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++) _pointerSteps.Enqueue(new PointerStep(Vector2.Lerp(from, position, (float)i / frames), held));
        return this;
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over the frames, release there.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames = 10) => Press(from).MoveTo(to, frames).Release();

    /// <summary>Queues frames in which the pointer stays as it is.</summary>
    public ScriptedInput Wait(int frames)
    {
        var last = new PointerStep(LastQueuedPosition, LastQueuedHeld);
        for (var i = 0; i < frames; i++) _pointerSteps.Enqueue(last);
        return this;
    }

    /// <summary>Holds a key for a number of frames starting with the next one (one frame is a press).</summary>
    public ScriptedInput PressKey(Key key, int frames = 1)
    {
        _keyFrames[key] = Math.Max(1, frames);
        return this;
    }

    /// <summary>Holds a key until <see cref="ReleaseKey"/>.</summary>
    public ScriptedInput HoldKey(Key key)
    {
        _keyFrames[key] = int.MaxValue;
        return this;
    }

    /// <summary>Lets go of a key this script holds, from the next frame.</summary>
    public ScriptedInput ReleaseKey(Key key)
    {
        if (_keyFrames.ContainsKey(key)) _keyFrames[key] = 0;
        return this;
    }

    /// <summary>Holds a gamepad button for a number of frames starting with the next one (one frame is a press).</summary>
    public ScriptedInput PressButton(GamepadButton button, int frames = 1)
    {
        _buttonFrames[button] = Math.Max(1, frames);
        return this;
    }

    /// <summary>Deflects the gamepad stick (Y up) for a number of frames, or until changed when none are given.</summary>
    public ScriptedInput DeflectStick(Vector2 value, int frames = int.MaxValue)
    {
        _stick = value;
        _stickFrames = frames;
        return this;
    }

    /// <summary>Lets go of the stick: it returns to the centre.</summary>
    public ScriptedInput CentreStick() => DeflectStick(Vector2.Zero, 0);

    private Vector2 LastQueuedPosition => _pointerSteps.Count > 0 ? LastStep.Position : _pointerPosition;
    private bool LastQueuedHeld => _pointerSteps.Count > 0 ? LastStep.Held : _pointerHeld;

    private PointerStep LastStep
    {
        get
        {
            var last = default(PointerStep);
            foreach (var step in _pointerSteps) last = step;
            return last;
        }
    }

    void IInputSource.Poll(Runtime runtime, InputState input)
    {
        if (_pointerSteps.TryDequeue(out var step))
        {
            _pointerPosition = step.Position;
            _pointerHeld = step.Held;
        }
        input.SetPointer(_pointerPosition, _pointerHeld);

        _keyScratch.Clear();
        foreach (var pair in _keyFrames) _keyScratch.Add(pair.Key);
        foreach (var key in _keyScratch)
        {
            var left = _keyFrames[key];
            input.SetKey(key, left > 0);
            if (left <= 0) _keyFrames.Remove(key);
            else if (left != int.MaxValue) _keyFrames[key] = left - 1;
        }

        _buttonScratch.Clear();
        foreach (var pair in _buttonFrames) _buttonScratch.Add(pair.Key);
        foreach (var button in _buttonScratch)
        {
            var left = _buttonFrames[button];
            input.SetButton(button, left > 0);
            if (left <= 0) _buttonFrames.Remove(button);
            else _buttonFrames[button] = left - 1;
        }

        input.SetLeftStick(_stickFrames > 0 ? _stick : Vector2.Zero);
        if (_stickFrames > 0 && _stickFrames != int.MaxValue) _stickFrames--;
    }
}
