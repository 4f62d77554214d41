using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>Applies paid builds and upgrades to the site table and counts them for the world.</summary>
public sealed class ControlPointsUpgradeController : Component
{
    private ControlPointsState _state = null!;
    private ControlPointConfigDB _configs = null!;
    private ISignalDispatcher<ControlPointUpgradeCount> _count = null!;

    public void Construct(ISignal signal, ControlPointsState state, ControlPointConfigDB configs)
    {
        _state = state;
        _configs = configs;
        _count = signal.GetDispatcher<ControlPointUpgradeCount>();
        // The replayed value must do nothing, here and for every later subscriber.
        signal.GetDispatcher<ControlPointUpgradeMessage>().Value = ControlPointUpgradeMessage.Inert;
        signal.GetObservable<ControlPointUpgradeMessage>().Subscribe(this, static (m, self) => self.RxUpgrade(m)).AddTo(this);
        signal.GetObservable<LoadingStep>().Subscribe(this, static (s, self) => self.RxLoading(s)).AddTo(this);
    }

    private void RxUpgrade(ControlPointUpgradeMessage message)
    {
        // A build waits for its road to be traced; it comes again with Drawing false.
        if (message.ControlPointId < 0 || message.Drawing) return;
        var entry = _state.Get(message.ControlPointId);
        entry.level++;
        if (message.TypeId != ControlPointTypeId.None)
        {
            entry.typeId = message.TypeId;
            entry.config = _configs.Get(message.TypeId);
        }
        // The sites rely on the entry coming before the count.
        _state.Update(entry);
        _count.Value = _count.Value.Inc();
    }

    private void RxLoading(LoadingStep step)
    {
        if (step == LoadingStep.RemoveOld) _count.Value = new ControlPointUpgradeCount(0);
    }
}
