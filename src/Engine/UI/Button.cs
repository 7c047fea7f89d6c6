namespace Engine.UI;

/// <summary>
/// A pressable element: <see cref="Pressed"/> when a touch goes down on it, <see cref="Released"/> when that touch
/// lifts, <see cref="Clicked"/> when it lifts over the button, and enter and exit as the touch moves on and off.
/// Nothing is raised while it is not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Raised when a touch that went down on the button lifts over it.</summary>
    public event Action? Clicked;
    /// <summary>Raised when a touch goes down on the button.</summary>
    public event Action? Pressed;
    /// <summary>Raised when the touch that pressed the button lifts, wherever it is.</summary>
    public event Action? Released;
    /// <summary>Raised when the touch moves onto the button.</summary>
    public event Action? PointerEntered;
    /// <summary>Raised when the touch moves off the button.</summary>
    public event Action? PointerExited;

    /// <summary>Raises <see cref="Clicked"/> as a tap would, when interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        Pressed?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && IsInteractable) Released?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        if (IsInteractable) PointerEntered?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        if (IsInteractable) PointerExited?.Invoke();
    }
}
