using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Traffic;

/// <summary>
/// Walks the world's spawn sequence on physics steps while the level runs and the spawn spot is
/// clear, and announces each vehicle to create. Time beyond a delay carries over to the next entry.
/// </summary>
public sealed class SpawnerSchedulerController : Component, IFixedUpdatable
{
    private SpawnerSequence? _sequence;
    private int _index;
    private float _time;
    private ISignalDispatcher<GameStatus> _status = null!;
    private ISignalDispatcher<SpawnerStartPoint> _startPoint = null!;
    private ISignalDispatcher<SpawnerVehicleIdMessage> _vehicleId = null!;
    private ISignalDispatcher<SpawnerProgressionMessage> _progression = null!;
    private BvTime _bvTime = null!;

    public int Index => _index;

    public float AccumulatedTime => _time;

    public void Construct(ISignal signal, BvTime time)
    {
        _bvTime = time;
        _status = signal.GetDispatcher<GameStatus>();
        _startPoint = signal.GetDispatcher<SpawnerStartPoint>();
        _vehicleId = signal.GetDispatcher<SpawnerVehicleIdMessage>();
        _progression = signal.GetDispatcher<SpawnerProgressionMessage>();
        signal.GetObservableNotNull<SpawnerSequence>().Subscribe(this, static (s, self) => self.RxSetSequence(s)).AddTo(this);
    }

    private void RxSetSequence(SpawnerSequence sequence)
    {
        _sequence = sequence;
        _index = 0;
        _time = 0f;
        // The bar of the previous play must not show through until the first vehicle of this one.
        _progression.Value = new SpawnerProgressionMessage(new Progression(sequence.Size, 0));
    }

    public void FixedUpdate()
    {
        if (_status.Value != GameStatus.Running) return;
        var start = _startPoint.Value;
        // A destroyed spot belongs to a world that is gone; the next world publishes its own.
        if (start is null || start.IsDestroyed) return;
        var sequence = _sequence;
        if (sequence is null || _index >= sequence.Size) return;
        if (!start.IsSpotFree) return;

        _time += _bvTime.fixedDeltaTime;
        var entry = sequence.Get(_index);
        if (!(_time > entry.delay)) return;
        _time -= entry.delay;
        _index++;
        _progression.Value = new SpawnerProgressionMessage(new Progression(sequence.Size, _index));
        _vehicleId.Value = new SpawnerVehicleIdMessage(entry, _index >= sequence.Size);
    }
}
