using Brenvik.Engine;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Level;

/// <summary>
/// The end panel's action: collect the level's coins, then back to the main panel with the world rebuilt.
/// A level's reward is collected once: a second tap on COLLECT before the panel closes would otherwise
/// credit it again and rebuild the world twice. The next run of a level opens the collection again.
/// </summary>
public sealed class FlowController : Component
{
    public static readonly TimeSpan RewardDelay = TimeSpan.FromSeconds(1.5);

    private ISignalDispatcher<GameStatus> _status = null!;
    private ISignalDispatcher<UIPanelName> _panel = null!;
    private ISignalDispatcher<LevelSignal> _levelSignal = null!;
    private ISignalDispatcher<UIItemExplosionCommand> _explosion = null!;
    private IWallet _wallet = null!;
    private ControlPointRewardState _rewardState = null!;
    private TimeProvider _clock = null!;
    private bool _collected;

    public void Construct(ISignal signal, IWallet wallet, ControlPointRewardState rewardState, TimeProvider clock)
    {
        _wallet = wallet;
        _rewardState = rewardState;
        _clock = clock;
        _status = signal.GetDispatcher<GameStatus>();
        _panel = signal.GetDispatcher<UIPanelName>();
        _levelSignal = signal.GetDispatcher<LevelSignal>();
        _explosion = signal.GetDispatcher<UIItemExplosionCommand>();
        signal.GetObservable<GameStatus>()
            .Where(static s => s == GameStatus.Running)
            .Subscribe(this, static (_, self) => self._collected = false)
            .AddTo(this);
        signal.GetObservable<FlowMessage>().Subscribe(this, static (m, self) => self.RxFlow(m)).AddTo(this);
    }

    private void RxFlow(FlowMessage message)
    {
        switch (message)
        {
            case FlowMessage.None:
                return;
            case FlowMessage.RestFetchReward:
                if (_collected) return;
                _collected = true;
                _explosion.Value = UIItemExplosionCommand.Simple(UIItemExplosionType.CoinsEnd);
                _wallet.Add(WalletCurrency.Coin, _rewardState.CoinsRewardAmount);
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
