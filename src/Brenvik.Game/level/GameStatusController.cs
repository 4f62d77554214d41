/*
 * Reacts to game statuses from the signal bus by writing other values back to it. Construct stores
 * the clock and dispatchers, then subscribes; RxStatus picks the panel, sets the time scale and,
 * once a level has ended, overwrites the upgrade message. The subscription is disposed with the
 * component.
 */
using Brenvik.Engine;
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level;

/// <summary>Turns each game status into the visible panel and the game's time scale.</summary>
public sealed class GameStatusController : Component
{
    private ISignalDispatcher<UIPanelName> _panel = null!;
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;
    private ISignalDispatcher<ControlPointUpgradeMessage> _upgrade = null!;
    private BvTime _time = null!;

    public void Construct(ISignal signal, BvTime time)
    {
        _time = time;
        _panel = signal.GetDispatcher<UIPanelName>();
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
        _upgrade = signal.GetDispatcher<ControlPointUpgradeMessage>();
        // Subscribed last: a status delivered during the call already needs the fields set above.
        signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s)).AddTo(this);
    }

    private void RxStatus(GameStatus status)
    {
        switch (status)
        {
            case GameStatus.Waiting:
                _panel.Value = UIPanelName.Main;
                break;
            case GameStatus.Running:
                _panel.Value = UIPanelName.Battle;
                // Replaces whatever bubble message the bus still holds when a run starts.
                _bubble.Value = default;
                break;
            case GameStatus.Win:
            case GameStatus.Fail:
                // One end panel for both outcomes.
                _panel.Value = UIPanelName.Fail;
                break;
            default:
                throw new InvalidOperationException("unhandled panel name");
        }
        // Running gives 1; Waiting, Win and Fail give 0. An unknown status has thrown above,
        // leaving the scale unchanged.
        _time.scale = status == GameStatus.Running ? 1f : 0f;
        // A late subscriber must not act on the level's last real build or upgrade.
        if (status.IsEnd()) _upgrade.Value = ControlPointUpgradeMessage.Inert;
    }
}
