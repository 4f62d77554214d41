namespace Brenvik.Engine.UI;

/// <summary>Receives pointer up events from the event system (the nearest handler up from the object hit).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
