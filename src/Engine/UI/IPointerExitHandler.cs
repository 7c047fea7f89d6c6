namespace Engine.UI;

/// <summary>Told when the touch or mouse leaves the element.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the touch moves off this element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
