using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Traffic;

/// <summary>
/// The spawn spot at the graph's start point. Whether a vehicle still stands on it is tested at most
/// once per physics step, on first demand.
/// </summary>
public sealed class SpawnerStartPoint : Component, IFixedUpdatable
{
    public float radius = 1.5f;

    private bool _isSpotFree;
    private bool _reset;
    private Transform _transform = null!;
    private PhysicsWorld _physics = null!;

    public bool IsSpotFree => GetSpotFreeResult();

    public void Construct(ISignal signal, PhysicsWorld physics)
    {
        _physics = physics;
        _isSpotFree = false;
        _reset = true;
        _transform = Transform;
        signal.GetDispatcher<SpawnerStartPoint>().Value = this;
        signal.GetObservableNotNull<Graph>().Subscribe(this, static (g, self) => self.RxMove(g)).AddTo(this);
    }

    private void RxMove(Graph graph) => _transform.Position = graph.GetPointVec(graph.StartPointIndex);

    public bool GetSpotFreeResult()
    {
        if (!_reset) return _isSpotFree;
        _isSpotFree = !_physics.CheckSphere(_transform.Position, radius, LayerMaskList.Vehicle);
        _reset = false;
        return _isSpotFree;
    }

    public void FixedUpdate() => _reset = true;
}
