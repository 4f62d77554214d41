using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// Counts one reward per processed vehicle at a site with an anchor and launches the site's coin effect;
/// the count starts again each time a level starts running.
/// </summary>
public sealed class ControlPointRewardController : Component
{
    private const int CoinsPerEffect = 3;

    private IdleMathExpo _reward;
    private ControlPointRewardState _rewardState = null!;
    private ControlPointRewardTransform _anchors = null!;
    private IScreenSpaceConversion _screenSpace = null!;
    private ISignalDispatcher<UIItemExplosionCommand> _explosion = null!;

    public void Construct(ISignal signal, Settings settings, ControlPointRewardState rewardState,
        ControlPointRewardTransform anchors, IScreenSpaceConversion screenSpace)
    {
        _reward = settings.reward;
        _rewardState = rewardState;
        _anchors = anchors;
        _screenSpace = screenSpace;
        _explosion = signal.GetDispatcher<UIItemExplosionCommand>();
        signal.GetObservable<GameStatus>()
            .Where(static s => s == GameStatus.Running)
            .Subscribe(this, static (_, self) => self.RxStartLevel())
            .AddTo(this);
        // The replayed completion belongs to no task of this scene: only new ones pay.
        signal.GetObservable<ProcessControlComplete>()
            .Skip(1)
            .Subscribe(this, static (m, self) => self.RxReward(m))
            .AddTo(this);
        signal.GetObservable<LoadingStep>()
            .Where(static s => s == LoadingStep.PrepareNewState)
            .Subscribe(this, static (_, self) => self._anchors.Clear())
            .AddTo(this);
    }

    private void RxStartLevel()
    {
        _rewardState.Reset();
        // Always the curve at level 1: one reward is worth initial x coefficient coins.
        _rewardState.CoinPerReward(_reward.GetPrice(1));
    }

    private void RxReward(ProcessControlComplete complete)
    {
        if (!_anchors.TryToGet(complete.controlPointId, out var anchor)) return;
        var screen = _screenSpace.WorldSpaceToScreenSpace(anchor.Position);
        _rewardState.Inc();
        _explosion.Value = new UIItemExplosionCommand(UIItemExplosionType.Coins, CoinsPerEffect, screen, true, 0f);
    }
}
