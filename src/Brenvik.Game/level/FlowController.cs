using Brenvik.Engine;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Level;

/// <summary>The end panel's action: collect the level's coins, then back to the main panel with the world rebuilt.</summary>
public sealed class FlowController : Component
{
    public static readonly TimeSpan RewardDelay = TimeSpan.FromSeconds(1.5);

    private ISignalDispatcher<GameStatus> _status = null!;
    private ISignalDispatcher<UIPanelName> _panel = null!;
    private ISignalDispatcher<LevelSignal> _levelSignal = null!;
    private ISignalDispatcher<UIItemExplosionCommand> _explosion = null!;
    private TimeProvider _clock = null!;

    public void Construct(ISignal signal, TimeProvider clock)
    {
        _clock = clock;
        _status = signal.GetDispatcher<GameStatus>();
        _panel = signal.GetDispatcher<UIPanelName>();
        _levelSignal = signal.GetDispatcher<LevelSignal>();
        _explosion = signal.GetDispatcher<UIItemExplosionCommand>();
        signal.GetObservable<FlowMessage>().Subscribe(this, static (m, self) => self.RxFlow(m)).AddTo(this);
    }

    private void RxFlow(FlowMessage message)
    {
        switch (message)
        {
            case FlowMessage.None:
                return;
            case FlowMessage.RestFetchReward:
                _explosion.Value = UIItemExplosionCommand.Simple(UIItemExplosionType.CoinsEnd);
                // The frame loop's clock: the game time scale is 0 on the end panel. The timer outlives
                // this component on purpose, so a collected reward always comes back to the main panel.
                Observable.Timer(RewardDelay, _clock).Subscribe(this, static (_, self) => self.RxBackToMain());
                return;
            default:
                throw new InvalidOperationException("unmanaged flow message");
        }
    }

    private void RxBackToMain()
    {
        _panel.Value = UIPanelName.Main;
        _levelSignal.Value = LevelSignal.SyncState;
    }
}
