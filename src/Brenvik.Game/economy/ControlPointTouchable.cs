using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Input;

namespace Brenvik.Game.Economy;

/// <summary>A site's tap target: a tap opens the build bubble of an unbuilt site, the upgrade bubble of a built one.</summary>
public sealed class ControlPointTouchable : Component, ITouchable, IControlPointIdSetter
{
    /// <summary>The anchor over the site where its bubble and its coin effect start.</summary>
    public Transform? trAnchor;

    private ControlPointsState _state = null!;
    private ControlPointRewardTransform _rewardTransform = null!;
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;
    private int _id = -1;

    public int ControlPointId => _id;

    public void Construct(ISignal signal, ControlPointsState state, ControlPointRewardTransform rewardTransform)
    {
        _state = state;
        _rewardTransform = rewardTransform;
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
    }

    public void SetControlPointId(int id)
    {
        _id = id;
        _rewardTransform.Add(id, Anchor);
    }

    public void Touch()
    {
        var entry = _state.Get(_id);
        _bubble.Value = new UIBubbleMessage(Anchor, _id, entry.level == 0);
    }

    private Transform Anchor => trAnchor ?? throw new InvalidOperationException($"tap target '{Name}' has no anchor");
}
