using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Economy;

/// <summary>
/// The build bubble's after-spend handler: once the build is paid it announces it for the chosen type,
/// still waiting for its road (<c>Drawing</c> true), and closes the bubbles. It is never bound to the
/// click itself, or a build would happen unpaid.
/// </summary>
public sealed class ControlPointBuildButtonDispatcher : Component, IUIBetterButtonClickHandler
{
    private ISignalDispatcher<ControlPointUpgradeMessage> _upgrade = null!;
    private ISignalDispatcher<UIBubbleControlPointSelected> _selected = null!;
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;
    private int _controlPointId = -1;

    public Component Component => this;

    public int ControlPointId => _controlPointId;

    public void Construct(ISignal signal)
    {
        _upgrade = signal.GetDispatcher<ControlPointUpgradeMessage>();
        _selected = signal.GetDispatcher<UIBubbleControlPointSelected>();
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
    }

    public void SetControlPointId(int id) => _controlPointId = id;

    public void OnClick()
    {
        _upgrade.Value = new ControlPointUpgradeMessage(_controlPointId, _selected.Value.Id, Drawing: true);
        _bubble.Value = default;
    }
}
