using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text. It can catch touches.</summary>
public abstract class Graphic : Component, Engine.Tweens.IColorTweenable
{
    /// <summary>The colour drawn, multiplied by any state tint.</summary>
    public Color Color { get; set; } = Color.White;
    private bool _raycastTarget = true;

    /// <summary>True when a touch on this graphic stops here; false lets it through to what lies below.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (value == _raycastTarget) return;
            _raycastTarget = value;
            // A touch test kept for the same point must not outlive it.
            UiChanges.NoteShown();
        }
    }

    /// <summary>The graphic's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    internal Selectable? Tinter { get; set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    // Sealed: whether a graphic is drawn must always reach the canvases' kept walk.
    /// <inheritdoc/>
    protected sealed override void OnEnable() => UiChanges.NoteShown();

    /// <inheritdoc/>
    protected sealed override void OnDisable() => UiChanges.NoteShown();
}
