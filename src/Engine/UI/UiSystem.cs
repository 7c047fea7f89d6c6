using System.Numerics;
using Engine.Cameras;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases in drawing order, the characters in use, text layout, and the routing of the
/// touch to the topmost touch-blocking element (down, drag, up, click, enter, exit) right after input is read. Each
/// runtime has one, as <see cref="Runtime.Ui"/>.
/// </summary>
public sealed class UiSystem : IInputRouter
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEventData _pointer = new();
    private readonly PointerEventData _submit = new();
    private readonly Comparison<Canvas> _byOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    private List<GameObject> _hovered = new();
    private List<GameObject> _hoverScratch = new();
    private GameObject? _pressed;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private Camera? _mainCamera;
    private bool _orderDirty;
    private int _registrations;
    private long _canvasListVersion;
    private readonly CanvasTree _tree;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _tree = new CanvasTree(runtime.Scenes);
        Focus = new FocusNavigator(runtime, this);
    }

    /// <summary>Keyboard and gamepad focus over these canvases, routed right after the touch.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Every character shown so far, for the font atlases.</summary>
    public GlyphSet Glyphs { get; } = new();
    /// <summary>Line breaking and font sizes of texts.</summary>
    public TextLayout Layout { get; } = new();

    /// <summary>Root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>The touch as last routed.</summary>
    public PointerEventData Pointer => _pointer;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
        _canvasListVersion++;
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _canvasListVersion++;
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>Works out every canvas's scale for the current window size and camera; done before routing and drawing.</summary>
    public void RefreshCanvases()
    {
        SortIfNeeded();
        Camera? camera = null;
        var cameraFound = false;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsWalkable) continue;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && !cameraFound)
            {
                camera = MainCamera();
                cameraFound = true;
            }
            canvas.Refresh(_runtime.Screen, camera);
        }
    }

    // The tag search walks every scene; the main camera rarely changes, so it is kept until it goes stale.
    private Camera? MainCamera()
    {
        if (_mainCamera is null || !Camera.IsStillMain(_mainCamera)) _mainCamera = Camera.Main(_runtime);
        return _mainCamera;
    }

    /// <summary>The topmost touch-blocking element at a screen pixel, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        SortIfNeeded();
        _tree.Update(_canvases, _canvasListVersion);
        return _tree.Hit(screen)?.GameObject;
    }

    /// <summary>
    /// Every visible graphic, bottom to top: a canvas in sort order, then each element before its children. A graphic
    /// takes touches unless a raycaster or canvas group above it lets them through; the last one under a point wins.
    /// </summary>
    internal void Walk(IUiVisitor visitor)
    {
        SortIfNeeded();
        _tree.Update(_canvases, _canvasListVersion);
        _tree.Visit(visitor);
    }

    void IInputRouter.Route(Runtime runtime, InputState input)
    {
        RefreshCanvases();
        var position = input.PointerPosition;
        var hit = Raycast(position);
        _pointer.Position = position;
        _pointer.Delta = input.PointerDelta;
        _pointer.IsPressed = input.PointerHeld;
        _pointer.Hit = hit;

        UpdateHover(hit);

        if (input.PointerPressed)
        {
            _pointer.PressPosition = position;
            _pointer.EligibleForClick = true;
            _pressed = FindHandler<IPointerDownHandler>(hit);
            _clickTarget = FindHandler<IPointerClickHandler>(hit);
            _dragTarget = FindHandler<IDragHandler>(hit);
            _pointer.PressTarget = _pressed ?? _clickTarget;
            Send(_pressed, static (IPointerDownHandler h, PointerEventData e) => h.OnPointerDown(e));
            // A drag handler above what was pressed (a scroll view round its items) hears the whole touch too.
            if (_dragTarget != _pressed) Send(_dragTarget, static (IPointerDownHandler h, PointerEventData e) => h.OnPointerDown(e));
        }
        else if (input.PointerHeld && _pointer.Delta != Vector2.Zero)
        {
            Send(_dragTarget, static (IDragHandler h, PointerEventData e) => h.OnDrag(e));
        }

        if (input.PointerReleased)
        {
            Send(_pressed, static (IPointerUpHandler h, PointerEventData e) => h.OnPointerUp(e));
            if (_dragTarget != _pressed) Send(_dragTarget, static (IPointerUpHandler h, PointerEventData e) => h.OnPointerUp(e));
            if (_clickTarget is not null && _pointer.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
                Send(_clickTarget, static (IPointerClickHandler h, PointerEventData e) => h.OnPointerClick(e));
            _pressed = null;
            _clickTarget = null;
            _dragTarget = null;
            _pointer.PressTarget = null;
        }

        Focus.Route(input);
    }

    /// <summary>A key pressing an element: its down handlers hear what a touch going down on its centre would send.</summary>
    internal void SendPress(GameObject target)
    {
        if (target.GetComponent<RectTransform>() is not { } rect) return;
        _submit.Position = rect.ScreenCenter;
        _submit.PressPosition = _submit.Position;
        _submit.Delta = Vector2.Zero;
        _submit.IsPressed = true;
        _submit.EligibleForClick = true;
        _submit.Hit = target;
        _submit.PressTarget = target;
        Send(target, _submit, static (IPointerDownHandler h, PointerEventData e) => h.OnPointerDown(e));
    }

    /// <summary>The key let go: the up handlers hear it, then the click ones when <paramref name="click"/>, as a lifted touch.</summary>
    internal void SendRelease(GameObject target, bool click)
    {
        _submit.IsPressed = false;
        Send(target, _submit, static (IPointerUpHandler h, PointerEventData e) => h.OnPointerUp(e));
        if (click && _submit.EligibleForClick) Send(target, _submit, static (IPointerClickHandler h, PointerEventData e) => h.OnPointerClick(e));
        _submit.PressTarget = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        _hoverScratch.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) _hoverScratch.Add(t.GameObject);
        foreach (var old in _hovered)
            if (!_hoverScratch.Contains(old))
                Send(old, static (IPointerExitHandler h, PointerEventData e) => h.OnPointerExit(e));
        foreach (var now in _hoverScratch)
            if (!_hovered.Contains(now))
                Send(now, static (IPointerEnterHandler h, PointerEventData e) => h.OnPointerEnter(e));
        (_hovered, _hoverScratch) = (_hoverScratch, _hovered);
    }

    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class => Send(target, _pointer, call);

    private void Send<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { _runtime.Log.Exception(e, typeof(T).Name + " on " + target.Name); }
        }
    }

    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _canvases.Sort(_byOrder);
        _canvasListVersion++;
        _orderDirty = false;
    }
}
