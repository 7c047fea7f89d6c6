namespace Engine.UI;

/// <summary>
/// A pressable element: <see cref="Pressed"/> when a touch goes down on it, <see cref="Released"/> when that touch
/// lifts, <see cref="Clicked"/> when it lifts over the button, and enter and exit as the touch moves on and off.
/// Nothing is raised while it is not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;
    public event Action? PointerEntered;
    public event Action? PointerExited;

    /// <summary>Raises <see cref="Clicked"/> as a tap would, when interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && IsInteractable) Released?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        if (IsInteractable) PointerEntered?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        if (IsInteractable) PointerExited?.Invoke();
    }
}
