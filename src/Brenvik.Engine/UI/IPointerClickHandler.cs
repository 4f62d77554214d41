namespace Brenvik.Engine.UI;

/// <summary>Receives a click when a pointer is released over the same handler it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
