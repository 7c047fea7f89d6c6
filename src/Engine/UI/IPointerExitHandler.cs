namespace Engine.UI;

/// <summary>Told when the touch or mouse leaves the element.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
