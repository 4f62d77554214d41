using System.Runtime.CompilerServices;
using System.Numerics;
using static Brenvik.Engine.Bitwise;

namespace Brenvik.Engine.Cameras;

/// <summary>
/// Drives a <see cref="Camera"/>'s pose in late update: follows <see cref="Follow"/> at
/// <see cref="FollowOffset"/> (optionally damped), looks at <see cref="LookAt"/> or keeps its own
/// object's rotation, and adds the shake of impulses. The clean pose (without shake) is written to its
/// own object, the shaken one to the camera's. The offset, distance and field of view are plain
/// properties, so they can be tweened.
/// </summary>
public sealed class VirtualCamera : Component, ILateUpdatable
{
    private const int MaxImpulses = 8;

    private readonly Impulse[] _impulses = new Impulse[MaxImpulses];
    private int _impulseCount;
    private int _impulseSerial;
    private double _clock;
    private Vector3 _pose;
    private bool _hasPose;
    private Vector3 _appliedShake;

    /// <summary>The camera moved; null drives the scene's main camera.</summary>
    public Camera? Camera { get; set; }

    public Transform? Follow { get; set; }

    /// <summary>Camera position relative to the followed object, in world axes (or the target's, with <see cref="OffsetInTargetSpace"/>).</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -10f);

    public bool OffsetInTargetSpace { get; set; }

    /// <summary>Time constant in seconds of the follow; 0 sticks to the target.</summary>
    public float Damping { get; set; }

    /// <summary>The camera turns to face this object; null keeps this object's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Field of view given to the camera; null leaves the camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>Length of the follow offset; setting it keeps the offset's direction.</summary>
    public float Distance
    {
        get => FollowOffset.Length();
        set
        {
            var len = FollowOffset.Length();
            FollowOffset = len > 1e-5f ? FollowOffset * (value / len) : Vector3.Zero;
        }
    }

    /// <summary>Seconds an impulse takes to die out.</summary>
    public float ImpulseDuration { get; set; } = 0.4f;

    /// <summary>How fast the shake wobbles, in cycles per second.</summary>
    public float ImpulseFrequency { get; set; } = 18f;

    /// <summary>Shake amplitude in world units per unit of force.</summary>
    public float ImpulseAmplitude { get; set; } = 0.15f;

    /// <summary>Seed of the shake noise: the same seed and impulses give the same shake.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Current shake displacement added to the camera, in world units.</summary>
    public Vector3 ShakeOffset { get; private set; }

    /// <summary>Starts a shake of strength <paramref name="force"/> that decays over <see cref="ImpulseDuration"/>.</summary>
    public void GenerateImpulse(float force)
    {
        if (force == 0f) return;
        var slot = _impulseCount < MaxImpulses ? _impulseCount++ : Oldest();
        _impulses[slot] = new Impulse(_clock, force, _impulseSerial++);
    }

    public void LateUpdate() => Track();

    // Compiled fully optimised at boot (see HotCode), which leaves an interface method to its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Track()
    {
        var dt = Scene.Time.DeltaTime;
        _clock += dt;
        var cam = Camera ??= Camera.FindMain(Scene);
        var camTr = cam?.Transform;
        var own = Transform;

        // With the camera on this same object, its position carries last frame's shake: take it out.
        var basePos = ReferenceEquals(camTr, own) ? own.Position - _appliedShake : own.Position;
        Vector3 pos;
        if (Follow is { } target)
        {
            var offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, target.Rotation) : FollowOffset;
            var desired = target.Position + offset;
            pos = Damping > 0f && _hasPose ? Vector3.Lerp(_pose, desired, 1f - MathF.Exp(-dt / Damping)) : desired;
        }
        else pos = basePos;
        _pose = pos;
        _hasPose = true;

        var rot = LookAt is { } look ? LookRotationMemo(look.Position - pos, own.Rotation) : own.Rotation;
        own.Position = pos;
        own.Rotation = rot;

        var shake = EvaluateShake(rot);
        ShakeOffset = shake;
        if (camTr is null) return;
        camTr.Position = pos + shake;
        camTr.Rotation = rot;
        _appliedShake = ReferenceEquals(camTr, own) ? shake : Vector3.Zero;
        if (FieldOfView is { } fov) cam!.FieldOfView = fov;
    }

    private Vector3 EvaluateShake(Quaternion rotation)
    {
        if (_impulseCount == 0 || ImpulseDuration <= 0f) return Vector3.Zero;
        float x = 0f, y = 0f;
        for (var i = 0; i < _impulseCount;)
        {
            var imp = _impulses[i];
            var age = (float)(_clock - imp.Start);
            if (age >= ImpulseDuration)
            {
                _impulses[i] = _impulses[--_impulseCount];
                continue;
            }
            var k = 1f - age / ImpulseDuration;
            var amp = imp.Force * ImpulseAmplitude * k * k;
            var phase = age * ImpulseFrequency;
            x += amp * Noise(phase, imp.Serial * 2);
            y += amp * Noise(phase, imp.Serial * 2 + 1);
            i++;
        }
        // Shake across the screen plane: the camera's right and up.
        return Vector3.Transform(new Vector3(x, y, 0f), rotation);
    }

    // Smooth deterministic wobble in [-1, 1]: two sines with hashed phases and incommensurate rates.
    private float Noise(float phase, int channel)
    {
        var h = Hash((uint)Seed * 0x9E3779B9u ^ (uint)channel * 0x85EBCA6Bu);
        var p1 = (h & 0xFFFF) / 65535f * MathF.Tau;
        var p2 = (h >> 16) / 65535f * MathF.Tau;
        return 0.6f * MathF.Sin(phase * MathF.Tau + p1) + 0.4f * MathF.Sin(phase * 2.37f * MathF.Tau + p2);
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < _impulseCount; i++)
            if (_impulses[i].Start < _impulses[oldest].Start) oldest = i;
        return oldest;
    }

    // A camera at rest looks along the same way every frame: the last answer is kept with its inputs, bit for bit.
    private Quaternion LookRotationMemo(Vector3 forward, Quaternion fallback)
    {
        if (_hasLook && Same(forward, _lookForward) && Same(fallback, _lookFallback)) return _lookRotation;
        _lookRotation = LookRotation(forward, fallback);
        _lookForward = forward;
        _lookFallback = fallback;
        _hasLook = true;
        return _lookRotation;
    }

    private bool _hasLook;
    private Vector3 _lookForward;
    private Quaternion _lookFallback;
    private Quaternion _lookRotation;

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/> with up as close to +y as it can.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Quaternion LookRotation(Vector3 forward, Quaternion fallback)
    {
        if (forward.LengthSquared() < 1e-12f) return fallback;
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private readonly record struct Impulse(double Start, float Force, int Serial);
}
