using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Units are canvas units (the 1080×1920 reference),
/// origin top-left, Y down: anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right. The pivot is
/// where <see cref="AnchoredPosition"/> points and what the object's scale and Z rotation turn about; the object's
/// <see cref="Transform.LocalPosition"/> is not used for UI.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Top-left corner of the anchor box as a share of the parent (0–1, Y down).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Bottom-right corner of the anchor box as a share of the parent (0–1, Y down).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed and scaled about, as a share of its size (0–1).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from its anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The stamp of the last edit of anchors, pivot, position or size; a placement worked out since still holds.</summary>
    internal long Version { get; private set; } = UiChanges.NotePlaced();

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>The parent element, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRoot) return canvas.Size;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return SizeIn(parentSize);
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>From this element's rectangle space (origin its top-left) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRoot) return canvas.RootMatrix(this);
            var parent = ParentRect;
            if (parent is null) return LocalToParent(Vector2.Zero);
            return LocalToParent(parent.Size) * parent.LocalToScreen;
        }
    }

    /// <summary>Screen pixels of the pivot; setting it moves <see cref="AnchoredPosition"/> so the pivot lands there.</summary>
    public Vector2 ScreenPosition
    {
        get => Vector2.Transform(Size * Pivot, LocalToScreen);
        set
        {
            var parent = ParentRect;
            if (parent is null || !Matrix3x2.Invert(parent.LocalToScreen, out var toParent)) return;
            var target = Vector2.Transform(value, toParent);
            var current = AnchorReference(parent.Size) + AnchoredPosition;
            AnchoredPosition += target - current;
        }
    }

    /// <summary>The screen-axis bounds of the element's rectangle, in pixels.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds
    {
        get
        {
            var m = LocalToScreen;
            var size = Size;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(new Vector2(size.X, 0f), m);
            var c = Vector2.Transform(size, m);
            var d = Vector2.Transform(new Vector2(0f, size.Y), m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The centre of the element on screen, in pixels.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Size * 0.5f, LocalToScreen);

    /// <summary>A screen pixel in this element's units relative to its pivot; false when the element is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(screen, inverse) - Size * Pivot;
        return true;
    }

    /// <summary>Whether a screen pixel falls on the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ScreenToLocal(screen, out var local)) return false;
        var p = local + Size * Pivot;
        var size = Size;
        return p.X >= 0f && p.Y >= 0f && p.X <= size.X && p.Y <= size.Y;
    }

    // An edit that keeps every bit leaves the placements worked out from the old value standing.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (UiChanges.Same(value, field)) return;
        field = value;
        Version = UiChanges.NotePlaced();
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    private Vector2 AnchorReference(Vector2 parentSize) =>
        (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parentSize;

    /// <summary>From this rectangle's space into the parent's rectangle space, with the object's scale and Z rotation.</summary>
    internal Matrix3x2 LocalToParent(Vector2 parentSize)
    {
        var size = SizeIn(parentSize);
        var pivotInSelf = size * Pivot;
        var pivotInParent = AnchorReference(parentSize) + AnchoredPosition;
        return AroundPivot(pivotInSelf, pivotInParent);
    }

    internal Matrix3x2 AroundPivot(Vector2 pivotInSelf, Vector2 pivotInParent)
    {
        var scale = Transform.LocalScale;
        var m = Matrix3x2.CreateTranslation(-pivotInSelf) * Matrix3x2.CreateScale(scale.X, scale.Y);
        var rotation = Transform.LocalRotation;
        if (rotation.Z != 0f)
        {
            // A positive Z turn is anticlockwise on screen; with Y down that is a negative angle.
            var angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
            m *= Matrix3x2.CreateRotation(-angle);
        }
        return m * Matrix3x2.CreateTranslation(pivotInParent);
    }
}
