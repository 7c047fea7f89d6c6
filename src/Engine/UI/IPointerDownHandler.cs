namespace Engine.UI;

/// <summary>Told when the touch goes down on the element or a child that lets it through.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when a touch goes down on this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
