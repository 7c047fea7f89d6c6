using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the UI: a highlight on one button of whatever lies on top, moved by the arrow keys,
/// WASD, the gamepad's d-pad or left stick to the nearest button that way, stepped in reading order by Tab, and pressed
/// by Enter, Space or the gamepad's A exactly as a tap would press it. Sliders take left and right while focused.
/// It looks only at what is on screen: the interactable, visible buttons a tap at their centre would reach, so no screen
/// lists its buttons. It shows on the first key or button press and hides on any pointer use. Routed right after
/// the touch, as part of <see cref="UiSystem"/>.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a held direction waits before it repeats.</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>Seconds between repeats of a held direction.</summary>
    public const float RepeatInterval = 0.15f;
    /// <summary>How far the left stick must lean before it steps the focus.</summary>
    public const float StickThreshold = 0.5f;
    /// <summary>Seconds after a screen appears in which its main button takes the focus even as more buttons pop in.</summary>
    public const float SettleSeconds = 0.6f;
    private const int HistoryLength = 16;
    private const double LostGraceSeconds = 0.5;

    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<Candidate> _candidates = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _rects = new();
    private readonly List<int> _indices = new();
    private readonly List<Selectable> _history = new();
    private readonly List<Selectable> _known = new();
    private readonly Comparison<Candidate> _byReading;
    private Selectable? _focused;
    private Selectable? _submitting;
    private Canvas? _freshCanvas;
    private double _freshUntil;
    private bool _movedSinceFresh;
    private FocusDirection? _heldDirection;
    private double _nextRepeat;
    private double _lostSince = double.NaN;
    private (Vector2 Min, Vector2 Max) _anchor;
    private ScrollRect? _anchorScroll;

    // Layout is the element's own size, before any scale: pop-ins and a pressed button's squash do not change it.
    private readonly record struct Candidate(Selectable Selectable, Vector2 Min, Vector2 Max, Canvas Canvas, ScrollRect? Scroll, int Order, Vector2 Layout);

    internal FocusNavigator(Runtime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
        _byReading = (a, b) =>
        {
            var order = FocusGeometry.ReadingOrder((a.Min, a.Max), (b.Min, b.Max), RowBand);
            return order != 0 ? order : a.Order.CompareTo(b.Order);
        };
    }

    /// <summary>The focused button or slider, or null.</summary>
    public Selectable? Focused => _focused;

    /// <summary>True once a key or gamepad button asked for focus, until the pointer is used.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True while the highlight is drawn: shown, not suspended, and on a button.</summary>
    public bool IsVisible => IsShown && _focused is not null && !Suspended;

    /// <summary>When it answers true, there is no focus at all (the game's own controls have the keys).</summary>
    public Func<bool>? IsSuspended { get; set; }

    /// <summary>When it answers true, the arrow keys, WASD and the left stick belong to something else; the d-pad and Tab still move the focus.</summary>
    public Func<bool>? AreSteeringInputsTaken { get; set; }

    /// <summary>Real seconds, for the highlight's pulse.</summary>
    public double PulseTime => _runtime.Time.UnscaledTimeSinceStart;

    /// <summary>Screen pixels per unit of the 1080×1920 reference, for the highlight's thickness.</summary>
    internal float UnitPixels => MathF.Min(_runtime.Screen.Width / Canvas.ReferenceResolution.X, _runtime.Screen.Height / Canvas.ReferenceResolution.Y);

    /// <summary>The buttons focus can reach now, in reading order (worked out afresh).</summary>
    public IReadOnlyList<Selectable> ReachableNow()
    {
        Collect();
        var list = new List<Selectable>(_candidates.Count);
        foreach (var c in _candidates) list.Add(c.Selectable);
        return list;
    }

    /// <summary>Shows the highlight, on the focused button if it can still be reached, else on the screen's main one.</summary>
    public void Show()
    {
        IsShown = true;
        Collect();
        PruneHistory();
        Remember();
        if (!IsCandidate(_focused)) SetFocus(Recalled() ?? MainButton(null, onlyNew: false));
    }

    /// <summary>Hides the highlight; the focus is kept for the next key press.</summary>
    public void Hide()
    {
        IsShown = false;
        _heldDirection = null;
        CancelPress();
    }

    // A press cut short (the pointer used, the fight took the keys) lifts without clicking, as a touch slid away.
    private void CancelPress()
    {
        if (_submitting is not { } pressed) return;
        _submitting = null;
        if (!pressed.IsDestroyed) _ui.SendRelease(pressed.GameObject, click: false);
    }

    private bool Suspended => IsSuspended?.Invoke() == true;

    private float RowBand => MathF.Max(8f, _runtime.Screen.Height / 24f);

    internal void Route(InputState input)
    {
        // Hidden, with nothing pressed through it and no key, button or stick that moves or presses the focus, every
        // way below ends doing nothing: the game's questions (is the fight steering?) are not asked.
        if (!IsShown && _submitting is null && !HasFocusInput(input)) return;
        if (Suspended)
        {
            CancelPress();
            _heldDirection = null;
            return;
        }
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero)
        {
            if (IsShown) Hide();
            return;
        }

        var steeringTaken = AreSteeringInputsTaken?.Invoke() == true;
        var direction = HeldDirection(input, steeringTaken);
        var tab = input.GetKeyDown(Key.Tab);
        var submitDown = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.A);
        var submitHeld = input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetButton(GamepadButton.A);

        var step = StepDue(direction);
        if (!IsShown)
        {
            // The first press only shows where the focus is.
            if (step || tab || submitDown) Show();
            return;
        }

        Refresh();
        if (tab) StepReading(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        else if (step && direction is { } d) Step(d);

        if (submitDown && _focused is Button button)
        {
            _movedSinceFresh = true;
            _submitting = button;
            _ui.SendPress(button.GameObject);
        }
        else if (!submitHeld && _submitting is { } pressed)
        {
            _submitting = null;
            _ui.SendRelease(pressed.GameObject, click: pressed == _focused && IsCandidate(pressed));
        }
    }

    private static bool HasFocusInput(InputState input)
    {
        var stick = input.LeftStick;
        return input.GetButton(GamepadButton.DpadUp) || input.GetButton(GamepadButton.DpadDown) || input.GetButton(GamepadButton.DpadLeft) ||
            input.GetButton(GamepadButton.DpadRight) || input.KeyboardDirection != Vector2.Zero || MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickThreshold ||
            input.GetKey(Key.Tab) || input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetButton(GamepadButton.A);
    }

    private FocusDirection? HeldDirection(InputState input, bool steeringTaken)
    {
        if (input.GetButton(GamepadButton.DpadUp)) return FocusDirection.Up;
        if (input.GetButton(GamepadButton.DpadDown)) return FocusDirection.Down;
        if (input.GetButton(GamepadButton.DpadLeft)) return FocusDirection.Left;
        if (input.GetButton(GamepadButton.DpadRight)) return FocusDirection.Right;
        if (steeringTaken) return null;
        var keys = input.KeyboardDirection;
        if (keys.Y > 0f) return FocusDirection.Up;
        if (keys.Y < 0f) return FocusDirection.Down;
        if (keys.X < 0f) return FocusDirection.Left;
        if (keys.X > 0f) return FocusDirection.Right;
        var stick = input.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return null;
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y > 0f ? FocusDirection.Up : FocusDirection.Down;
        return stick.X > 0f ? FocusDirection.Right : FocusDirection.Left;
    }

    // A new direction steps at once; held, it repeats after a delay at a steady rate, on real time.
    private bool StepDue(FocusDirection? direction)
    {
        var now = _runtime.Time.UnscaledTimeSinceStart;
        if (direction is null)
        {
            _heldDirection = null;
            return false;
        }
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _nextRepeat = now + RepeatDelay;
            return true;
        }
        if (now < _nextRepeat) return false;
        _nextRepeat = Math.Max(_nextRepeat + RepeatInterval, now);
        return true;
    }

    private void Step(FocusDirection direction)
    {
        if (_focused is Slider slider && direction is FocusDirection.Left or FocusDirection.Right)
        {
            var span = slider.MaxValue - slider.MinValue;
            var amount = slider.WholeNumbers ? 1f : span / 10f;
            slider.Value += direction == FocusDirection.Right ? amount : -amount;
            return;
        }
        var from = IndexOf(_focused);
        if (from < 0)
        {
            SetFocus(MainButton(null, onlyNew: false));
            return;
        }
        _rects.Clear();
        foreach (var c in _candidates) _rects.Add((c.Min, c.Max));
        var to = FocusGeometry.Nearest(_rects[from], _rects, direction);
        if (to < 0) return;
        SetFocus(_candidates[to].Selectable);
        _movedSinceFresh = true;
    }

    private void StepReading(int by)
    {
        if (_candidates.Count == 0) return;
        var from = IndexOf(_focused);
        var to = from < 0 ? 0 : ((from + by) % _candidates.Count + _candidates.Count) % _candidates.Count;
        SetFocus(_candidates[to].Selectable);
        _movedSinceFresh = true;
    }

    // Keeps the focus on something the player can reach: a screen that appears takes it to its main button, and a
    // button that goes (covered, closed) hands it back to the last one that can be reached again, else the main one.
    private void Refresh()
    {
        Collect();
        PruneHistory();
        var fresh = FreshCanvas();
        var now = _runtime.Time.UnscaledTimeSinceStart;
        if (fresh is not null && (!IsCandidate(_focused) || FocusedCanvas() != fresh))
        {
            _freshCanvas = fresh;
            _freshUntil = now + SettleSeconds;
            _movedSinceFresh = false;
            SetFocus(MainButton(fresh, onlyNew: true) ?? _focused);
        }
        else if (_freshCanvas is not null && now < _freshUntil && !_movedSinceFresh)
        {
            // Buttons of a screen pop in one after another; until the player moves, its main one keeps the focus.
            if (MainButton(_freshCanvas, onlyNew: false) is { } main) SetFocus(main);
        }
        if (IsCandidate(_focused)) _lostSince = double.NaN;
        else if (ScrolledAway() is { } sameSlot) SetFocus(sameSlot, keepAnchor: true);
        else if (!StillComingBack(now)) SetFocus(Recalled() ?? MainButton(null, onlyNew: false));
        Remember();
    }

    // A pressed button that pops (shrinks through nothing and back) or blinks out for a moment keeps the focus.
    // A list that scrolled the focused item out of view (a page turned under it) hands the focus to whatever now
    // stands nearest to where the player put it, in the same list.
    private Selectable? ScrolledAway()
    {
        if (_anchorScroll is null || _focused is not { IsDestroyed: false } focused || !focused.GameObject.ActiveInHierarchy) return null;
        var from = (_anchor.Min + _anchor.Max) * 0.5f;
        Selectable? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in _candidates)
        {
            if (c.Scroll != _anchorScroll) continue;
            var distance = Vector2.DistanceSquared((c.Min + c.Max) * 0.5f, from);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = c.Selectable;
        }
        return best;
    }

    private bool StillComingBack(double now)
    {
        if (_focused is not { IsDestroyed: false } focused || !focused.GameObject.ActiveInHierarchy) return false;
        if (double.IsNaN(_lostSince)) _lostSince = now;
        return now - _lostSince < LostGraceSeconds;
    }

    // The topmost screen holding buttons never reachable before while they stood (covered ones that come back are
    // not new: a popup that closes hands the focus back instead).
    private Canvas? FreshCanvas()
    {
        Canvas? fresh = null;
        var order = -1;
        foreach (var c in _candidates)
        {
            if (_known.Contains(c.Selectable) || c.Order < order) continue;
            fresh = c.Canvas;
            order = c.Order;
        }
        return fresh;
    }

    private void Remember()
    {
        foreach (var c in _candidates)
            if (!_known.Contains(c.Selectable)) _known.Add(c.Selectable);
    }

    private Canvas? FocusedCanvas()
    {
        var i = IndexOf(_focused);
        return i < 0 ? null : _candidates[i].Canvas;
    }

    private Selectable? MainButton(Canvas? on, bool onlyNew)
    {
        _rects.Clear();
        _indices.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (on is not null && c.Canvas != on) continue;
            if (onlyNew && _known.Contains(c.Selectable)) continue;
            if (c.Selectable.GetComponent<DefaultFocus>() is { IsActiveAndEnabled: true }) return c.Selectable;
            var centre = (c.Min + c.Max) * 0.5f;
            _rects.Add((centre - c.Layout * 0.5f, centre + c.Layout * 0.5f));
            _indices.Add(i);
        }
        var pick = FocusGeometry.Biggest(_rects);
        return pick < 0 ? null : _candidates[_indices[pick]].Selectable;
    }

    private Selectable? Recalled()
    {
        for (var i = _history.Count - 1; i >= 0; i--)
            if (IsCandidate(_history[i])) return _history[i];
        return null;
    }

    private void PruneHistory()
    {
        Prune(_history);
        Prune(_known);
    }

    private static void Prune(List<Selectable> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].IsDestroyed || !list[i].GameObject.ActiveInHierarchy) list.RemoveAt(i);
    }

    private void SetFocus(Selectable? next, bool keepAnchor = false)
    {
        if (next == _focused) return;
        if (!keepAnchor)
        {
            var i = IndexOf(next);
            _anchorScroll = i < 0 ? null : _candidates[i].Scroll;
            if (i >= 0) _anchor = (_candidates[i].Min, _candidates[i].Max);
        }
        if (_focused is not null)
        {
            _history.Remove(_focused);
            _history.Add(_focused);
            if (_history.Count > HistoryLength) _history.RemoveAt(0);
        }
        _focused = next;
        _lostSince = double.NaN;
        if (next is null) return;
        _history.Remove(next);
        // A list scrolling on its own is left to settle; a step of the player's brings its item into view.
        if (!keepAnchor) KeepInView();
    }

    private void KeepInView()
    {
        var i = IndexOf(_focused);
        if (i >= 0 && _candidates[i].Scroll is { } scroll) scroll.ScrollIntoView(_candidates[i].Selectable.RectTransform);
    }

    private int IndexOf(Selectable? selectable)
    {
        if (selectable is null) return -1;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].Selectable == selectable) return i;
        return -1;
    }

    private bool IsCandidate(Selectable? selectable) => IndexOf(selectable) >= 0;

    // Every interactable, visible selectable whose centre lies on screen (and inside its scroll view) and that a tap
    // there would reach, in reading order.
    private void Collect()
    {
        _candidates.Clear();
        _ui.RefreshCanvases();
        var screen = new Vector2(_runtime.Screen.Width, _runtime.Screen.Height);
        foreach (var canvas in _ui.Canvases)
        {
            if (!canvas.IsWalkable || !canvas.IsVisibleThisFrame) continue;
            if (canvas.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true }) continue;
            CollectNode(canvas.GameObject, canvas.RootMatrix(canvas.RectTransform), canvas.Size, 1f, true, canvas, null, (Vector2.Zero, screen));
        }
        _candidates.Sort(_byReading);
    }

    private void CollectNode(GameObject node, Matrix3x2 toScreen, Vector2 size, float alpha, bool isRoot, Canvas canvas, ScrollRect? scroll, (Vector2 Min, Vector2 Max) view)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                if (c is Canvas && !isRoot && !c.IsDestroyed) return;
                continue;
            }
            if (c is CanvasGroup group)
            {
                if (!group.BlocksRaycasts || !group.Interactable) return;
                alpha *= group.Alpha;
            }
        }
        if (!isRoot && node.GetComponent<Canvas>() is { } nested)
        {
            if (node.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: false }) return;
            canvas = nested;
        }
        var flat = MathF.Abs(toScreen.GetDeterminant()) < 1e-6f || size.X <= 0f || size.Y <= 0f;
        if (!flat && node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scrollRect)
        {
            var bounds = Bounds(toScreen, size);
            view = (Vector2.Max(view.Min, bounds.Min), Vector2.Min(view.Max, bounds.Max));
            scroll = scrollRect;
        }
        if (!flat && alpha > 0.05f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Selectable { IsInteractable: true } selectable) continue;
                var bounds = Bounds(toScreen, size);
                var centre = (bounds.Min + bounds.Max) * 0.5f;
                if (centre.X < view.Min.X || centre.Y < view.Min.Y || centre.X > view.Max.X || centre.Y > view.Max.Y) continue;
                if (_ui.Raycast(centre) is not { } hit || (hit != node && !hit.Transform.IsChildOf(node.Transform))) continue;
                _candidates.Add(new Candidate(selectable, bounds.Min, bounds.Max, canvas, scroll, _candidates.Count, size));
                break;
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            CollectNode(child, rect.LocalToParent(size) * toScreen, rect.SizeIn(size), alpha, false, canvas, scroll, view);
        }
    }

    private static (Vector2 Min, Vector2 Max) Bounds(in Matrix3x2 m, Vector2 size)
    {
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(size.X, 0f), m);
        var c = Vector2.Transform(size, m);
        var d = Vector2.Transform(new Vector2(0f, size.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
