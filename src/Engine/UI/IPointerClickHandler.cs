namespace Engine.UI;

/// <summary>Told when the touch is lifted over the same element it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
