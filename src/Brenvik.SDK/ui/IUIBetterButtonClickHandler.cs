using Brenvik.Engine;

namespace Brenvik.SDK.UI;

/// <summary>Something that runs when a better button is clicked, or after a payment on its object.</summary>
public interface IUIBetterButtonClickHandler
{
    /// <summary>The component that implements this handler, so handlers can be told apart.</summary>
    Component Component { get; }

    void OnClick();
}
