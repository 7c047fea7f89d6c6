namespace Engine.UI;

/// <summary>Told when the touch that went down on the element is lifted, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
