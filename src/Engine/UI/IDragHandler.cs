namespace Engine.UI;

/// <summary>Told when the touch that went down on the element moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
