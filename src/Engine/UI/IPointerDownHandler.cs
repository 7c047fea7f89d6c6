namespace Engine.UI;

/// <summary>Told when the touch goes down on the element or a child that lets it through.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
