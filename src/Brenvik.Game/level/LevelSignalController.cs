using Brenvik.Engine;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Level;
using Brenvik.SDK.Persistence;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core;
using Brenvik.SDK.Services;
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.Game.Level;

/// <summary>
/// Keeps the persistent world counter and answers level signals by publishing the current
/// <see cref="SDK.Level.Level"/> and <see cref="WorldData"/>, which rebuilds the world.
/// </summary>
public sealed class LevelSignalController : Component
{
    /// <summary>The list of worlds, set when the scene is built.</summary>
    public WorldListLoop list = null!;

    private Dao<int> _daoWorld = null!;
    private int _restartCount;
    private int _failCount;
    private ISignalDispatcher<LevelSignal> _levelSignal = null!;
    private ISignalDispatcher<SDK.Level.Level> _level = null!;
    private ISignalDispatcher<WorldData> _world = null!;

    public int RestartCount => _restartCount;
    public int FailCount => _failCount;

    public void Construct(ISignal signal, IVibration vibration, IAnalytics analytics, IDocumentDB documentDB)
    {
        vibration.PresetLightButton();
        _daoWorld = SaveKeys.WorldCounter(documentDB);
        new LevelProgressionReport(signal, analytics, _daoWorld).AddTo(this);
        _levelSignal = signal.GetDispatcher<LevelSignal>();
        _level = signal.GetDispatcher<SDK.Level.Level>();
        _world = signal.GetDispatcher<WorldData>();

        // Five filtered subscriptions, in this order: the bus delivers in subscription order. They live
        // as long as the scene.
        var signals = signal.GetObservable<LevelSignal>();
        signals.Where(static s => s == LevelSignal.Complete).Subscribe(this, static (_, self) => self.RxComplete());
        signals.Where(static s => s == LevelSignal.Restart).Subscribe(this, static (_, self) => self._restartCount++);
        signals.Where(static s => s == LevelSignal.Fail).Subscribe(this, static (_, self) => self._failCount++);
        signals.Where(static s => s == LevelSignal.Skip).Subscribe(this, static (_, self) => self.RxSkip());
        signals.Where(static s => s == LevelSignal.SyncState).Subscribe(this, static (_, self) => self.RxSync());

        _levelSignal.Value = LevelSignal.SyncState;
    }

    private void RxComplete()
    {
        _restartCount = 0;
        _failCount = 0;
        _daoWorld.Value = _daoWorld.Value + 1;
    }

    private void RxSkip()
    {
        _daoWorld.Value = _daoWorld.Value + 1;
        _levelSignal.Value = LevelSignal.SyncState;
    }

    private void RxSync()
    {
        var n = _daoWorld.Value;
        _level.Value = new SDK.Level.Level(n, 0, _restartCount, _failCount, false);
        _world.Value = list.Get(n);
    }
}
