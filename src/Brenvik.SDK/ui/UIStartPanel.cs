using Brenvik.Engine;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.UI;

/// <summary>Opens the first screen of the scene.</summary>
public sealed class UIStartPanel : Component
{
    public UIPanelName starPanelName = UIPanelName.Main;

    public void Construct(ISignal signal)
    {
        signal.GetDispatcher<UIPanelName>().Value = starPanelName;
    }
}
