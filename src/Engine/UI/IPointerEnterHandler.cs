namespace Engine.UI;

/// <summary>Told when the touch or mouse moves onto the element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
