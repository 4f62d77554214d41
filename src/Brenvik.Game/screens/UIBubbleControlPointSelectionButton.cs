using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Screens;

/// <summary>A type item's button: a click makes its type the build bubble's choice.</summary>
public sealed class UIBubbleControlPointSelectionButton : UIButton
{
    private ISignalDispatcher<UIBubbleControlPointSelected> _selected = null!;

    public ControlPointTypeId Id { get; private set; }

    public void Construct(ISignal signal) => _selected = signal.GetDispatcher<UIBubbleControlPointSelected>();

    public void SetId(ControlPointTypeId id) => Id = id;

    protected override void OnClick() => _selected.Value = new UIBubbleControlPointSelected(Id);
}
