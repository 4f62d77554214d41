namespace Brenvik.Engine.UI;

/// <summary>Told when the mouse, no button held, comes over the handler's object (hover).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
