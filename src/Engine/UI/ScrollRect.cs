using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A drag-scroll view: a touch that goes down on the view or on anything inside it and moves drags
/// <see cref="Content"/> along the allowed axes, in the content's own units. Let go, the content either stops or,
/// with <see cref="Inertia"/>, glides on and slows down on real time. A drag longer than
/// <see cref="DragThreshold"/> takes the touch from the buttons it went down on, so a swipe never clicks them.
/// The view needs a touch-blocking graphic of its own (it may be transparent) to catch touches between its items.
/// Nothing is clipped: the content's parts outside the view still draw, so lay pages out a view's width apart.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    /// <summary>The element moved by drags; a child of the view.</summary>
    public RectTransform? Content { get; set; }
    /// <summary>Whether drags move the content sideways.</summary>
    public bool Horizontal { get; set; } = true;
    /// <summary>Whether drags move the content up and down.</summary>
    public bool Vertical { get; set; }
    /// <summary>Whether the content glides on after a release.</summary>
    public bool Inertia { get; set; }
    /// <summary>The part of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Screen pixels a touch moves before it counts as a drag rather than a tap.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True from the touch going down on the view until it is lifted.</summary>
    public bool IsHeld { get; private set; }
    /// <summary>True once the held touch has moved past the threshold.</summary>
    public bool IsDragging => _dragging;
    /// <summary>Content units per second of the glide (or of the last drag while held).</summary>
    public Vector2 Velocity => _velocity;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        IsHeld = false;
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        if (!_dragging)
        {
            if (Vector2.Distance(eventData.Position, eventData.PressPosition) < DragThreshold) return;
            _dragging = true;
            eventData.EligibleForClick = false;
        }
        var delta = ToContentUnits(eventData.Delta);
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition += delta;
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = delta / dt;
    }

    /// <summary>
    /// Moves the content along the allowed axes just far enough that <paramref name="item"/> lies inside the view
    /// (its top or left edge first when it is bigger than the view); the glide stops.
    /// </summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content is null || GetComponent<RectTransform>() is not { } view) return;
        var (viewMin, viewMax) = view.ScreenBounds;
        var (itemMin, itemMax) = item.ScreenBounds;
        var shift = new Vector2(Shift(viewMin.X, viewMax.X, itemMin.X, itemMax.X), Shift(viewMin.Y, viewMax.Y, itemMin.Y, itemMax.Y));
        if (!Horizontal) shift.X = 0f;
        if (!Vertical) shift.Y = 0f;
        if (shift == Vector2.Zero) return;
        _velocity = Vector2.Zero;
        Content.AnchoredPosition += ToContentUnits(shift);
    }

    // Screen pixels to move an item spanning min..max so it fits in the view's span.
    private static float Shift(float viewMin, float viewMax, float min, float max)
    {
        if (min < viewMin || max - min > viewMax - viewMin) return viewMin - min;
        return max > viewMax ? viewMax - max : 0f;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsHeld = false;
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (IsHeld || !Inertia || Content is null || _velocity == Vector2.Zero) return;
        var dt = Runtime.Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        Content.AnchoredPosition += _velocity * dt;
    }

    // Screen pixels are scaled to the canvas; the content moves in its parent's units.
    private Vector2 ToContentUnits(Vector2 screenDelta)
    {
        var parent = Content!.ParentRect;
        if (parent is null) return screenDelta;
        var m = parent.LocalToScreen;
        if (!Matrix3x2.Invert(m with { M31 = 0f, M32 = 0f }, out var inverse)) return Vector2.Zero;
        return Vector2.Transform(screenDelta, inverse);
    }
}
