namespace Brenvik.SDK.UI;

/// <summary>A part of a panel that animates when the panel shows or hides.</summary>
public interface IUIPanelChild
{
    /// <summary>Starts the show or hide animation and returns its duration in seconds.</summary>
    float SetIsVisible(bool isVisible);
}
