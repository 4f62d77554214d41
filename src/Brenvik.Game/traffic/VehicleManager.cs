using Brenvik.Engine;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Traffic;

/// <summary>
/// Registers the vehicle in the shared table, creates its walk over the current road graph, and
/// handles its stops: a processing request on each wait at a control point, and the resume on the
/// matching completion. Its Construct hands the walk to the <see cref="VehicleMovable"/> of the same
/// object (see <see cref="VehicleTemplate"/>), so the vehicle can drive from its first update.
/// </summary>
public sealed class VehicleManager : Component
{
    /// <summary>Authored on the template: the kind flags and a default passenger count; the id is set at registration.</summary>
    public VehicleManagerStateEntry entry;

    private int _id;
    private int _taksUid = -1;
    private GraphNavigation _graphNavigation = null!;
    private Graph _graph = null!;
    private VehicleMovable _vehicleMovable = null!;
    private UniqueId _uniqueId = null!;
    private VehicleManagerState _vehicleManagerState = null!;
    private ISignalDispatcher<ProcessControlMessage> _processControlDispatcher = null!;

    public int Id => _id;

    public int TaskUid => _taksUid;

    public GraphNavigation Navigation => _graphNavigation;

    public void Construct(ISignal signal, Settings settings, UniqueId uniqueId, VehicleManagerState vehicleManagerState)
    {
        _vehicleManagerState = vehicleManagerState;
        _vehicleMovable = GetComponent<VehicleMovable>()
            ?? throw new InvalidOperationException($"vehicle '{Name}' has no VehicleMovable");
        _uniqueId = uniqueId;
        _taksUid = -1;
        _processControlDispatcher = signal.GetDispatcher<ProcessControlMessage>();

        _id = _vehicleManagerState.Put(entry);
        entry.id = _id;

        _graph = signal.GetDispatcher<Graph>().Value ?? throw new InvalidOperationException("no road graph to drive on");
        _graphNavigation = new GraphNavigation(_graph, entry.allow, settings.graphWeight);
        _graphNavigation.Observable.Subscribe(this, static (s, self) => self.RxStateChange(s)).AddTo(this);
        _vehicleMovable.Init(_graphNavigation, signal.GetDispatcher<VehicleReachEndMessage>());
        // Only completions published from now on: the replayed current value may carry the uid of the
        // very first request (0), which a vehicle created on a control point has already made.
        signal.GetObservable<ProcessControlComplete>()
            .Skip(1)
            .Where(this, static (m, self) => m.uId == self._taksUid)
            .Subscribe(this, static (_, self) => self.RxResume())
            .AddTo(this);
    }

    /// <summary>Sets the passengers of the vehicle's row, right after the spawner created it.</summary>
    public void SetPassenger(int n)
    {
        entry.passengerCount = n;
        _vehicleManagerState.Update(_id, n, static (e, count) => e with { passengerCount = count });
    }

    private void RxStateChange(GraphNavigation.State state)
    {
        if (state != GraphNavigation.State.Waiting) return;
        var cp = _graph.GetMeta(_graphNavigation.CurrentEdge.startIndex);
        _taksUid = _uniqueId.Value;
        var served = (entry.allow & _graphNavigation.CurrentAllow) != 0 || entry.allow == TraversalEdgeAllow.Car;
        _processControlDispatcher.Value = new ProcessControlMessage(_taksUid, cp, _id, !served);
    }

    private void RxResume() => _graphNavigation.Resume();
}
