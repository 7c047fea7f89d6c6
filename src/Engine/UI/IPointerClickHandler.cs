namespace Engine.UI;

/// <summary>Told when the touch is lifted over the same element it went down on.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a touch that went down on this element lifts over it.</summary>
    void OnPointerClick(PointerEventData eventData);
}
