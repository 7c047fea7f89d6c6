namespace Engine.UI;

/// <summary>Told when the touch that went down on the element moves.</summary>
public interface IDragHandler
{
    /// <summary>Called while a touch that went down on this element moves.</summary>
    void OnDrag(PointerEventData eventData);
}
