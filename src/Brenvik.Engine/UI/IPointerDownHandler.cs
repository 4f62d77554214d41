namespace Brenvik.Engine.UI;

/// <summary>Receives pointer down events from the event system (the nearest handler up from the object hit).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
