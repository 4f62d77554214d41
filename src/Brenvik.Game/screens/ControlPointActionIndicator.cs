using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// Shows <see cref="marker"/> over a site while its next action (the build, or the next upgrade) is
/// affordable in hammers during a running level. Re-evaluated when the site or the wallet changes.
/// </summary>
public sealed class ControlPointActionIndicator : Component
{
    public Vector3 eulerStartRotation;
    /// <summary>What shows and hides; this object when not set.</summary>
    public SceneObject? marker;

    private ISignal _signal = null!;
    private ControlPointsState _state = null!;
    private IWallet _wallet = null!;
    private Settings _settings = null!;
    private ISignalDispatcher<GameStatus> _status = null!;
    private ControlPointStateEntry _entry;
    private bool _started;

    public void Construct(ISignal signal, ControlPointsState state, IWallet wallet, Settings settings)
    {
        _signal = signal;
        _state = state;
        _wallet = wallet;
        _settings = settings;
        _status = signal.GetDispatcher<GameStatus>();
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        var id = ControlPoint.Find(SceneObject);
        if (id < 0) throw new InvalidOperationException($"{Name}: no site above the action indicator");
        const float toRadians = MathF.PI / 180f;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(eulerStartRotation.Y * toRadians, eulerStartRotation.X * toRadians, eulerStartRotation.Z * toRadians);
        _entry = _state.Get(id);
        _state.Observable(id).Prepend(_entry).Subscribe(this, static (e, self) => self.RxEntry(e)).AddTo(this);
        _wallet.Observable.Subscribe(this, static (_, self) => self.RxSync()).AddTo(this);
    }

    private void RxEntry(ControlPointStateEntry entry)
    {
        _entry = entry;
        RxSync();
    }

    private void RxSync()
    {
        var built = _entry.level > 0;
        var price = built ? _entry.GetPrice : _settings.unlockCost.GetPrice(_state.UnlockedCount);
        // An unbuilt site has no configuration yet, so nothing caps it.
        var belowMax = !built || _entry.level < _entry.config.maxLevel;
        var show = _status.Value == GameStatus.Running && belowMax && price > 0 && _wallet.Fortune(WalletCurrency.Ham) >= price;
        (marker ?? SceneObject).SetActive(show);
    }
}
