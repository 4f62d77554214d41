using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Terms;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.UI;

/// <summary>
/// The end panel's button: after a win it advances the world (<see cref="LevelSignal.Complete"/>), after a
/// loss it reads "TRY AGAIN" and counts a restart (<see cref="LevelSignal.Restart"/>); either way it then
/// collects the reward, whose rebuild loads the next or the same world.
/// </summary>
/// <remarks>
/// One action per end of level: a second tap while the panel fades out would complete the world twice.
/// </remarks>
public sealed class EndPanelActionDispatcher : Component
{
    /// <summary>The button's label, switched between the collect and the try-again term.</summary>
    public LocalisedText label = null!;

    private ISignalDispatcher<LevelSignal> _level = null!;
    private ISignalDispatcher<FlowMessage> _flow = null!;
    private GameStatus _status;
    private bool _acted;

    public void Construct(ISignal signal)
    {
        _level = signal.GetDispatcher<LevelSignal>();
        _flow = signal.GetDispatcher<FlowMessage>();
        var button = GetComponent<UIBetterButton>() ?? throw new InvalidOperationException($"{Name}: no better button on the object");
        button.BindClick(OnClick);
        signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s)).AddTo(this);
    }

    private void RxStatus(GameStatus status)
    {
        _status = status;
        if (status is not (GameStatus.Win or GameStatus.Fail)) return;
        _acted = false;
        label.SetTerm(status == GameStatus.Fail ? GameTerms.TryAgain : GameTerms.Collect);
    }

    public void OnClick()
    {
        if (_acted || _status is not (GameStatus.Win or GameStatus.Fail)) return;
        _acted = true;
        _level.Value = _status == GameStatus.Win ? LevelSignal.Complete : LevelSignal.Restart;
        _flow.Value = FlowMessage.RestFetchReward;
    }
}
