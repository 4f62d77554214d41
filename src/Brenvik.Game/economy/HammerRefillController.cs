using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// Fills the hammer balance while the level runs, at the hammer stat's rate read when the run starts.
/// The fraction of the next hammer carries over between frames and between runs.
/// </summary>
public sealed class HammerRefillController : Component, IUpdatable
{
    private IWallet _wallet = null!;
    private IdleLevel _hammer = null!;
    private BvTime _time = null!;
    private ISignalDispatcher<HammerProgression> _progression = null!;
    private GameStatus _status = GameStatus.Waiting;
    private float _accumulator;
    private float _refillRate;
    private int _startAmount;

    public float Accumulator => _accumulator;

    public float RefillRate => _refillRate;

    public void Construct(ISignal signal, IWallet wallet, IdleLevelGroup idleLevels, Settings settings, BvTime time)
    {
        _wallet = wallet;
        _time = time;
        _hammer = idleLevels.Get(IdleLevelId.Hammer) ?? throw new InvalidOperationException("no idle level for Hammer");
        _startAmount = settings.hammerStartAmount;
        _progression = signal.GetDispatcher<HammerProgression>();
        signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s)).AddTo(this);
    }

    private void RxStatus(GameStatus status)
    {
        _status = status;
        if (status != GameStatus.Running) return;
        // Set, not Add: every run starts from the same amount.
        _wallet.Set(WalletCurrency.Ham, _startAmount);
        _refillRate = _hammer.Value;
    }

    public void Update()
    {
        if (_status != GameStatus.Running) return;
        _accumulator += _time.deltaTime * _refillRate;
        _progression.Value = new HammerProgression(new Progression(100, (int)(_accumulator * 100f)));
        var whole = (int)MathF.Floor(_accumulator);
        if (whole < 1) return;
        _accumulator -= whole;
        _wallet.Add(WalletCurrency.Ham, whole);
    }
}
