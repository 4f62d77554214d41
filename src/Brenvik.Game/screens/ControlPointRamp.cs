using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.SDK.Core;
using static Brenvik.Engine.Bitwise;

namespace Brenvik.Game.Screens;

/// <summary>
/// A site's barrier: its arm lifts while a vehicle is inside the trigger volume on its object and lowers
/// <see cref="openDuration"/> seconds after the last one left. It moves on the game's clock, so a paused
/// level freezes it.
/// </summary>
/// <remarks>
/// The open pose is the closed world orientation turned by <see cref="open"/> degrees about the arm's own
/// forward axis (positive lifts an arm that reaches along its local −x). Both poses are world
/// orientations, so the arm opens the same way whatever its parents' rotation.
/// </remarks>
public sealed class ControlPointRamp : Component, IUpdatable, ITriggerEnter, ITriggerStay
{
    public float open = 80f;
    public float animationSpeed = 6f;
    public float openDuration = 0.4f;
    public Transform? movable;
    /// <summary>The colliders that open it; other colliders of the site (its tap target) do not.</summary>
    public LayerMask layerMask = LayerMaskList.Vehicle;

    private BvTime _time = null!;
    private Quaternion _closed;
    private Quaternion _open;
    private float _timer;

    public bool IsOpening => _timer > 0f;

    public void Construct(BvTime time) => _time = time;

    protected override void Start()
    {
        var arm = movable ?? throw new InvalidOperationException($"{Name}: no arm to move");
        _closed = arm.Rotation;
        _open = Quaternion.Normalize(_closed * Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, open * (MathF.PI / 180f)));
    }

    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (layerMask.Contains(other.SceneObject.Layer)) _timer = openDuration;
    }

    public void Update() => Animate();

    // Compiled fully optimised at boot (see HotCode), which leaves an interface method to its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Animate()
    {
        var dt = _time.deltaTime;
        _timer -= dt;
        var opening = _timer > 0f;
        var arm = movable!;
        var t = Math.Clamp(dt * animationSpeed, 0f, 1f);
        var local = arm.LocalRotation;
        var parent = arm.Parent;
        var above = parent?.Rotation ?? Quaternion.Identity;
        // An arm at rest gets its own pose back every frame: while every input of the last frame that wrote
        // nothing is the same, this one would write nothing either.
        if (_rest && ReferenceEquals(arm, _restArm) && ReferenceEquals(parent, _restParent) && opening == _restOpening
            && Same(t, _restT) && Same(local, _restLocal) && Same(above, _restAbove))
            return;
        arm.Rotation = Quaternion.Slerp(arm.Rotation, opening ? _open : _closed, t);
        _rest = Same(arm.LocalRotation, local);
        _restArm = arm;
        _restParent = parent;
        _restOpening = opening;
        _restT = t;
        _restLocal = local;
        _restAbove = above;
    }

    private bool _rest;
    private Transform? _restArm;
    private Transform? _restParent;
    private bool _restOpening;
    private float _restT;
    private Quaternion _restLocal;
    private Quaternion _restAbove;
}
