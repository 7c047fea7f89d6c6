using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text. It can catch touches.</summary>
public abstract class Graphic : Component, Engine.Tweens.IColorTweenable
{
    /// <summary>The colour drawn, multiplied by any state tint.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>True when a touch on this graphic stops here; false lets it through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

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
    protected sealed override void OnEnable() => UiChanges.Note();

    /// <inheritdoc/>
    protected sealed override void OnDisable() => UiChanges.Note();
}
