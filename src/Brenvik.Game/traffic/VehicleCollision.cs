using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Traffic;

/// <summary>
/// Looks ahead with two spheres every <see cref="intervalCheck"/> seconds of game time and holds the
/// vehicle while another vehicle blocks the way. A vehicle that has just stopped waits a random extra
/// while before it looks again, so that a queue moves off in a staggered way.
/// </summary>
public sealed class VehicleCollision : Component, IFixedUpdatable
{
    public float radius = 0.5f;
    /// <summary>Sphere centres in the vehicle's own frame; they must lie clear of the vehicle's own collider.</summary>
    public Vector3 offsetA;
    public Vector3 offsetB;
    public float intervalCheck = 0.5f;

    private float _wait;
    private VehiclePause? _vehiclePause;
    private PhysicsWorld _physics = null!;
    private BvTime _time = null!;
    private EngineRandom _random = null!;

    public float Wait => _wait;

    public void Construct(PhysicsWorld physics, BvTime time)
    {
        _physics = physics;
        _time = time;
    }

    protected override void Awake()
    {
        _random = Scene.Random;
        _vehiclePause = GetComponent<VehicleMovable>()?.VehiclePause
            ?? throw new InvalidOperationException($"vehicle '{Name}' has no initialised VehicleMovable");
    }

    public Vector3 CheckPosition(Vector3 offset) => Transform.Position + Vector3.Transform(offset, Transform.Rotation);

    public bool CheckSphere(Vector3 offset) => _physics.CheckSphere(CheckPosition(offset), radius, LayerMaskList.Vehicle);

    public void FixedUpdate()
    {
        var step = _time.fixedDeltaTime;
        // Game time stopped: no look-ahead either, so a paused level resumes where it was.
        if (step <= 0f) return;
        var pause = _vehiclePause!;
        _wait -= step;
        if (_wait > 0f) return;
        _wait = intervalCheck;
        var hitA = CheckSphere(offsetA);
        var hitB = CheckSphere(offsetB);
        var stuck = pause.IsPauseStuck;
        if (stuck && hitA && hitB) return;
        if (hitA || hitB)
        {
            pause.PauseStuck(!stuck);
            if (!stuck) _wait += _random.Range(4f * intervalCheck, 8f * intervalCheck);
        }
        else pause.PauseStuck(false);
    }
}
