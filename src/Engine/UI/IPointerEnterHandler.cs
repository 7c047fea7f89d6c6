namespace Engine.UI;

/// <summary>Told when the touch or mouse moves onto the element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the touch moves onto this element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
