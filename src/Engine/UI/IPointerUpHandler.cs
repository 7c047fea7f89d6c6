namespace Engine.UI;

/// <summary>Told when the touch that went down on the element is lifted, wherever it is.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the touch that went down on this element lifts, wherever it is.</summary>
    void OnPointerUp(PointerEventData eventData);
}
