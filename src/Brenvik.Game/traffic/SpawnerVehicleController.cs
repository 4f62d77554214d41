using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.Game.Traffic;

/// <summary>
/// Creates each announced vehicle from the world's template of its kind, destroys it when it reaches
/// the end, and wins the level once the sequence's last vehicle has been created and none is left.
/// </summary>
public sealed class SpawnerVehicleController : Component
{
    private Dictionary<VehicleTypeId, ITemplate> _data = null!;
    private SceneObjectFactory _factory = null!;
    private List<SceneObject> _spawned = null!;
    private bool _isLast;
    private ISignalDispatcher<GameStatus> _status = null!;

    /// <summary>Vehicles created and not yet arrived, for inspection.</summary>
    public IReadOnlyList<SceneObject> Spawned => _spawned;

    /// <summary>Vehicles created since the scene started.</summary>
    public int SpawnedTotal { get; private set; }

    /// <summary>Vehicles that reached the end since the scene started.</summary>
    public int FinishedTotal { get; private set; }

    public void Construct(ISignal signal, SceneObjectFactory factory)
    {
        _data = new Dictionary<VehicleTypeId, ITemplate>();
        _spawned = new List<SceneObject>();
        _factory = factory;
        _status = signal.GetDispatcher<GameStatus>();
        signal.GetObservableNotNull<SpawnerVehicleProfile>().Subscribe(this, static (p, self) => self.RxProfile(p)).AddTo(this);
        signal.GetObservable<SpawnerVehicleIdMessage>().Subscribe(this, static (m, self) => self.RxSpawn(m)).AddTo(this);
        signal.GetObservable<VehicleReachEndMessage>().Subscribe(this, static (m, self) => self.RxRemove(m)).AddTo(this);
    }

    private void RxProfile(SpawnerVehicleProfile profile)
    {
        Reset();
        _data = profile.GetAsDictionary();
    }

    private void RxSpawn(SpawnerVehicleIdMessage message)
    {
        if (message.Entry.typeId == VehicleTypeId.None) return;
        if (!_data.TryGetValue(message.Entry.typeId, out var template)) return;
        var vehicle = _factory.Create(template);
        var manager = vehicle.GetComponent<VehicleManager>()
            ?? throw new InvalidOperationException($"vehicle template '{template.Name}' has no VehicleManager");
        manager.SetPassenger(message.Entry.passenger);
        _spawned.Add(vehicle);
        SpawnedTotal++;
        _isLast = message.IsLast;
    }

    private void RxRemove(VehicleReachEndMessage message)
    {
        var source = message.Source;
        if (source is null) return;
        var at = _spawned.IndexOf(source);
        if (at < 0) return;
        _spawned.SwapRemove(at);
        source.Destroy();
        FinishedTotal++;
        if (_spawned.Count == 0 && _isLast) _status.Value = GameStatus.Win;
    }

    /// <summary>Destroys every vehicle on the road; runs whenever a new world's vehicle profile arrives.</summary>
    public void Reset()
    {
        for (var i = 0; i < _spawned.Count; i++) _spawned[i].Destroy();
        _spawned.Clear();
        _isLast = false;
    }
}
