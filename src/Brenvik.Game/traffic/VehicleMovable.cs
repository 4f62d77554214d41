using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Traffic;

/// <summary>
/// Drives the vehicle along its walk every frame at its speed, easing its position and rotation
/// towards the walk's point, and announces the end of the road.
/// </summary>
public sealed class VehicleMovable : Component, IUpdatable
{
    public float smooth = 1f;
    /// <summary>Units of road per second of game time.</summary>
    public float speed = 3f;

    private GraphNavigation? _navigation;
    private Graph? _graph;
    private Transform _transform = null!;
    private VehiclePause _pause = null!;
    private ISignalDispatcher<VehicleReachEndMessage> _reachEnd = null!;
    private BvTime _time = null!;

    public VehiclePause VehiclePause => _pause;

    public GraphNavigation? Navigation => _navigation;

    public Graph? Graph => _graph;

    public void Construct(BvTime time)
    {
        _time = time;
        _transform = Transform;
    }

    /// <summary>
    /// Takes the walk, places the vehicle at its start and follows its state for the vehicle's life.
    /// Called once by the <see cref="VehicleManager"/> of the same object from its Construct, before any Awake.
    /// </summary>
    public void Init(GraphNavigation navigation, ISignalDispatcher<VehicleReachEndMessage> reachEnd)
    {
        _navigation = navigation;
        _graph = navigation.Graph;
        _reachEnd = reachEnd;
        _pause = new VehiclePause();
        _transform = Transform;
        _transform.SetPositionAndRotation(navigation.StartPosition, navigation.StartRotation);
        navigation.Observable.Subscribe(this, static (s, self) => self.RxState(s)).AddTo(this);
    }

    private void RxState(GraphNavigation.State state)
    {
        switch (state)
        {
            case GraphNavigation.State.Running:
                _pause.PauseControl(false);
                break;
            case GraphNavigation.State.Waiting:
                _pause.PauseControl(true);
                break;
            case GraphNavigation.State.ReachingEnd:
                _reachEnd.Value = new VehicleReachEndMessage(SceneObject);
                break;
        }
    }

    public void Update() => Drive();

    // Compiled fully optimised at boot (see HotCode), which leaves an interface method to its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Drive()
    {
        var nav = _navigation;
        if (nav is null || _pause.IsPaused) return;
        var dt = _time.deltaTime;
        if (dt <= 0f) return;
        nav.Tick(dt * speed);
        var k = Math.Clamp(dt * smooth, 0f, 1f);
        var position = _transform.Position;
        var rotation = Quaternion.Lerp(_transform.Rotation, nav.Rotation, k);
        _transform.SetPositionAndRotation(position + (nav.Position - position) * k, rotation);
    }
}
