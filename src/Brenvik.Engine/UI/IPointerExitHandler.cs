namespace Brenvik.Engine.UI;

/// <summary>Told when the mouse that hovered the handler's object leaves it, or gives way to a finger.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
