using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Economy;

/// <summary>A catalogue card's after-spend handler: once paid, the card's type is unlocked in the current world.</summary>
public sealed class UIControlPointPurchaseButton : Component, IControlPointConfigIdSet, IUIBetterButtonClickHandler
{
    private ControlPointWorld _catalogue = null!;
    private ControlPointTypeId _id = ControlPointTypeId.None;

    public Component Component => this;

    public void Construct(ControlPointWorld catalogue) => _catalogue = catalogue;

    public void SetControlPointConfigId(ControlPointTypeId id) => _id = id;

    public void OnClick() => _catalogue.Unlock(_id);
}
