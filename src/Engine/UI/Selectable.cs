using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Base of the widgets a touch can work (buttons, sliders). It ignores touches while not interactable, itself or
/// through a canvas group above it, and tints its target graphic by state.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;

    /// <summary>False greys the element and ignores touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the one on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.Tinter == this) _targetGraphic.Tinter = null;
            _targetGraphic = value;
            if (value is not null) value.Tinter = this;
        }
    }

    /// <summary>Tint at rest.</summary>
    public Color NormalTint { get; set; } = Color.White;
    /// <summary>Tint while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);
    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.9f);

    /// <summary>True while a touch holds the element down.</summary>
    public bool IsPressed { get; protected set; }
    /// <summary>True while the touch is over the element.</summary>
    public bool IsHovered { get; protected set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group is { IsActiveAndEnabled: true, Interactable: false }) return false;
            }
            return true;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed && IsHovered ? PressedTint : NormalTint;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
